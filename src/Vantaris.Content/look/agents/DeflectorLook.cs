/*
 * Builds the deflector's rock and, under a separate shield child, a flat-faceted skin and a mesh
 * of struts. The Rotator sits on that child, so skin and struts turn as one while the rock stays
 * still. Struts walks an icosphere of the same subdivision as the skin, which keeps the bars on
 * the facets' edges.
 */
using Vantaris.Utils.Transforms;

namespace Vantaris.Content;

/// <summary>The deflector: an ember rock inside a slowly turning geodesic shield, its struts glowing red over a faint
/// glassy skin that catches the light at its rim.</summary>
public static class DeflectorLook
{
    /// <summary>Radius of the shield in metres at scale 1.</summary>
    public const float ShieldRadius = 0.62f;

    public static SceneObject Build(int seed = 5)
    {
        var root = LookParts.Root("deflector look");
        LookParts.Mesh(root, "rock", Rocks.Cracked(seed), RockMaterials.Ember(), scale: 0.8f);

        var shield = LookParts.Child(root, "shield");
        var spin = shield.AddComponent<Rotator>();
        spin.Angles = new Vector3(0.3f, 1f, 0.1f);
        spin.Speed = 18f;

        var skin = new Material(ShaderKind.Transparent, "deflector skin")
        {
            Color = Palette.Red.WithAlpha(0.16f),
            EmissionColor = Palette.Red,
            EmissionIntensity = 0.25f,
        };
        skin.SetFloat(ShaderProperty.Rim, 2.2f);
        LookParts.Mesh(shield, "skin", Shapes.IcoSphere(ShieldRadius, 1, flat: true), skin);

        var struts = new Material(ShaderKind.Emissive, "deflector struts") { Color = Color.Lerp(Palette.Red, Palette.Ember, 0.35f), EmissionIntensity = 2.8f };
        // The 1.01 lifts the bars' centre lines about 6 mm off the skin, from 0.62 to 0.6262, half
        // a bar's thickness.
        LookParts.Mesh(shield, "struts", Struts(ShieldRadius * 1.01f, 0.012f), struts);
        return root;
    }

    /// <summary>Thin bars along every edge of a once-subdivided icosphere of <paramref name="radius"/>.</summary>
    private static Mesh Struts(float radius, float thickness)
    {
        var sphere = Shapes.IcoSphere(radius, 1);
        var positions = sphere.Positions;
        var indices = sphere.Indices;
        var seen = new HashSet<long>();
        var builder = new MeshBuilder();
        for (int t = 0; t < indices.Length; t += 3)
        {
            for (int e = 0; e < 3; e++)
            {
                int a = indices[t + e], b = indices[t + (e + 1) % 3];
                // Neighbouring triangles share an edge, often in opposite directions; putting the
                // smaller index in the high half gives 3-7 and 7-3 the same key. This matches
                // indices, not positions, so it needs a sphere whose triangles share vertices.
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (!seen.Add(key)) continue;
                var from = positions[a];
                var to = positions[b];
                float length = Vector3.Distance(from, to);
                // The extra thickness runs each bar 6 mm past both ends, so bars overlap at the
                // corners.
                var bar = Shapes.Box(new Vector3(thickness, thickness, length + thickness));
                // Turns the bar before moving it to the edge's middle. That middle also serves as
                // the up direction: it points outwards and, both ends being equally far from the
                // centre, is perpendicular to the edge.
                var place = Matrix4x4.CreateFromQuaternion(Rotations.LookRotation(to - from, (from + to) * 0.5f))
                    * Matrix4x4.CreateTranslation((from + to) * 0.5f);
                builder.Append(bar, place);
            }
        }
        return builder.ToMesh("deflector struts");
    }
}
