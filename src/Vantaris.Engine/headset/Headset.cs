namespace Vantaris.Engine;

/// <summary>The headset runtime the host installed, if any: how the game reaches the headset.</summary>
/// <remarks>A host without a headset (a phone, most tests) installs none; <see cref="Runtime.Reset"/> removes it.</remarks>
public static class Headset
{
    /// <summary>The installed runtime; null without a headset.</summary>
    public static IHeadsetRuntime? Runtime { get; private set; }

    /// <summary>The loaded device's name; "" without a runtime or device.</summary>
    public static string LoadedDeviceName => Runtime?.LoadedDeviceName ?? "";

    /// <summary>Set by the game while any of its windows is open: the headset's hands then point at menus rather than play.</summary>
    public static bool IsInMenus { get; set; }

    /// <summary>Where the right hand's menu pointer ray starts, in world space, as the game last placed it; null while it has none.</summary>
    /// <remarks>The pointer's ray runs from the player's own shoulder setting, not the tracked one; a runtime that places the
    /// pointing hand itself (the simulated one) aims from here, so that the ray lands where the player points.</remarks>
    public static Vector3? MenuRayOrigin { get; set; }

    /// <summary>The layers the game's menu pointer presses, as the game last set them; null until it does.</summary>
    /// <remarks>A runtime that places the pointing hand itself aims at what lies on these layers under the cursor, however
    /// near the eyes, and past anything else, such as the player's own hands.</remarks>
    public static int? MenuPointerLayers { get; set; }

    /// <summary>The eyes' ray through the cursor that a runtime's pointing hand follows, in world space, this frame; null
    /// while no cursor stands in for the hand.</summary>
    /// <remarks>A runtime that places the pointing hand itself (the simulated one) sets it: the hand's ray comes onto what
    /// the cursor covers only as the hand and its steadied ray get there, while the player clicks at the cursor.</remarks>
    public static Ray? MenuCursorRay { get; set; }

    /// <summary>The installed runtime's record of the user's room; null without one.</summary>
    public static ISceneModelSource? SceneModel { get; private set; }

    /// <summary>The installed runtime's spatial anchors; null without them.</summary>
    public static ISpatialAnchorRuntime? SpatialAnchors { get; private set; }

    /// <summary>The transform under which tracked poses stand in the world (the rig's tracking space); set by the game's
    /// rig, null for none.</summary>
    public static Transform? TrackingSpace { get; set; }

    public static void Use(IHeadsetRuntime? runtime) => Runtime = runtime;

    public static void UseSpatialAnchors(ISpatialAnchorRuntime? anchors) => SpatialAnchors = anchors;

    public static void UseSceneModel(ISceneModelSource? sceneModel) => SceneModel = sceneModel;

    internal static void Reset()
    {
        Runtime = null;
        SceneModel = null;
        SpatialAnchors = null;
        TrackingSpace = null;
        PassthroughLayer.Reset();
        IsInMenus = false;
        MenuRayOrigin = null;
        MenuPointerLayers = null;
        MenuCursorRay = null;
    }
}
