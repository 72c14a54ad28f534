// The baked sky: each pixel's view direction looks up the cube map, whose texels hold the square root of linear colour.
in vec2 v_uv;

uniform samplerCube u_sky;
uniform mat4 u_inverseViewProjection;
uniform float u_intensity;

out vec4 o_color;

void main()
{
    vec4 far = u_inverseViewProjection * vec4(v_uv * 2.0 - 1.0, 1.0, 1.0);
    vec3 direction = normalize(far.xyz / far.w - u_eye);
    vec3 encoded = texture(u_sky, direction).rgb;
    o_color = vec4(encoded * encoded * u_intensity, 1.0);
}
