// A thirteen-tap Gaussian (sigma of three texels) along one axis, in seven bilinear fetches.
in vec2 v_uv;

uniform sampler2D u_source;
uniform vec2 u_step;   // one texel along the blur axis, in uv

out vec4 o_color;

vec3 tap(vec2 uv) { return decodeBloom(texture(u_source, uv).rgb); }

void main()
{
    vec3 c = tap(v_uv) * 0.137;
    c += (tap(v_uv + u_step * 1.458) + tap(v_uv - u_step * 1.458)) * 0.240;
    c += (tap(v_uv + u_step * 3.403) + tap(v_uv - u_step * 3.403)) * 0.139;
    c += (tap(v_uv + u_step * 5.352) + tap(v_uv - u_step * 5.352)) * 0.0525;
    o_color = vec4(encodeBloom(c), 1.0);
}
