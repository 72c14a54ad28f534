using Vantaris.Utils.Transforms;

namespace Vantaris.Content;

/// <summary>The saucer: a flat gunmetal hull with a red glowing dome, a ring of ember running lights that spins, and an
/// ember gun under its belly.</summary>
/// <remarks>Centred on its object, the hull level in the XZ plane; <see cref="GunName"/> is the child the gun hangs from.</remarks>
public static class SaucerLook
{
    /// <summary>Radius of the hull in metres at scale 1.</summary>
    public const float Radius = 0.8f;

    public const string GunName = "gun";

    public static SceneObject Build()
    {
        var root = LookParts.Root("saucer look");
        var metal = new Material(ShaderKind.Lit, "saucer hull") { Color = Palette.Metal * 1.4f };
        metal.SetFloat(ShaderProperty.Rim, 0.6f);
        var hull = LookParts.Mesh(root, "hull", Shapes.UvSphere(Radius, 24, 10), metal);
        hull.Transform.LocalScale = new Vector3(1f, 0.28f, 1f);

        var dome = new Material(ShaderKind.Lit, "saucer dome") { Color = Palette.Red * 0.4f };
        dome.SetColor(ShaderProperty.EmissionColor, Palette.Red);
        dome.EmissionIntensity = 1.6f;
        var top = LookParts.Mesh(root, "dome", Shapes.UvSphere(Radius * 0.38f, 16, 8), dome, new Vector3(0f, Radius * 0.16f, 0f));
        top.Transform.LocalScale = new Vector3(1f, 0.75f, 1f);

        var lights = LookParts.Child(root, "running lights");
        var lamp = new Material(ShaderKind.Emissive, "saucer lamp") { Color = Palette.Ember, EmissionIntensity = 4f };
        var lampMesh = Shapes.IcoSphere(0.055f, 1, flat: true);
        const int count = 10;
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * i / count;
            LookParts.Mesh(lights, $"lamp {i}", lampMesh, lamp, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (Radius * 0.97f));
        }
        var spin = lights.AddComponent<Rotator>();
        spin.Angles = Vector3.UnitY;
        spin.Speed = 120f;

        var band = new Material(ShaderKind.Emissive, "saucer band") { Color = Palette.Ember, EmissionIntensity = 1.4f };
        var rim = LookParts.Mesh(root, "rim", Shapes.Torus(Radius * 0.99f, 0.02f, 40, 5), band);
        rim.Transform.LocalRotation = Quaternion.Identity;

        var gun = LookParts.Child(root, GunName, new Vector3(0f, -Radius * 0.24f, 0f));
        var barrel = LookParts.Mesh(gun, "barrel", Shapes.Cylinder(0.07f, 0.36f, 8), metal, new Vector3(0f, 0f, 0.14f));
        barrel.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        LookParts.Mesh(gun, "muzzle", Shapes.IcoSphere(0.08f, 1, flat: true), lamp, new Vector3(0f, 0f, 0.34f));
        return root;
    }
}
