/*
 * Assembles the Colossus as one object tree: a scaled rock, horns, a flattened lens with its rim,
 * an empty muzzle child and a hidden red flare. Build places each part once in the root's own
 * space, with the face at -Z, and the FaceTheEyes component on the root then turns them together.
 * The public names label the muzzle and the flare, so they can be found among the children.
 */
using Vantaris.Utils.Transforms;

namespace Vantaris.Content;

/// <summary>The Colossus: a mountain of cracked rock glowing ember from within, ringed with dark basalt horns, with one huge
/// red lens on its face from which the laser comes.</summary>
/// <remarks>Its face looks along -Z, kept turned to the player.</remarks>
public static class ColossusLook
{
    /// <summary>Radius of the rock in metres.</summary>
    public const float Radius = 3.6f;

    public const string GunName = "lens";
    public const string FuryName = "fury";

    public static SceneObject Build()
    {
        var root = LookParts.Root("colossus look");
        var rock = LookParts.Mesh(root, "rock", Rocks.Cracked(seed: 11), RockMaterials.Ember());
        rock.Transform.LocalScale = new Vector3(Radius * 2f);

        var basalt = new Material(ShaderKind.Lit, "colossus horn") { Color = Palette.Metal * 0.9f };
        basalt.SetFloat(ShaderProperty.Rim, 0.5f);
        var horn = Shapes.Cone(0.5f, 2.6f, 5);
        for (int i = 0; i < 5; i++)
        {
            // Fans the horns over the top half only: i = 0 gives 27 degrees, i = 2 straight up, i
            // = 4 153 degrees. The positive z in the direction leans them back, away from the
            // face.
            float angle = MathF.PI * (0.15f + 0.7f * i / 4f);
            var direction = Vector3.Normalize(new Vector3(MathF.Cos(angle), MathF.Sin(angle) * 0.9f, 0.25f));
            var renderer = LookParts.Mesh(root, $"horn {i}", horn, basalt, direction * (Radius * 0.8f));
            renderer.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, direction);
        }

        var face = new Vector3(0f, 0.2f, -Radius * 0.92f);
        var lens = new Material(ShaderKind.Lit, "colossus lens") { Color = Palette.Red * 0.4f };
        lens.SetColor(ShaderProperty.EmissionColor, Palette.Red);
        lens.EmissionIntensity = 2.8f;
        var eye = LookParts.Mesh(root, "eye", Shapes.UvSphere(1f, 24, 12), lens, face);
        eye.Transform.LocalScale = new Vector3(1f, 1f, 0.45f);
        var rim = new Material(ShaderKind.Emissive, "colossus eye rim") { Color = Palette.Gold, EmissionIntensity = 2.4f };
        LookParts.Mesh(root, "eye rim", Shapes.Torus(1.08f, 0.08f, 40, 5), rim, face).Transform.LocalRotation =
            Rotations.AngleAxis(90f, Vector3.UnitX);

        // The lens centre is at z = -3.312 and its flattened front reaches -3.762, so the muzzle
        // at -3.812 sits 5 cm clear of the glass.
        LookParts.Child(root, GunName, face + new Vector3(0f, 0f, -0.5f));

        var fury = LookParts.Child(root, FuryName);
        var flare = LookParts.Child(fury, "flare").AddComponent<SpriteRenderer>();
        flare.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.2f));
        flare.SharedMaterial = new Material(ShaderKind.Additive, "colossus fury") { Color = Palette.Red, EmissionIntensity = 2f };
        flare.Billboard = true;
        flare.Size = new Vector2(Radius * 3f, Radius * 3f);
        // Hides the flare through its parent, so activating that one child shows it.
        fury.SetActive(false);
        root.AddComponent<FaceTheEyes>();
        return root;
    }
}
