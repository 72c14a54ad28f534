// The finished picture: scene and bloom, exposure, grading, vignette, chromatic aberration, tone mapping, dither.
// BLOOM, GRADE, VIGNETTE and ABERRATION switch their parts on; SCALED reads a scene drawn at a lower resolution.
in vec2 v_uv;

uniform sampler2D u_scene;
uniform sampler2D u_bloomTexture;
uniform float u_bloom;
uniform ivec2 u_origin;         // the output pixel that shows scene texel (0, 0)
uniform vec3 u_tint;            // tint times the exposure multiplier
uniform float u_saturation;
uniform float u_contrast;
uniform float u_vignette;
uniform float u_aberration;
uniform int u_overlay;          // 1: keep the scene's coverage in alpha, for an overlay camera

out vec4 o_color;

// A filmic curve with the display's gamma built in: toe, long shoulder, and no pow() per pixel.
vec3 filmicToDisplay(vec3 x)
{
    x = max(vec3(0.0), x - 0.004);
    return (x * (6.2 * x + 0.5)) / (x * (6.2 * x + 1.7) + 0.06);
}

void main()
{
#ifdef SCALED
    vec4 scene = texture(u_scene, v_uv);
#else
    // One unfiltered fetch per pixel: the scene is the output's size.
    vec4 scene = texelFetch(u_scene, ivec2(gl_FragCoord.xy) - u_origin, 0);
#endif
    vec2 fromCentre = v_uv - 0.5;
#ifdef ABERRATION
    // Unfiltered fetches: the shift grows smoothly from the centre, so whole texels show no steps, and each costs a
    // quarter of a filtered one.
    ivec2 size = textureSize(u_scene, 0);
    ivec2 texel = ivec2(v_uv * vec2(size));
    ivec2 shift = ivec2(fromCentre * u_aberration * 2.0 * vec2(size));
    scene.r = texelFetch(u_scene, clamp(texel + shift, ivec2(0), size - 1), 0).r;
    scene.b = texelFetch(u_scene, clamp(texel - shift, ivec2(0), size - 1), 0).b;
#endif
    vec3 color = scene.rgb;
#ifdef BLOOM
    color += decodeBloom(texture(u_bloomTexture, v_uv).rgb) * u_bloom;
#endif
    color *= u_tint;
#ifdef GRADE
    float luma = dot(color, vec3(0.2126, 0.7152, 0.0722));
    color = max(mix(vec3(luma), color, u_saturation), 0.0);
#endif
    vec3 display = filmicToDisplay(color);
#ifdef GRADE
    display = clamp((display - 0.5) * u_contrast + 0.5, 0.0, 1.0);
#endif
#ifdef VIGNETTE
    display *= 1.0 - u_vignette * smoothstep(0.3, 1.0, length(fromCentre * vec2(1.0, 0.8)) * 1.2);
#endif
    // Half a step of ordered noise hides banding in the deep gradients of space.
    float dither = fract(dot(gl_FragCoord.xy, vec2(0.5, 0.25))) - 0.375;
    o_color = vec4(display + dither / 255.0, u_overlay != 0 ? scene.a : 1.0);
}
