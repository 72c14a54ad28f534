// A thirteen-tap Gaussian (sigma of three texels) along one axis, in seven bilinear fetches.
in vec2 v_uv;

uniform sampler2D u_source;
uniform vec2 u_step;   // one texel along the blur axis, in uv

out vec4 o_color;

void main()
{
    vec3 c = texture(u_source, v_uv).rgb * 0.137;
    c += (texture(u_source, v_uv + u_step * 1.458).rgb + texture(u_source, v_uv - u_step * 1.458).rgb) * 0.240;
    c += (texture(u_source, v_uv + u_step * 3.403).rgb + texture(u_source, v_uv - u_step * 3.403).rgb) * 0.139;
    c += (texture(u_source, v_uv + u_step * 5.352).rgb + texture(u_source, v_uv - u_step * 5.352).rgb) * 0.0525;
    o_color = vec4(c, 1.0);
}
