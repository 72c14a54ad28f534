// Shared by the fragment shaders: noise, fog and output.

float hash13(vec3 p)
{
    p = fract(p * 0.1031);
    p += dot(p, p.zyx + 31.32);
    return fract((p.x + p.y) * p.z);
}

// Value noise in [0, 1], smooth between lattice points.
float noise3(vec3 p)
{
    vec3 i = floor(p);
    vec3 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    float a = mix(mix(hash13(i), hash13(i + vec3(1, 0, 0)), f.x), mix(hash13(i + vec3(0, 1, 0)), hash13(i + vec3(1, 1, 0)), f.x), f.y);
    float b = mix(mix(hash13(i + vec3(0, 0, 1)), hash13(i + vec3(1, 0, 1)), f.x), mix(hash13(i + vec3(0, 1, 1)), hash13(i + vec3(1, 1, 1)), f.x), f.y);
    return mix(a, b, f.z);
}

// Bloom is kept in 8-bit buffers, which a software rasteriser filters several times faster than half floats: the
// square root of a fraction of this range, so that faint glow keeps fine steps. Brighter parts clip, already white.
const float BLOOM_RANGE = 8.0;

vec3 encodeBloom(vec3 linear) { return sqrt(clamp(linear / BLOOM_RANGE, 0.0, 1.0)); }

vec3 decodeBloom(vec3 encoded) { return encoded * encoded * BLOOM_RANGE; }

uniform vec4 u_fog;   // rgb colour, a density per metre
uniform vec3 u_eye;

vec3 applyFog(vec3 color, vec3 world)
{
    float d = u_fog.a * distance(world, u_eye);
    return mix(color, u_fog.rgb, 1.0 - exp(-d * d));
}
