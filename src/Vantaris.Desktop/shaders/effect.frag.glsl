// Shapes: 0 the texture as it is, 1 a soft glowing dot, 2 a ribbon soft across its width, 3 signed-distance glyphs.
in vec3 v_world;
in vec4 v_color;
in vec2 v_uv;

uniform sampler2D u_texture;
uniform vec4 u_color;
uniform float u_alpha;
uniform int u_shape;
uniform float u_fogged;

out vec4 o_color;

void main()
{
    vec4 color = v_color * u_color;
    if (u_shape == 1)
    {
        vec2 p = v_uv * 2.0 - 1.0;
        float d2 = dot(p, p);
        if (d2 >= 1.0) discard;
        color.a *= exp(-d2 * 3.5) * (1.0 - d2);
    }
    else if (u_shape == 2)
    {
        float across = abs(v_uv.y * 2.0 - 1.0);
        color.a *= 1.0 - across * across;
        color.rgb *= 1.0 + (1.0 - across) * 0.6;
    }
    else if (u_shape == 3)
    {
        float distance = texture(u_texture, v_uv).a - 0.5;
        float width = length(vec2(dFdx(distance), dFdy(distance)));
        color.a *= smoothstep(-width, width, distance);
    }
    else
    {
        color *= texture(u_texture, v_uv);
    }
    color.a *= u_alpha;
    if (color.a <= 0.002) discard;
    if (u_fogged > 0.0) color.rgb = applyFog(color.rgb, v_world);
    o_color = color;
}
