// Camera-facing effects and text. One of DOT (a soft glowing dot), RIBBON (soft across its width), GLYPHS (signed-distance
// text), PLAIN (the colour alone) or none (the texture, tiled) picks the shape; FOG fades it into the distance.
in vec3 v_world;
in vec4 v_color;
in vec2 v_uv;

uniform sampler2D u_texture;
uniform vec4 u_color;
uniform float u_alpha;
uniform vec4 u_tiling;         // TEXTURED: scale (xy) and offset (zw) of the texture coordinates

out vec4 o_color;

void main()
{
    vec4 color = v_color * u_color;
#if defined(DOT)
    vec2 p = v_uv * 2.0 - 1.0;
    float d2 = dot(p, p);
    if (d2 >= 1.0) discard;
    color.a *= exp(-d2 * 3.5) * (1.0 - d2);
#elif defined(RIBBON)
    float across = abs(v_uv.y * 2.0 - 1.0);
    color.a *= 1.0 - across * across;
    color.rgb *= 1.0 + (1.0 - across) * 0.6;
#elif defined(GLYPHS)
    float distance = texture(u_texture, v_uv).a - 0.5;
    float width = length(vec2(dFdx(distance), dFdy(distance)));
    color.a *= smoothstep(-width, width, distance);
#elif !defined(PLAIN)
    color *= texture(u_texture, v_uv * u_tiling.xy + u_tiling.zw);
#endif
    color.a *= u_alpha;
    if (color.a <= 0.002) discard;
#ifdef FOG
    color.rgb = applyFog(color.rgb, v_world);
#endif
    o_color = color;
}
