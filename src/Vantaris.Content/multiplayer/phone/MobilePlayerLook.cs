using Vantaris.Multiplayer;
using Vantaris.World;

namespace Vantaris.Content;

/// <summary>How every client sees a phone player: a small black hole with the player's name over it.</summary>
public static class MobilePlayerLook
{
    /// <summary>Metres across the avatar's black hole.</summary>
    public const float AvatarRadius = 0.8f;

    /// <summary>Adds the avatar and its name to the phone player's template.</summary>
    public static void Dress(SceneObject template)
    {
        // The player's object may be a template or a live object kept switched off; its parts are made alike.
        var look = template.IsTemplate ? PortalLook.Build() : SceneObject.Instantiate(PortalLook.Build());
        look.Name = "visuals";
        look.Transform.SetParent(template.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        look.Transform.LocalScale = new Vector3(AvatarRadius / PortalLook.Radius);
        var opening = look.GetComponent<PortalOpening>()!;
        var portal = look.AddComponent<BlackHoleController>();
        portal.spriteRenderer = opening.Outer;
        portal.innerSpriteRenderer = opening.Inner;

        var name = template.IsTemplate ? SceneObject.CreateTemplate("name") : new SceneObject("name");
        name.Transform.SetParent(look.Transform, false);
        var text = name.AddComponent<WorldText>();
        text.Size = 0.35f;
        text.Color = Palette.Ice;
        text.Font = Fonts.Find(GameFonts.Bold);

        var visuals = template.AddComponent<MobilePlayerVisuals>();
        visuals.visuals = look;
        visuals.playerName = text;
        visuals.blackHoleController = portal;
    }
}
