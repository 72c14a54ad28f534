/*
 * Sends one analytics event with the authored step name and the level timer's elapsed time, then
 * finishes at once.
 */
using Vantaris.Game.Level;
using Vantaris.Services;

namespace Vantaris.Sequences.Parts;

/// <summary>Reports a reached tutorial step with the level's elapsed time.</summary>
public sealed class TutorialAnalyticsEventSequencePart : SequencePart
{
    public const string EventName = "tutorial_step";

    public string stepName = "";

    private LevelManager? levelManager;

    public override void Init() => levelManager = ServiceLocator.Get<LevelManager>();

    public override void Play()
    {
        // Without a live level manager or timer the event still goes out, with time 0. Halves
        // round to the even second: 12.5 is sent as 12, 13.5 as 14.
        float elapsed = levelManager.IsAlive() && levelManager!.LevelTimer.IsAlive() ? levelManager.LevelTimer!.ElapsedTime : 0f;
        Vantaris.Analytics.Analytics.SendEvent(EventName, new Dictionary<string, object>
        {
            ["time"] = (int)MathF.Round(elapsed, MidpointRounding.ToEven),
            ["step"] = stepName,
        });
        InvokeFinish();
    }
}
