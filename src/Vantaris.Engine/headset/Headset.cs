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

    /// <summary>The installed runtime's record of the user's room; null without one.</summary>
    public static ISceneModelSource? SceneModel { get; private set; }

    public static void Use(IHeadsetRuntime? runtime) => Runtime = runtime;

    public static void UseSceneModel(ISceneModelSource? sceneModel) => SceneModel = sceneModel;

    internal static void Reset()
    {
        Runtime = null;
        SceneModel = null;
        PassthroughLayer.Reset();
        IsInMenus = false;
    }
}
