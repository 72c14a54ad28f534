/*
 * On each entry of the playhead the boss is looked up afresh by its id and its object set active
 * or inactive; if none is found, it only logs.
 */
namespace Vantaris.Game.Agents.Timeline;

/// <summary>Switches the boss's object on or off.</summary>
public sealed class VisibilityBossControllerTimelineBehaviour : BossControllerTimelineBehaviour
{
    public bool IsVisible;

    protected override void Play()
    {
        Log.Info("[Boss] Visibility Boss Timeline Play.");
        if (GetBoss() is not { } boss)
        {
            Log.Info($"[Boss] Visibility Boss Timeline cannot execute! Boss does not exist! BossId={BossId}");
            return;
        }
        boss.Object.SetActive(IsVisible);
    }
}
