using Vantaris.SceneLoading;

namespace Vantaris.Content;

/// <summary>The phone's menu scene, from which a phone joins a headset player's match.</summary>
public static class MultiplayerScene
{
    public static void Build()
    {
        Stage.Build();
        new SceneObject("scene loader").AddComponent<SceneLoader>();
    }
}
