using System.Diagnostics;
using System.Globalization;
using Vantaris.Audio.Game;
using Vantaris.Content;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Level;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.Tutorials;
using Vantaris.UI.Windows;

namespace Vantaris.Desktop;

/// <summary>A run of the program that measures its own drawing: once the home menu shows, it plays one level from one
/// of its waves, without fades, and writes how long the load took and how the frames of the play went to the log, then quits.</summary>
/// <remarks>
/// Asked for by VANTARIS_DRAW_LEVEL=ID[@WAVE] (the wave's place among the level's waves, from 0), with
/// VANTARIS_DRAW_SECONDS of play measured (20 by default). Earlier waves are left out and the later ones move up, so the
/// chosen wave starts on the first bar. The profile counts its first tutorial as done, so the home menu is its first screen.
/// The load runs from the call that loads the level to the end of the first frame presented in play.
/// </remarks>
internal sealed class DrawRun
{
    public const string LevelVariable = "VANTARIS_DRAW_LEVEL";
    public const string SecondsVariable = "VANTARIS_DRAW_SECONDS";

    private readonly string levelId;
    private readonly int wave;
    private readonly double seconds;
    private readonly List<double> frameMilliseconds = new(4096);
    private Stage stage;
    private long loadStart, playStart, lastFrame;
    private double loadMilliseconds;
    private int agentsMost;

    private enum Stage
    {
        First,
        Menu,
        Loading,
        Playing,
        Done,
    }

    private DrawRun(string levelId, int wave, double seconds)
    {
        this.levelId = levelId;
        this.wave = wave;
        this.seconds = seconds;
    }

    /// <summary>The run the environment asks for, or none for an ordinary one.</summary>
    public static DrawRun? FromEnvironment()
    {
        string? asked = Environment.GetEnvironmentVariable(LevelVariable);
        if (string.IsNullOrWhiteSpace(asked)) return null;
        string[] parts = asked.Split('@', 2);
        int wave = 0;
        if (parts.Length == 2 && (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out wave)))
        {
            DesktopProgram.Tell($"{LevelVariable} wants ID or ID@WAVE, not \"{asked}\"; playing from the first wave");
            wave = 0;
        }
        double seconds = double.TryParse(Environment.GetEnvironmentVariable(SecondsVariable), NumberStyles.Float, CultureInfo.InvariantCulture,
            out double given) && given > 0 ? given : 20.0;
        return new DrawRun(parts[0], wave, seconds);
    }

    /// <summary>Marks the first tutorial done in the open profile, before the boot reads it.</summary>
    public void Prepare() => TutorialManager.Save([TutorialLevel.TutorialId], new PlayerPrefsPersistence());

    /// <summary>Called once a frame has been presented.</summary>
    public void Presented()
    {
        long now = Stopwatch.GetTimestamp();
        switch (stage)
        {
            case Stage.First:
                Log.Host(Inv($"[DrawRun] First frame! s={SinceProcessStart():0.###}"));
                stage = Stage.Menu;
                break;
            case Stage.Menu:
                if (!IsMenuReady()) break;
                Log.Host(Inv($"[DrawRun] Menu open! s={SinceProcessStart():0.###}"));
                StartLevel(now);
                break;
            case Stage.Loading:
                if (ServiceLocator.TryGet(out GameController? controller) && controller!.State == GameController.GameState.Playing)
                {
                    loadMilliseconds = Stopwatch.GetElapsedTime(loadStart, now).TotalMilliseconds;
                    playStart = lastFrame = now;
                    stage = Stage.Playing;
                }
                break;
            case Stage.Playing:
                Measure(now);
                break;
        }
    }

    private static bool IsMenuReady() =>
        ServiceLocator.TryGet(out WindowsManager? windows) && windows!.IsWindowOpen<HomeWindow>()
        && ServiceLocator.TryGet(out LevelManager? levels) && !levels!.IsLevelLoading && levels.GetLevelConfig() is not null;

    private void StartLevel(long now)
    {
        var levels = ServiceLocator.Get<LevelManager>()!;
        ServiceLocator.Get<GameController>()!.QueueStartGame(false);
        ServiceLocator.Get<WindowsManager>()!.CloseAllWindows();
        loadStart = now;
        stage = Stage.Loading;
        if (!levels.LoadLevel(levelId, () => StartAtWave(levels), isFadingOut: false, isFadingIn: false)) Finish("not_loaded");
    }

    /// <summary>Leaves out the waves before the chosen one and moves the rest up by as many bars, before the beat spawner
    /// reads them at its start.</summary>
    /// <remarks>From the first wave the level plays as it is, also a level without waves, as a boss's is: its timeline
    /// brings its agents.</remarks>
    private void StartAtWave(LevelManager levels)
    {
        if (wave == 0 || levels.LevelContainer is not { } container) return;
        var waves = container.Object.GetComponentsInChildren<AgentMusicWave>(includeInactive: true);
        var enabled = new List<AgentMusicWave>();
        foreach (var authored in waves)
        {
            if (!authored.IsDisabled) enabled.Add(authored);
        }
        if (wave >= enabled.Count)
        {
            Log.Error($"[DrawRun] The level has no such wave! level={levelId} wave={wave} waves={enabled.Count}");
            return;
        }
        int shift = enabled[wave].BarCount - 1;
        for (int i = 0; i < enabled.Count; i++)
        {
            if (i < wave) enabled[i].IsDisabled = true;
            else enabled[i].BarCount -= shift;
        }
    }

    private void Measure(long now)
    {
        frameMilliseconds.Add(Stopwatch.GetElapsedTime(lastFrame, now).TotalMilliseconds);
        lastFrame = now;
        if (ServiceLocator.TryGet(out AgentsManager? agents))
        {
            agentsMost = Math.Max(agentsMost, agents!.ActiveAgents.Count);
            KeepPlayerAlive(agents);
        }
        var controller = ServiceLocator.Get<GameController>();
        if (controller?.State != GameController.GameState.Playing) Finish("left_play");
        else if (Stopwatch.GetElapsedTime(playStart, now).TotalSeconds >= seconds) Finish("measured");
    }

    /// <summary>Nobody shoots in a draw run, so the enemies reach the platform; the player's health is made whole again
    /// at half, so their hits still show and the game plays on to the end of the measure.</summary>
    private static void KeepPlayerAlive(AgentsManager agents)
    {
        foreach (var agent in agents.ActiveAgents)
        {
            if (agent.Id != AgentsManager.PlayerId || agent.Object.GetComponent<HealthBehaviour>() is not { } health) continue;
            if (health.Health <= health.StartingHealth * 0.5f) health.RegenerateAll();
            return;
        }
    }

    private void Finish(string reason)
    {
        stage = Stage.Done;
        double played = frameMilliseconds.Sum() / 1000.0;
        var sorted = new List<double>(frameMilliseconds);
        sorted.Sort();
        double Percentile(double fraction) => sorted.Count == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Count) - 1, 0, sorted.Count - 1)];
        Log.Host(Inv($"[DrawRun] Done! reason={reason} level={levelId} wave={wave} level_load_ms={loadMilliseconds:0.#} frames={frameMilliseconds.Count} seconds={played:0.###} fps={(played > 0 ? frameMilliseconds.Count / played : 0):0.##} frame_p50_ms={Percentile(0.5):0.##} frame_p99_ms={Percentile(0.99):0.##} agents_max={agentsMost}"));
        Application.Quit("draw run done");
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
