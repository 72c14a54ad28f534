using Vantaris.World;

namespace Vantaris.Content;

/// <summary>The wall portal of the room game: the arena's swirling black hole, shrunk to open on a living-room wall, round a
/// dark hole.</summary>
public static class RoomPortal
{
    /// <summary>Metres of the open portal's radius: room for a wall agent, clear of the wall's edges.</summary>
    public const float Radius = 0.35f;

    /// <summary>The portal template; its face looks along -Z, so the agents manager turns it to look into the wall.</summary>
    public static BlackHoleController Template()
    {
        var root = SceneObject.CreateTemplate("room portal");
        var lookObject = PortalLook.Build();
        lookObject.Transform.SetParent(root.Transform, false);
        lookObject.Transform.LocalScale = new Vector3(Radius / PortalLook.Radius);
        // A hand's breadth off the wall, so the wall's own surface never shows through the discs.
        lookObject.Transform.LocalPosition = new Vector3(0f, 0f, -0.03f);
        // A room's walls are bright, where the arena's sky is dark: the glowing swirls alone would wash out on them, so a
        // dark hole stands behind them and the portal reads as an opening in the wall.
        var hole = LookParts.Mesh(lookObject, "hole", Shapes.Disc(PortalLook.Radius * 0.7f, 40),
            new Material(ShaderKind.Unlit, "room portal hole") { Color = new Color(0.015f, 0.0f, 0.04f) });
        hole.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        hole.Transform.LocalPosition = new Vector3(0f, 0f, -0.005f);
        var look = lookObject.GetComponent<PortalOpening>()!;
        // The controller opens and closes it by its scale.
        look.Enabled = false;
        var portal = root.AddComponent<BlackHoleController>();
        portal.spriteRenderer = look.Outer;
        portal.innerSpriteRenderer = look.Inner;
        portal.particles = look.Motes;
        return portal;
    }
}
