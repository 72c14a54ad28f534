// Bloom's first step: a box-filtered downsample that keeps only what is brighter than the threshold.
in vec2 v_uv;

uniform sampler2D u_source;
uniform vec2 u_texel;      // one source texel in uv
uniform float u_threshold;

out vec4 o_color;

void main()
{
    vec3 c = texture(u_source, v_uv + u_texel * vec2(-1.0, -1.0)).rgb
           + texture(u_source, v_uv + u_texel * vec2(1.0, -1.0)).rgb
           + texture(u_source, v_uv + u_texel * vec2(-1.0, 1.0)).rgb
           + texture(u_source, v_uv + u_texel * vec2(1.0, 1.0)).rgb;
    c *= 0.25;
    float brightness = max(c.r, max(c.g, c.b));
    // A soft knee over a fifth of the threshold, so bloom grows in rather than switching on.
    float knee = u_threshold * 0.2;
    float soft = clamp(brightness - u_threshold + knee, 0.0, 2.0 * knee);
    soft = soft * soft / (4.0 * knee + 1e-4);
    float contribution = max(soft, brightness - u_threshold) / max(brightness, 1e-4);
    o_color = vec4(encodeBloom(c * contribution), 1.0);
}
