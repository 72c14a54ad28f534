// The finished picture: scene and bloom, exposure, grading, vignette, chromatic aberration, tone mapping, sRGB, dither.
in vec2 v_uv;

uniform sampler2D u_scene;
uniform sampler2D u_bloomNear;
uniform sampler2D u_bloomFar;
uniform float u_bloom;
uniform float u_exposure;       // a multiplier
uniform vec3 u_tint;
uniform float u_saturation;
uniform float u_contrast;
uniform float u_vignette;
uniform float u_aberration;
uniform int u_overlay;        // 1: keep the scene's coverage in alpha, for an overlay camera

out vec4 o_color;

vec3 filmic(vec3 x)
{
    // A fitted filmic curve: gentle toe, long shoulder, white near 1 for inputs around 10.
    return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
}

void main()
{
    vec2 fromCentre = v_uv - 0.5;
    vec3 scene;
    float coverage = u_overlay != 0 ? texture(u_scene, v_uv).a : 1.0;
    if (u_aberration > 0.0)
    {
        vec2 shift = fromCentre * u_aberration * 2.0;
        scene = vec3(texture(u_scene, v_uv + shift).r, texture(u_scene, v_uv).g, texture(u_scene, v_uv - shift).b);
    }
    else
    {
        scene = texture(u_scene, v_uv).rgb;
    }
    vec3 bloom = texture(u_bloomNear, v_uv).rgb * 0.6 + texture(u_bloomFar, v_uv).rgb * 0.8;
    vec3 color = (scene + bloom * u_bloom) * u_exposure * u_tint;

    float luma = dot(color, vec3(0.2126, 0.7152, 0.0722));
    color = max(mix(vec3(luma), color, u_saturation), 0.0);
    color = filmic(color);
    color = clamp((color - 0.5) * u_contrast + 0.5, 0.0, 1.0);
    color *= 1.0 - u_vignette * smoothstep(0.25, 0.85, length(fromCentre * vec2(1.0, 0.8)) * 1.2);

    vec3 srgb = pow(color, vec3(1.0 / 2.2));
    // Half a step of noise hides banding in the deep gradients of space.
    float dither = fract(sin(dot(gl_FragCoord.xy, vec2(12.9898, 78.233))) * 43758.5453) - 0.5;
    o_color = vec4(srgb + dither / 255.0, coverage);
}
