// Lit and unlit surfaces: colour and texture, sun, point lights, sky and ground ambient, fresnel rim, emission masked by
// vertex alpha, dissolve with a glowing edge, progress along u, and fog. LIT, TEXTURED, DISSOLVE, PROGRESS and FOG switch
// their parts on.
in vec3 v_world;
in vec3 v_local;
in vec3 v_normal;
in vec4 v_color;
in vec2 v_uv;

uniform sampler2D u_texture;
uniform vec4 u_color;
uniform vec3 u_emission;       // colour × intensity × (1 + pulse)
uniform float u_alpha;
uniform float u_dissolve;
uniform vec3 u_dissolveEdge;
uniform float u_progress;
uniform vec4 u_tiling;
uniform float u_rim;

uniform vec3 u_sunDirection;   // the way the light travels
uniform vec3 u_sunColor;
uniform vec3 u_ambientSky;
uniform vec3 u_ambientGround;
uniform int u_pointCount;
uniform vec4 u_pointPositions[8];   // xyz position, w range
uniform vec3 u_pointColors[8];

out vec4 o_color;

void main()
{
#ifdef PROGRESS
    if (v_uv.x > u_progress) discard;
#endif
    float edge = 0.0;
#ifdef DISSOLVE
    float grain = noise3(v_local * 5.0) * 0.7 + noise3(v_local * 13.0) * 0.3;
    float margin = grain - u_dissolve * 1.08;
    if (margin < 0.0) discard;
    edge = 1.0 - smoothstep(0.0, 0.045, margin);
#endif

    vec4 albedo = u_color;
#ifdef TEXTURED
    albedo *= texture(u_texture, v_uv * u_tiling.xy + u_tiling.zw);
#endif
    albedo.rgb *= v_color.rgb;
    vec3 color = albedo.rgb;

#ifdef LIT
    vec3 n = normalize(v_normal);
    if (!FRONT_FACING) n = -n;
    vec3 toEye = normalize(u_eye - v_world);
    vec3 light = mix(u_ambientGround, u_ambientSky, n.y * 0.5 + 0.5);
    // Wrapped diffuse keeps the dark side of a rock readable.
    float sun = max(dot(n, -u_sunDirection) * 0.8 + 0.2, 0.0);
    light += u_sunColor * sun;
    for (int i = 0; i < u_pointCount; i++)
    {
        vec3 toLight = u_pointPositions[i].xyz - v_world;
        float d = length(toLight);
        float fall = clamp(1.0 - d / u_pointPositions[i].w, 0.0, 1.0);
        light += u_pointColors[i] * max(dot(n, toLight / max(d, 1e-4)), 0.0) * fall * fall;
    }
    vec3 halfway = normalize(toEye - u_sunDirection);
    float shine = max(dot(n, halfway), 0.0);
    shine *= shine;
    shine *= shine;
    shine *= shine * shine * 0.25;
    float grazing = 1.0 - max(dot(n, toEye), 0.0);
    color = albedo.rgb * light + u_sunColor * shine + u_ambientSky * (grazing * grazing * grazing * u_rim * 2.5);
#endif

    color += u_emission * v_color.a + u_dissolveEdge * edge;
#ifdef FOG
    color = applyFog(color, v_world);
#endif
    o_color = vec4(color, albedo.a * u_alpha);
}
