namespace Vantaris.Cameras;

/// <summary>The main camera, looked up again only when the one remembered is gone or switched off.</summary>
public static class CameraProvider
{
    private static Camera? mainCamera;
    private static bool hooked;

    /// <summary>The main camera; null when the scene has none.</summary>
    public static Camera? Main
    {
        get
        {
            if (mainCamera is not { IsActiveAndEnabled: true })
            {
                Hook();
                mainCamera = Camera.Main;
            }
            return mainCamera;
        }
    }

    /// <summary>Where the main camera is; the origin when there is none.</summary>
    public static Vector3 MainPosition => Main?.Transform.Position ?? Vector3.Zero;

    /// <summary>Where the main camera looks; ahead (+Z) when there is none.</summary>
    public static Vector3 MainForward => Main?.Transform.Forward ?? Vector3.UnitZ;

    // The cache is process-wide; a test's reset must not leave it pointing into the scenes it cleared.
    private static void Hook()
    {
        if (hooked) return;
        hooked = true;
        Runtime.Resetting += static () =>
        {
            mainCamera = null;
            hooked = false;
        };
    }
}
