using Vantaris.Audio;
using Vantaris.Content;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Weapons;
using Vantaris.Services;

namespace Vantaris.Benchmarks;

/// <summary>Five minutes of the endless level at 60 frames a second through the real mixer, with slow motion and a pause:
/// how far each call of the game's beat handlers lies from that beat in the mixed output, and how soon a click's shot
/// leaves.</summary>
/// <remarks>The output is pulled in the mixer's quanta against a device buffer, as a sound card's thread pulls it, but on
/// the host's clock, so the figure is the game's own timing and not this machine's scheduler.</remarks>
public static class BeatBenchmark
{
    private const double Fps = 60.0;
    private const double Seconds = 300.0;

    public static int Run(string[] args)
    {
        var output = new SilentOutput(48_000, latency: 1024 / 48_000.0, quantum: 128);
        var heard = new List<double>();
        void Heard(Beat beat) => heard.Add(beat.HeardAt);
        using var host = new GameHost(Endless.Id, onHeadset: true, beforeBoot: () =>
        {
            Sound.Open(output);
            Sound.MusicBeat += Heard;
        });
        var listener = new Listener();
        ServiceLocator.Get<GameAudio>()!.MusicBeatHandlers.Subscribe(listener);
        ServiceLocator.Get<WeaponSystem>()!.WeaponBaseFireHandlers.Subscribe(listener);
        var controller = host.Controller;
        var time = ServiceLocator.Get<TimeManager>()!;
        var audio = ServiceLocator.Get<GameAudio>()!;
        var agents = ServiceLocator.Get<AgentsManager>()!;
        var clicks = new List<double>();
        int frames = (int)(Seconds * Fps);
        long clickFrame = -1;
        int missedClicks = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            double t = frame / Fps;
            // Slow motion as the crystal gives it, from 60 s to 68 s; a pause from 150 s to 160 s.
            if (frame == (int)(60 * Fps))
            {
                time.SetTimeScale(0.25f, "bench-slow", 8f);
                audio.SetMusicSpeed(50f);
            }
            if (frame == (int)(68 * Fps))
            {
                time.RestoreTimeScale("bench-slow");
                audio.RestoreMusicScpeed(false);
            }
            if (frame == (int)(150 * Fps)) controller.Pause();
            if (frame == (int)(160 * Fps)) controller.Unpause();
            // A punch every three seconds while playing: one frame down, then up.
            bool playing = controller.State == GameController.GameState.Playing;
            host.Input.SetMouse(MouseButton.Left, false);
            if (playing && clickFrame < 0 && frame % 180 == 90)
            {
                host.Input.SetMouse(MouseButton.Left);
                clickFrame = Time.FrameCount + 1;
            }
            host.Sandbox.Step();
            if (clickFrame >= 0 && listener.FiredAt >= clickFrame)
            {
                // The shot is drawn at the end of the frame that fired it.
                clicks.Add((listener.FiredAt - clickFrame + 1) * 1000.0 / Fps);
                clickFrame = -1;
            }
            else if (clickFrame >= 0 && Time.FrameCount - clickFrame > 60)
            {
                missedClicks++;
                clickFrame = -1;
            }
            KillAll(agents);
        }
        double worst = 0, sum = 0;
        int matched = 0;
        foreach (double call in listener.Calls)
        {
            int i = heard.BinarySearch(call);
            if (i < 0) i = ~i;
            double best = double.MaxValue;
            if (i < heard.Count) best = Math.Abs(heard[i] - call);
            if (i > 0) best = Math.Min(best, Math.Abs(call - heard[i - 1]));
            if (best == double.MaxValue) continue;
            matched++;
            sum += best;
            worst = Math.Max(worst, best);
        }
        Program.Report("seconds", Seconds);
        Program.Report("beats_heard", heard.Count);
        Program.Report("beat_calls", listener.Calls.Count);
        Program.Report("beat_error_mean_ms", matched == 0 ? double.NaN : sum / matched * 1000.0);
        Program.Report("beat_error_max_ms", worst * 1000.0);
        Program.Report("clicks", clicks.Count);
        Program.Report("clicks_without_shot", missedClicks);
        Program.Report("click_to_shot_ms", clicks.Count == 0 ? double.NaN : Program.Percentile(clicks, 1.0));
        Program.Report("click_to_shot_mean_ms", clicks.Count == 0 ? double.NaN : clicks.Average());
        Program.Report("log_errors", host.ErrorCount);
        host.PrintErrors();
        return 0;
    }

    // The level's enemies die as they come, so the player lives through the five minutes.
    private static void KillAll(AgentsManager agents)
    {
        foreach (var agent in agents.GetEnemyAgents().ToArray())
        {
            if (agent.GetComponent<HitBehaviour>() is not { IsInit: true } target || agent.GetComponent<HealthBehaviour>() is not { IsDead: false } health) continue;
            target.Hit(new HitReactionPayload
            {
                SourceTeam = AgentsManager.PlayerTeamIndex,
                SourceObjectId = AgentsManager.PlayerId,
                Damage = health.Health,
                WorldPosition = agent.Transform.Position,
                HitType = HitType.Projectile,
            });
        }
    }

    private sealed class Listener : IMusicBeatHandler, IWeaponFireBaseHandler
    {
        public readonly List<double> Calls = [];
        public long FiredAt = -1;

        public void OnMusicBeat(int beatCount, int barCount) => Calls.Add(Time.RealTime);

        public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload) => FiredAt = Time.FrameCount;
    }
}
