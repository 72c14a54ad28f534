// The baked sky: the view direction looks up the cube map, whose texels hold the square root of linear colour.
in vec3 v_direction;

uniform samplerCube u_sky;
uniform float u_intensity;

out vec4 o_color;

void main()
{
    vec3 encoded = texture(u_sky, v_direction).rgb;
    o_color = vec4(encoded * encoded * u_intensity, 1.0);
}
