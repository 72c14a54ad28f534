using Vantaris.Utils.Transforms;

namespace Vantaris.Content;

/// <summary>The Warden: a wide gunmetal mothership with a glowing ember rim, a ring of red lamps that turns the other way
/// round, a great red eye on its face and the laser's emitter under the eye.</summary>
/// <remarks>Its face looks along -Z, which <see cref="FaceTheEyes"/> keeps turned to the player; the hull lies in the XZ
/// plane. <see cref="FuryName"/> is the flare that shows once it is badly hurt.</remarks>
public static class WardenLook
{
    /// <summary>Radius of the hull in metres.</summary>
    public const float Radius = 4f;

    public const string GunName = "emitter";
    public const string ShieldMountName = "shield mount";
    public const string FuryName = "fury";

    public static SceneObject Build()
    {
        var root = LookParts.Root("warden look");
        var metal = new Material(ShaderKind.Lit, "warden hull") { Color = Palette.Metal * 1.3f };
        metal.SetFloat(ShaderProperty.Rim, 0.7f);
        var hull = LookParts.Mesh(root, "hull", Shapes.UvSphere(Radius, 40, 14), metal);
        hull.Transform.LocalScale = new Vector3(1f, 0.22f, 1f);
        LookParts.Mesh(root, "deck", Shapes.Cylinder(Radius * 0.45f, Radius * 0.2f, 10), metal, new Vector3(0f, Radius * 0.16f, 0f));

        var band = new Material(ShaderKind.Emissive, "warden rim") { Color = Palette.Ember, EmissionIntensity = 2.2f };
        LookParts.Mesh(root, "rim", Shapes.Torus(Radius * 1.01f, 0.07f, 64, 6), band);
        LookParts.Mesh(root, "inner rim", Shapes.Torus(Radius * 0.6f, 0.04f, 48, 5), band, new Vector3(0f, Radius * 0.12f, 0f));

        var lamps = LookParts.Child(root, "lamps");
        var lamp = new Material(ShaderKind.Emissive, "warden lamp") { Color = Palette.Red, EmissionIntensity = 4f };
        var lampMesh = Shapes.IcoSphere(0.12f, 1, flat: true);
        const int count = 16;
        for (int i = 0; i < count; i++)
        {
            float angle = MathF.Tau * i / count;
            LookParts.Mesh(lamps, $"lamp {i}", lampMesh, lamp, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (Radius * 0.82f)
                + new Vector3(0f, Radius * 0.1f, 0f));
        }
        var spin = lamps.AddComponent<Rotator>();
        spin.Angles = Vector3.UnitY;
        spin.Speed = -45f;

        var eye = new Material(ShaderKind.Lit, "warden eye") { Color = Palette.Red * 0.5f };
        eye.SetColor(ShaderProperty.EmissionColor, Palette.Red);
        eye.EmissionIntensity = 2.4f;
        var face = new Vector3(0f, 0f, -Radius * 0.9f);
        LookParts.Mesh(root, "eye", Shapes.UvSphere(0.75f, 20, 10), eye, face + new Vector3(0f, Radius * 0.08f, 0f));
        LookParts.Mesh(root, "eye ring", Shapes.Torus(0.88f, 0.06f, 32, 5), band, face + new Vector3(0f, Radius * 0.08f, 0f))
            .Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);

        var gun = LookParts.Child(root, GunName, face + new Vector3(0f, -Radius * 0.12f, 0f));
        var barrel = LookParts.Mesh(gun, "barrel", Shapes.Cylinder(0.16f, 0.9f, 10), metal, new Vector3(0f, 0f, 0.3f));
        barrel.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        LookParts.Mesh(gun, "lens", Shapes.IcoSphere(0.2f, 1, flat: true), lamp, new Vector3(0f, 0f, 0.75f));

        LookParts.Child(root, ShieldMountName);

        var fury = LookParts.Child(root, FuryName);
        var flare = LookParts.Child(fury, "flare").AddComponent<SpriteRenderer>();
        flare.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.4f));
        flare.SharedMaterial = new Material(ShaderKind.Additive, "warden fury") { Color = Palette.Red, EmissionIntensity = 2.2f };
        flare.Billboard = true;
        flare.Size = new Vector2(Radius * 2.6f, Radius * 2.6f);
        fury.SetActive(false);
        root.AddComponent<FaceTheEyes>();
        return root;
    }
}
