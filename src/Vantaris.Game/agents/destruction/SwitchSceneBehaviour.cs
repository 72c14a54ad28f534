using Vantaris.Utils;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Loads a scene in place of the open ones when its agent is hit (menu targets).</summary>
public sealed class SwitchSceneBehaviour : BaseReaction, IHitReactable
{
    public string sceneName = "";

    public void ReactToHit(HitReactionPayload payload)
    {
        if (!SceneUtils.DoesSceneExist(sceneName))
        {
            Log.Warning($"[SwitchScene] Scene {sceneName} not found");
            return;
        }
        Log.Info($"[SwitchScene] Switching to scene = {sceneName}");
        Scenes.LoadAsync(sceneName, LoadMode.Single);
    }
}
