using Vantaris.FXSystem;
using Vantaris.FXSystem.Tracks;
using Vantaris.Utils.Transforms;
using static Vantaris.Content.ShotParts;

namespace Vantaris.Content;

/// <summary>The looks of the arsenal's shots, markers and blasts: the homing missile and its lock ring, the lightning orb
/// and its bolt, the prism shard, the power weapons' shots, the reactive enemies' shards and orb, and the push-down blast.</summary>
/// <remarks>Every shot faces +Z, the way a projectile flies; the player's wear cyan, violet, ice and gold, the threats ember and red.</remarks>
public static class ArsenalLooks
{
    /// <summary>The homing missile: a violet dart with an ice-white nose and a long curling violet trail.</summary>
    public static SceneObject Missile()
    {
        var root = LookParts.Root("missile look");
        var body = LookParts.Mesh(root, "body", Shapes.Cone(0.07f, 0.42f, 5), Glow("missile body", Palette.Violet, 2.6f));
        body.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        Halo(root, "missile nose", Palette.Ice, 0.3f, 2.6f, new Vector3(0f, 0f, 0.2f));
        Halo(root, "missile glow", Palette.Violet, 0.55f, 1.4f);
        Streak(root, Palette.Violet, 0.09f, 0.45f);
        return root;
    }

    /// <summary>The lock marker: a gold ring with four ticks, turned to the eyes around the locked enemy.</summary>
    public static SceneObject LockRing()
    {
        var root = LookParts.Root("homing lock");
        var ring = LookParts.Mesh(root, "ring", Shapes.Ring(0.62f, 0.7f, 40), Glow("lock ring", Palette.Gold, 2.4f));
        // The ring mesh lies flat; stood up, it faces along z like the rest of the marker.
        ring.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        for (int i = 0; i < 4; i++)
        {
            var tick = LookParts.Mesh(root, "tick", Shapes.Box(new Vector3(0.05f, 0.18f, 0.02f)), Glow("lock tick", Palette.Gold, 3f));
            float angle = i * 90f;
            tick.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
            tick.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.8f, 0f), tick.Transform.LocalRotation);
        }
        root.AddComponent<FaceTheEyes>();
        return root;
    }

    /// <summary>The lightning shot: a crackling ice-blue orb with a white heart.</summary>
    public static SceneObject LightningOrb()
    {
        var root = LookParts.Root("lightning orb look");
        LookParts.Mesh(root, "core", Shapes.IcoSphere(0.09f, 1, flat: true), Glow("lightning core", Color.White, 3.5f));
        Halo(root, "lightning glow", Palette.Ice, 0.7f, 2.2f);
        Halo(root, "lightning rim", Palette.Cyan, 1.1f, 1f);
        Streak(root, Palette.Ice, 0.12f, 0.15f);
        return root;
    }

    /// <summary>The bolt a lightning shot strikes its target with: two jagged ribbons, white within ice-blue.</summary>
    public static FX LightningBolt()
    {
        var root = LookParts.Root("lightning bolt");
        var fx = root.AddComponent<FX>();
        fx.duration = 0.2f;
        fx.isKeepingAliveOnFinish = true;
        var track = root.AddComponent<LightningBoltFXTrack>();
        track.lightnings = [Ribbon(root, "bolt outer", Palette.Ice, 0.09f, 0.25f), Ribbon(root, "bolt inner", Color.White, 0.035f, 0.15f)];
        fx.tracks = [track];
        return fx;
    }

    /// <summary>The prism shard: a crystal that leaves the hand cyan and turns gold in flight.</summary>
    public static SceneObject Prism(out MeshRenderer body)
    {
        var root = LookParts.Root("prism look");
        body = LookParts.Mesh(root, "prism", Shapes.IcoSphere(0.11f, 0, flat: true), new Material(ShaderKind.Emissive, "prism")
        {
            Color = Palette.Cyan,
            EmissionColor = Palette.Cyan,
            EmissionIntensity = 3f,
        });
        body.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1.6f);
        Halo(root, "prism glow", Color.Lerp(Palette.Cyan, Palette.Gold, 0.5f), 0.5f, 1.6f);
        Streak(root, Color.Lerp(Palette.Cyan, Palette.Gold, 0.5f), 0.1f, 0.22f);
        return root;
    }

    /// <summary>The automatic gun's round: a short gold needle.</summary>
    public static SceneObject AutoRound()
    {
        var root = LookParts.Root("auto round look");
        var needle = LookParts.Mesh(root, "needle", Shapes.Cylinder(0.025f, 0.35f, 6), Glow("auto round", Palette.Gold, 3.2f));
        needle.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        Halo(root, "auto round glow", Palette.Gold, 0.3f, 1.8f);
        Streak(root, Palette.Gold, 0.06f, 0.12f);
        return root;
    }

    /// <summary>The controller blaster's bolt: a fat white-hot ring of cyan.</summary>
    public static SceneObject BlasterBolt()
    {
        var root = LookParts.Root("blaster bolt look");
        var ring = LookParts.Mesh(root, "ring", Shapes.Torus(0.12f, 0.05f, 16, 6), Glow("blaster ring", Palette.Cyan, 3.2f));
        ring.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        Halo(root, "blaster heart", Color.White, 0.35f, 3f);
        Halo(root, "blaster glow", Palette.Cyan, 0.9f, 1.4f);
        Streak(root, Palette.Cyan, 0.2f, 0.2f);
        return root;
    }

    /// <summary>The palm sprayer's droplet: a tiny ice bead, one a frame.</summary>
    public static SceneObject Droplet()
    {
        var root = LookParts.Root("droplet look");
        LookParts.Mesh(root, "bead", Shapes.IcoSphere(0.05f, 1, flat: true), Glow("droplet", Palette.Ice, 3f));
        Halo(root, "droplet glow", Palette.Cyan, 0.25f, 1.5f);
        Streak(root, Palette.Ice, 0.05f, 0.08f);
        return root;
    }

    /// <summary>A volatile rock's shard: a red-hot splinter.</summary>
    public static SceneObject Shard()
    {
        var root = LookParts.Root("shard look");
        var splinter = LookParts.Mesh(root, "splinter", Shapes.Cone(0.06f, 0.3f, 4), Glow("shard", Palette.Ember, 3.2f));
        splinter.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        Halo(root, "shard glow", Palette.Gold, 0.35f, 1.6f);
        Streak(root, Palette.Ember, 0.07f, 0.2f);
        return root;
    }

    /// <summary>The spite mine's last orb: a red spiked ball, big and slow, made to be shot down.</summary>
    public static SceneObject SpiteOrb()
    {
        var root = LookParts.Root("spite orb look");
        LookParts.Mesh(root, "orb", Shapes.IcoSphere(0.35f, 0, flat: true), Glow("spite orb", Palette.Red, 3f));
        for (int i = 0; i < 6; i++)
        {
            var spike = LookParts.Mesh(root, "spike", Shapes.Cone(0.08f, 0.3f, 4), Glow("spite spike", Palette.Ember, 3.4f));
            var direction = i switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitY, 3 => -Vector3.UnitY, 4 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            spike.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, direction);
            spike.Transform.LocalPosition = direction * 0.38f;
        }
        Halo(root, "spite glow", Palette.Red, 1.8f, 1.6f);
        Streak(root, Palette.Red, 0.4f, 0.35f);
        return root;
    }

    /// <summary>The push-down blast: a violet shock ring and flash that race out over the platform.</summary>
    public static SceneObject Blast()
    {
        var root = LookParts.Root("push-down blast");
        var player = root.AddComponent<ExplosionPlayer>();
        player.Reach = 1f;
        player.FlashSeconds = 0.25f;
        player.RingSeconds = 0.6f;
        var flash = LookParts.Child(root, "flash").AddComponent<SpriteRenderer>();
        flash.Sprite = Sprite.Whole(FxTextures.Glow(128, 1.4f));
        flash.SharedMaterial = new Material(ShaderKind.Additive, "blast flash") { Color = Color.Lerp(Palette.Violet, Color.White, 0.4f), EmissionIntensity = 3f };
        flash.Billboard = true;
        flash.Size = new Vector2(2f, 2f);
        player.Flash = flash;
        var ring = LookParts.Mesh(root, "ring", Shapes.Ring(0.85f, 1f, 64),
            new Material(ShaderKind.Additive, "blast ring") { Color = Palette.Violet, EmissionIntensity = 2.8f });
        // The ring mesh lies flat, so it races out over the platform.
        player.Ring = ring;
        return root;
    }

    private static LightningRenderer Ribbon(SceneObject root, string name, Color color, float width, float jaggedness)
    {
        var child = LookParts.Child(root, name);
        var bolt = child.AddComponent<LightningRenderer>();
        bolt.Width = width;
        bolt.Jaggedness = jaggedness;
        bolt.Segments = 14;
        bolt.Color = color.Times(3f);
        bolt.SharedMaterial = new Material(ShaderKind.Additive, name);
        child.SetActive(false);
        return bolt;
    }
}
