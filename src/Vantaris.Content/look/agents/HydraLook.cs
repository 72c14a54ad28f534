/*
 * Assembles the Hydra's whole object tree in one call. Build hangs the heart, core, spikes and
 * orbit ring on the root as still meshes, then adds a pods group, an empty gun point and a hidden
 * fury flare under public names that callers can look up. The Rotator sits on the pods group
 * alone, so the pods circle while the heart keeps still. Materials are made afresh in each call
 * and shared by like parts inside it.
 */
using Vantaris.Utils.Transforms;

namespace Vantaris.Content;

/// <summary>The Hydra: a faceted garnet crystal heart burning ember inside, crowned with dark spikes, and three red-eyed
/// pods that wheel round it on a glowing orbit.</summary>
/// <remarks>The pods hang under <see cref="PodsName"/>, which spins; each pod is a child the agent makes a part of.</remarks>
public static class HydraLook
{
    /// <summary>Radius of the heart in metres.</summary>
    public const float Radius = 2.2f;

    /// <summary>Metres from the heart to each pod.</summary>
    public const float PodOrbit = 4.2f;

    public const float PodRadius = 0.8f;
    public const int PodCount = 3;
    public const string PodsName = "pods";
    public const string GunName = "maw";
    public const string FuryName = "fury";

    public static SceneObject Build()
    {
        var root = LookParts.Root("hydra look");
        var crystal = new Material(ShaderKind.Lit, "hydra crystal") { Color = Palette.Red * 0.45f };
        crystal.SetColor(ShaderProperty.EmissionColor, Palette.Red * 0.6f);
        crystal.EmissionIntensity = 0.5f;
        crystal.SetFloat(ShaderProperty.Rim, 1.4f);
        LookParts.Mesh(root, "heart", Shapes.IcoSphere(Radius, 1, flat: true), crystal);
        var core = new Material(ShaderKind.Emissive, "hydra core") { Color = Palette.Ember, EmissionIntensity = 3.5f };
        LookParts.Mesh(root, "core", Shapes.IcoSphere(Radius * 0.55f, 1, flat: true), core);

        var basalt = new Material(ShaderKind.Lit, "hydra spike") { Color = Palette.Metal };
        basalt.SetFloat(ShaderProperty.Rim, 0.5f);
        var spike = Shapes.Cone(0.28f, 1.4f, 6);
        for (int i = 0; i < 6; i++)
        {
            // The 0.9 lift before normalising tilts each spike about 42 degrees upwards, 60
            // degrees apart round the heart: spike 0 gets roughly (0.74, 0.67, 0).
            var direction = Vector3.Normalize(new Vector3(MathF.Cos(MathF.Tau * i / 6f), 0.9f, MathF.Sin(MathF.Tau * i / 6f)));
            // 1.87 m out is under the heart's 2.2 m surface, so the spike grows out of the crystal
            // instead of floating off it.
            var renderer = LookParts.Mesh(root, $"spike {i}", spike, basalt, direction * (Radius * 0.85f));
            renderer.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, direction);
        }

        var orbit = new Material(ShaderKind.Emissive, "hydra orbit") { Color = Palette.Ember, EmissionIntensity = 1.2f };
        LookParts.Mesh(root, "orbit", Shapes.Torus(PodOrbit, 0.03f, 64, 4), orbit);

        var pods = LookParts.Child(root, PodsName);
        var shell = new Material(ShaderKind.Lit, "hydra pod") { Color = Palette.Metal * 1.5f };
        shell.SetFloat(ShaderProperty.Rim, 0.8f);
        var eye = new Material(ShaderKind.Emissive, "hydra pod eye") { Color = Palette.Red, EmissionIntensity = 4f };
        for (int i = 0; i < PodCount; i++)
        {
            // Even spacing for whatever PodCount is: pod 1 of 3 stands at 120 degrees, about
            // (-2.1, 0, 3.64), on the orbit ring's radius.
            float angle = MathF.Tau * i / PodCount;
            var pod = LookParts.Child(pods, $"pod {i}", new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * PodOrbit);
            LookParts.Mesh(pod, "shell", Shapes.IcoSphere(PodRadius, 1, flat: true), shell);
            // The eye reaches 0.56 + 0.36 = 0.92 m along -Z, so it stands 0.12 m proud of the 0.8
            // m shell.
            LookParts.Mesh(pod, "eye", Shapes.IcoSphere(PodRadius * 0.45f, 1, flat: true), eye, new Vector3(0f, 0f, -PodRadius * 0.7f));
            // Keeps the pod's -Z side, where the eye is, to the player; the parent's spin alone
            // would carry it round.
            pod.AddComponent<FaceTheEyes>();
        }
        var spin = pods.AddComponent<Rotator>();
        spin.Angles = Vector3.UnitY;
        spin.Speed = 30f;

        LookParts.Child(root, GunName, new Vector3(0f, -Radius * 0.2f, -Radius * 0.9f));

        var fury = LookParts.Child(root, FuryName);
        var flare = LookParts.Child(fury, "flare").AddComponent<SpriteRenderer>();
        flare.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.4f));
        flare.SharedMaterial = new Material(ShaderKind.Additive, "hydra fury") { Color = Palette.Ember, EmissionIntensity = 2.4f };
        flare.Billboard = true;
        flare.Size = new Vector2(Radius * 4f, Radius * 4f);
        // The flare stays hidden until a caller finds this child by FuryName and switches it on.
        fury.SetActive(false);
        return root;
    }
}
