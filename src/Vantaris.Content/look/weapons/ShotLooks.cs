using Vantaris.Utils.Transforms;
using static Vantaris.Content.ShotParts;

namespace Vantaris.Content;

/// <summary>The looks of the crystal weapons' shots and of the saucer's enemy shot, each told from the others at a glance.</summary>
/// <remarks>
/// Every look faces +Z, the direction a projectile flies. The fan throws violet darts, the ring cyan hoops, the spread
/// white pellets in a lime glow, the burst long cyan tracers; the saucer's shot is an ember orb in a red glow, a threat's colours.
/// </remarks>
public static class ShotLooks
{
    /// <summary>The fan's dart: a violet spike with a cyan tip and a violet streak.</summary>
    public static SceneObject Dart()
    {
        var root = LookParts.Root("dart look");
        var spike = LookParts.Mesh(root, "spike", Shapes.Cone(0.09f, 0.5f, 6), Glow("dart spike", Palette.Violet, 2.8f));
        spike.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        Halo(root, "dart glow", Color.Lerp(Palette.Violet, Color.White, 0.3f), 0.45f, 2f);
        Streak(root, Palette.Violet, 0.16f, 0.2f);
        return root;
    }

    /// <summary>The ring's hoop: a cyan torus facing along the flight with a white core.</summary>
    public static SceneObject Hoop()
    {
        var root = LookParts.Root("hoop look");
        var hoop = LookParts.Mesh(root, "hoop", Shapes.Torus(0.17f, 0.035f, 24, 6), Glow("hoop", Palette.Cyan, 3f));
        hoop.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        Halo(root, "hoop core", Color.White, 0.22f, 2.4f);
        Streak(root, Palette.Cyan, 0.12f, 0.12f);
        return root;
    }

    /// <summary>The spread's pellet: a small ice-white spark, many of them at once.</summary>
    public static SceneObject Pellet()
    {
        var root = LookParts.Root("pellet look");
        LookParts.Mesh(root, "pellet", Shapes.IcoSphere(0.08f, 1, flat: true), Glow("pellet", Palette.Ice, 3.2f));
        Halo(root, "pellet glow", Color.Lerp(Palette.Cyan, Palette.Gold, 0.5f), 0.45f, 1.8f);
        Streak(root, Palette.Ice, 0.08f, 0.1f);
        return root;
    }

    /// <summary>The burst's tracer: a long thin cyan needle trailing a long white streak.</summary>
    public static SceneObject Tracer()
    {
        var root = LookParts.Root("tracer look");
        var needle = LookParts.Mesh(root, "needle", Shapes.Cylinder(0.03f, 0.6f, 6), Glow("tracer", Color.Lerp(Palette.Cyan, Color.White, 0.5f), 3.4f));
        needle.Transform.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX);
        Halo(root, "tracer glow", Palette.Cyan, 0.36f, 1.8f);
        Streak(root, Color.White, 0.1f, 0.3f);
        return root;
    }

    /// <summary>The saucer's shot: an ember orb in a wide red glow with a red streak, large enough to see coming and block.</summary>
    public static SceneObject EnemyOrb()
    {
        var root = LookParts.Root("enemy orb look");
        LookParts.Mesh(root, "orb", Shapes.IcoSphere(0.3f, 1, flat: true), Glow("enemy orb", Palette.Ember, 3.5f));
        Halo(root, "enemy orb glow", Palette.Red, 2.2f, 2f);
        Halo(root, "enemy orb core", Color.Lerp(Palette.Gold, Color.White, 0.4f), 0.7f, 2.6f);
        Streak(root, Palette.Red, 0.5f, 0.4f);
        return root;
    }
}
