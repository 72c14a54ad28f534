using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Pooling;
using Vantaris.Services;
using Vantaris.UI.Widgets;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Xunit.Abstractions;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>Twenty minutes of a player who presses anything: random keys, clicks and mouse moves, with pauses, lost focus,
/// restarts of the program and hitched frames. After every round the way home must still be open, and at home the scene
/// objects and the managed memory must not creep upwards from round to round.</summary>
/// <remarks>The clock is driven by hand, so twenty minutes of play take a fraction of that in real time. The run repeats
/// exactly for its seed; <c>VANTARIS_MONKEY_SEED</c> plays another.</remarks>
public sealed class MonkeyJourney : IDisposable
{
    private const int DefaultSeed = 20_261_229;
    private const string SeedVariable = "VANTARIS_MONKEY_SEED";
    private const double PlaySeconds = 20 * 60;
    private const double RoundSeconds = 60;

    /// <summary>Rounds whose samples are left out of the trend: pools, caches and the first level's content fill up then.</summary>
    private const int WarmUpRounds = 3;

    /// <summary>How often after the warm-up a kind of object may reach a new high: a window built for the first time on a
    /// bigger page, a place first played. What piles up reaches new highs round after round.</summary>
    private const int FirstUses = 3;

    /// <summary>Rounds after which the monkey restarts the program when chance has not: a walk that keeps to the menus, four
    /// windows away from a level, would otherwise end without a restart and test none.</summary>
    private const int RoundsWithoutRestart = 5;

    /// <summary>How far above its last high the managed memory must be for a new one: a full collection still leaves some
    /// noise.</summary>
    private const double MemoryStep = 0.02;

    /// <summary>The player's keys on the simulated headset and the window, the menu key and the headset's own among them.</summary>
    private static readonly Key[] Keys =
    [
        Key.Escape, Key.Escape, Key.Space, Key.Q, Key.E, Key.W, Key.X, Key.S, Key.F, Key.Tab, Key.Digit1, Key.Digit2,
        Key.Digit3, Key.Left, Key.Right, Key.Up, Key.Down, Key.F2, Key.F3, Key.F9,
    ];

    /// <summary>Labels that lead towards the home window, best first; "Exit" is left out as it closes the program. A result
    /// that hides its home button still has the map, whose back leads home.</summary>
    private static readonly string[] WayHome = ["Home", "Give up", "Leave match", "Leave room", "Leave", "Close", "Back", "Cancel", "No", "OK", "Skip", "Map"];

    private static readonly int Seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int asked) ? asked : DefaultSeed;

    /// <summary>The program as the desktop runs it: a headset that has scanned its room and serves its own rooms, so that
    /// the ways into co-op and the phones' room answer within frames rather than after the network's real-time timeout.</summary>
    private readonly HeadsetBoot boot = new("monkey-journey", hasRoom: true, hasServer: true);
    private readonly Journey journey;
    private readonly MenuPilot pilot;
    private readonly Random random = new(Seed);
    private readonly Dictionary<Key, int> held = [];
    private readonly List<(int Objects, long Bytes)> samples = [];
    private readonly Dictionary<string, int> kindHighs = [];
    private readonly Dictionary<string, List<int>> kindRises = [];
    private readonly List<int> restartsAtSample = [];
    private readonly List<(string What, WeakReference Held)> ended = [];
    private readonly ITestOutputHelper output;
    private double played;
    private int restarts;
    private int hitches;
    private int pauses;
    private int roundsSinceRestart;

    public MonkeyJourney(ITestOutputHelper output)
    {
        this.output = output;
        journey = new Journey("monkey", boot.Sandbox);
        pilot = new MenuPilot(boot, journey);
        pilot.Begin();
    }

    public void Dispose()
    {
        journey.Dispose();
        boot.Dispose();
    }

    private static WindowsManager? Windows => ServiceLocator.TryGet(out WindowsManager? windows) ? windows : null;

    private static bool IsHome =>
        Windows?.GetTopWindow() is HomeWindow
        && (!ServiceLocator.TryGet(out GameController? game) || game is null || game.State is not (GameController.GameState.Playing or GameController.GameState.Paused));

    [Fact]
    public void Twenty_minutes_of_random_input_leave_no_error_no_dead_end_and_no_growth_of_objects_or_memory()
    {
        output.WriteLine($"seed {Seed}");
        journey.Assert("the home window opens", () => pilot.Until(() => IsHome, 20));
        for (int round = 1; played < PlaySeconds; round++)
        {
            int fps = random.Next(3) == 0 ? 60 : 30;
            journey.Act($"round {round}: random input at {fps} frames a second", () => Chaos(fps))
                .Act($"round {round}: the way home is open", GoHome)
                .Act($"round {round}: count what is at home", Sample);
        }
        journey.Act("tell the counts", () => output.WriteLine(
                $"scene objects {Trend(s => s.Objects)}; managed bytes {Trend(s => s.Bytes)}; restarts before each sample {string.Join(", ", restartsAtSample)}; "
                + $"kinds that reached a new high after the warm-up, at which samples: {Rises(0)}"))
            .Assert("there were restarts, hitches and pauses", () => restarts > 0 && hitches > 0 && pauses > 0)
            .Assert($"no kind of scene object reaches a new high more than {FirstUses} times: {Rises(FirstUses)}", () => Rises(FirstUses).Length == 0)
            // A restart here is a reset of the engine in the same process; each sample has checked that no ended game is
            // still held, and the memory is held to level off, restarts and all.
            .Assert($"the managed memory reaches a new high at most {FirstUses} times, restarts and all: {Trend(s => s.Bytes)}",
                () => MemoryRises().Count <= FirstUses);
    }

    /// <summary>A round of the monkey at the keys: each frame it may press or let go of a key, click somewhere, throw the
    /// mouse, press a button of the open window, look away from the window, hitch or restart the program; after
    /// <see cref="RoundsWithoutRestart"/> rounds without a restart it restarts at the round's end.</summary>
    private void Chaos(int fps)
    {
        int before = restarts;
        double end = played + RoundSeconds;
        while (played < end)
        {
            int roll = random.Next(1000);
            if (roll < 40) Press(Keys[random.Next(Keys.Length)], random.Next(1, fps));
            else if (roll < 70) Click(random.Next(2) == 0 ? MouseButton.Left : MouseButton.Right);
            else if (roll < 120) boot.Input.MousePosition = new Vector2(random.Next(1280), random.Next(720));
            else if (roll < 126) PressAnyButton();
            else if (roll < 128) LookAway(random.Next(fps / 2, fps * 4));
            else if (roll < 131)
            {
                hitches++;
                Frame(random.Next(2, 8));
                continue;
            }
            else if (roll < 132 && random.Next(20) == 0) Restart();
            else boot.Input.MousePosition += new Vector2(random.Next(-30, 31), random.Next(-20, 21));
            Frame(fps);
        }
        roundsSinceRestart = restarts > before ? 0 : roundsSinceRestart + 1;
        if (roundsSinceRestart >= RoundsWithoutRestart) Restart();
    }

    /// <summary>Lets go of everything, puts the headset right and takes the way home: out of the level through its pause
    /// window and through the windows' own buttons, for at most a minute.</summary>
    /// <exception cref="InvalidOperationException">Home was not reached within the minute; the message tells where the game stands.</exception>
    private void GoHome()
    {
        ReleaseAll();
        // A frame with every key up, so that a key the monkey held still counts as pressed when it is tapped below.
        Frame(60);
        if (boot.Device.IsOverlayShown) Tap(Key.F9);
        if (boot.Device.IsHandTracking) Tap(Key.F2);
        if (!boot.Device.IsUserPresent) Tap(Key.F3);
        boot.Input.HasFocus = true;
        WalkBack();
        pilot.Begin();
        double deadline = played + 60;
        while (played < deadline)
        {
            if (IsHome) return;
            bool isPlaying = ServiceLocator.TryGet(out GameController? game) && game is { State: GameController.GameState.Playing };
            var button = ButtonHome();
            // In play the menu button pauses, also under a window that offers no way home, such as a tutorial's instructions.
            if (isPlaying && button is null) Tap(Key.Escape);
            else if (button is not null)
            {
                Face();
                // Out of the pointer's reach, the pause window is closed and opened again, as a player would.
                if (!Glide(button, fps: 60) && ServiceLocator.TryGet(out GameController? paused) && paused is { State: GameController.GameState.Paused })
                    Tap(Key.Escape);
            }
            else Frame(60);
        }
        if (IsHome) return;
        // A pointer that cannot reach the way home within a minute is a dead end the player cannot leave without closing
        // the program: that fails the run, and the message tells where the game stands.
        throw new InvalidOperationException(Stuck());
    }

    private string Stuck()
    {
        ServiceLocator.TryGet(out GameController? stuck);
        return
            $"still not home after a minute: top window {Windows?.GetTopWindow()?.GetType().Name ?? "none"}, game {stuck?.State.ToString() ?? "none"}, network {Network.Client?.State.ToString() ?? "none"}, "
            + $"scenes {string.Join(", ", Scenes.Loaded.Select(s => s.Name))}, overlay {boot.Device.IsOverlayShown}, hand tracking {boot.Device.IsHandTracking}, "
            + $"worn {boot.Device.IsUserPresent}, in menus {Headset.IsInMenus}, head at {boot.Device.Body.HeadPosition} yaw {boot.Device.Body.Yaw} pitch {boot.Device.Body.Pitch}, "
            + $"way home {ButtonHome()?.Transform.Position} on screen {(ButtonHome() is { } b ? Camera.Main?.WorldToScreenPoint(b.Transform.Position) : null)} buttons {string.Join(" ", Windows?.GetTopWindow()?.Object.GetComponentsInChildren<Button>(includeInactive: true).Select(b => $"{b.Object.GetComponentInChildren<Label>(includeInactive: true)?.Text}/{b.Object.ActiveInHierarchy}/{b.IsInteractable}") ?? [])} cursor {boot.Input.MousePosition} {boot.Device.MenuCursor} ray on {Scenes.FindObject<VR.Interaction.VRPointerCursor>(includeInactive: true)?.LastHitCollider?.Object.Name}"
            + $" pointers {string.Join(" ", Scenes.FindObjects<VR.Interaction.VRPointerCursor>(includeInactive: true).Select(p => $"{p.Object.Name}/{p.Object.ActiveInHierarchy}/{p.Enabled} at {p.Transform.Position} forward {p.Transform.Forward} on {p.LastHitCollider?.Object.Name}"))}"
            + $" origin {Headset.MenuRayOrigin} point at {boot.Device.Body.PointAt} from {boot.Device.Body.PointFrom} right hand {boot.Device.Body.RightHandPosition}"
            + $" wrappers {string.Join(" ", Scenes.FindObjects<Vantaris.Hands.HandWrapper>(includeInactive: true).Select(w => $"{w.Object.Name}/{w.Object.ActiveInHierarchy} facing {w.FacingDetector?.GetFacing()} last {w.LastFacing} anchor {w.TriggerAnchor?.Position} fwd {w.TriggerAnchor?.Forward}"))}"
            + $" rig {Scenes.FindObject<Vantaris.VR.VRRigHeadset>(includeInactive: true)?.CanUpdatePoses}";
    }

    /// <summary>Walks back with the arrow keys to the tracking origin, within the pointer's reach of the windows.</summary>
    /// <remarks>The origin is where the player started, or stood when the view was last recentred (the crystal selector
    /// offers that): the game's world stands on it, not on the room.</remarks>
    private void WalkBack()
    {
        var body = boot.Device.Body;
        var origin = boot.Device.TrackingSpace.Origin;
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            var to = new Vector3(origin.X - body.HeadPosition.X, 0f, origin.Z - body.HeadPosition.Z);
            float right = Vector3.Dot(to, Vector3.Transform(Vector3.UnitX, body.Heading));
            float forward = Vector3.Dot(to, Vector3.Transform(Vector3.UnitZ, body.Heading));
            boot.Input.SetKey(Key.Right, right > 0.05f);
            boot.Input.SetKey(Key.Left, right < -0.05f);
            boot.Input.SetKey(Key.Up, forward > 0.05f);
            boot.Input.SetKey(Key.Down, forward < -0.05f);
            if (MathF.Abs(right) <= 0.05f && MathF.Abs(forward) <= 0.05f) break;
            Frame(60);
        }
        foreach (var key in (ReadOnlySpan<Key>)[Key.Right, Key.Left, Key.Up, Key.Down]) boot.Input.SetKey(key, false);
    }

    /// <summary>Turns the head back to the front, the tracking origin's heading, where the windows stand, by holding the menu
    /// cursor at the window's edges.</summary>
    private void Face()
    {
        var body = boot.Device.Body;
        for (int frame = 0; frame < 20 * 60 && Headset.IsInMenus; frame++)
        {
            float yaw = Maths.Repeat(boot.Device.TrackingSpace.OriginYaw - body.Yaw + 180f, 360f) - 180f;
            float pitch = -body.Pitch;
            if (MathF.Abs(yaw) < 5f && MathF.Abs(pitch) < 5f) break;
            // The cursor moves a little each frame, so the headset sees a hand on the mouse.
            float jiggle = frame % 2;
            boot.Input.MousePosition = new Vector2(
                yaw >= 5f ? 1279f - jiggle : yaw <= -5f ? jiggle : 640f + jiggle,
                pitch >= 5f ? 719f - jiggle : pitch <= -5f ? jiggle : 360f + jiggle);
            Frame(60);
        }
        boot.Input.MousePosition = new Vector2(640f, 360f);
    }

    /// <summary>Lets the home window settle, then counts the objects of every loaded scene by kind and the managed memory
    /// after a full collection.</summary>
    /// <remarks>A kind reaches a new high when more of it is there than at any sample before; after the warm-up each new
    /// high is noted, while a kind met for the first time only sets its first. The copies waiting in pools are left out
    /// (<see cref="FreeCopies"/>).</remarks>
    private void Sample()
    {
        for (int i = 0; i < 120; i++) Frame(60);
        var kinds = new Dictionary<string, int>();
        foreach (var transform in Scenes.FindObjects<Transform>(includeInactive: true))
        {
            string kind = KindOf(transform);
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
        }
        foreach (var (kind, free) in FreeCopies()) kinds[kind] = kinds.GetValueOrDefault(kind) - free;
        foreach (var (kind, count) in kinds)
        {
            if (!kindHighs.TryGetValue(kind, out int high))
            {
                kindHighs[kind] = count;
                continue;
            }
            if (count <= high) continue;
            kindHighs[kind] = count;
            if (samples.Count < WarmUpRounds) continue;
            if (!kindRises.TryGetValue(kind, out var at)) kindRises[kind] = at = [];
            at.Add(samples.Count);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        samples.Add((kinds.Values.Sum(), GC.GetTotalMemory(forceFullCollection: true)));
        restartsAtSample.Add(restarts);
        var outlived = ended.Where(e => e.Held.IsAlive).Select(e => e.What).ToList();
        if (outlived.Count > 0) throw new InvalidOperationException($"an ended game outlives its restart: {string.Join(", ", outlived)}");
    }

    /// <summary>The kinds that reached a new high more than <paramref name="allowed"/> times, with the samples at which they did.</summary>
    private string Rises(int allowed) =>
        string.Join("; ", kindRises.Where(k => k.Value.Count > allowed).Select(k => $"{k.Key} at {string.Join(" ", k.Value)} up to {kindHighs[k.Key]}"));

    /// <summary>The objects, by kind, of the copies that wait in their pools.</summary>
    /// <remarks>A pool grows to the most copies ever out at once and keeps them: capacity that levels off once each place
    /// has been played at its busiest, however late in the run that comes, and no leak. Copies still out of their pools at
    /// home count with the rest, and so do the copies of a pool that loses them rather than getting them back.</remarks>
    private static Dictionary<string, int> FreeCopies()
    {
        var free = new Dictionary<string, int>();
        var counted = new HashSet<Pool>();
        var managers = Scenes.FindObjects<PoolManager>(includeInactive: true);
        foreach (var transform in Scenes.FindObjects<Transform>(includeInactive: true))
        {
            foreach (var manager in managers)
            {
                if (manager.GetPool(transform.Object.Name) is not { } pool || !pool.Holds(transform.Object.InstanceId)) continue;
                // One copy stands for all of its pool's: copies of one template are alike.
                if (!counted.Add(pool)) break;
                foreach (var part in transform.Object.GetComponentsInChildren<Transform>(includeInactive: true))
                {
                    string kind = KindOf(part);
                    free[kind] = free.GetValueOrDefault(kind) + pool.FreeCount;
                }
                break;
            }
        }
        return free;
    }

    /// <summary>An object's kind: the names of its root and the next two objects down to it, without instance numbers.</summary>
    private static string KindOf(Transform transform)
    {
        var names = new List<string>();
        for (var at = transform; at is not null; at = at.Parent) names.Add(at.Object.Name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '-', ' '));
        names.Reverse();
        return string.Join("/", names.Take(3));
    }

    private Selectable? ButtonHome()
    {
        if (Windows?.GetTopWindow() is not { } window) return null;
        var buttons = window.Object.GetComponentsInChildren<Button>();
        foreach (string wanted in WayHome)
        {
            // A window may have two of a label, a page's back and the window's: either may be the way, so one is tried at random.
            var matching = buttons.FindAll(button => button.Object.ActiveInHierarchy && button.IsInteractable
                && button.Object.GetComponentInChildren<Label>(includeInactive: true) is { } label && label.Text == wanted);
            if (matching.Count > 0) return matching[random.Next(matching.Count)];
        }
        return null;
    }

    private void PressAnyButton()
    {
        if (Windows?.GetTopWindow() is not { } window) return;
        var buttons = window.Object.GetComponentsInChildren<Button>().FindAll(b =>
            b.Object.ActiveInHierarchy && b.Object.GetComponentInChildren<Label>(includeInactive: true) is not { Text: "Exit" });
        if (buttons.Count > 0) _ = Glide(buttons[random.Next(buttons.Count)], fps: 60);
    }

    /// <summary>Glides the menu cursor onto the control for at most three seconds and clicks once the pointer rests on it.</summary>
    /// <returns>Whether it clicked.</returns>
    private bool Glide(Selectable target, int fps)
    {
        if (target.GetComponent<BoxCollider>() is not { } collider) return false;
        boot.Input.MousePosition += new Vector2(12f, 8f);
        int resting = 0;
        for (int frame = 0; frame < 3 * fps; frame++)
        {
            if (!target.IsAlive() || !target.Object.ActiveInHierarchy) return false;
            resting = Scenes.FindObject<VR.Interaction.VRPointerCursor>(includeInactive: true)?.LastHitCollider == collider ? resting + 1 : 0;
            if (resting >= fps / 4)
            {
                Click(MouseButton.Right);
                return true;
            }
            if (Camera.Main is { } camera)
            {
                var onScreen = camera.WorldToScreenPoint(target.Transform.Position);
                // Behind the player: the cursor goes to the window's edge, which turns the head until it is in view.
                var aim = onScreen.Z > 0f ? new Vector2(onScreen.X, onScreen.Y) : new Vector2(1279f, 360f + random.Next(-4, 5));
                boot.Input.MousePosition = Vector2.Lerp(boot.Input.MousePosition, aim, 0.3f);
            }
            Frame(fps);
        }
        return false;
    }

    private void Press(Key key, int frames)
    {
        if (key == Key.Escape) pauses++;
        boot.Input.SetKey(key);
        held[key] = frames;
    }

    private void Tap(Key key)
    {
        boot.Input.SetKey(key);
        Frame(60);
        boot.Input.SetKey(key, false);
        Frame(60);
    }

    private void Click(MouseButton button)
    {
        boot.Input.SetMouse(button);
        Frame(60);
        boot.Input.SetMouse(button, false);
    }

    /// <summary>The window loses the focus for a while, as when the player looks at another program.</summary>
    private void LookAway(int frames)
    {
        pauses++;
        boot.Input.HasFocus = false;
        for (int i = 0; i < frames; i++) Frame(60);
        boot.Input.HasFocus = true;
    }

    private void Restart()
    {
        restarts++;
        roundsSinceRestart = 0;
        ReleaseAll();
        Forget();
        boot.Restart();
        pilot.Begin();
    }

    /// <summary>Keeps a weak hold on the game about to end and its scenes, which nothing may hold once it has.</summary>
    /// <remarks>Not inlined, so that no strong reference to them lingers in the caller's frame.</remarks>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Forget()
    {
        if (ServiceLocator.TryGet(out GameController? game) && game is not null) ended.Add(($"the game of restart {restarts}", new WeakReference(game)));
        foreach (var scene in Scenes.Loaded) ended.Add(($"scene {scene.Name} of restart {restarts}", new WeakReference(scene)));
    }

    private void ReleaseAll()
    {
        foreach (var key in held.Keys) boot.Input.SetKey(key, false);
        held.Clear();
        boot.Input.SetMouse(MouseButton.Left, false);
        boot.Input.SetMouse(MouseButton.Right, false);
    }

    /// <summary>One frame of 1/<paramref name="fps"/> s; keys held long enough are let go, and a program that quit (its
    /// home window's exit) is started again, as the player would.</summary>
    private void Frame(int fps)
    {
        boot.Frame(fps);
        played += 1.0 / fps;
        foreach (var key in held.Keys.ToList())
        {
            if (--held[key] > 0) continue;
            boot.Input.SetKey(key, false);
            held.Remove(key);
        }
        if (Application.IsQuitting) Restart();
    }

    /// <summary>The measured samples at which the managed memory reached a new high, more than <see cref="MemoryStep"/>
    /// above the last: a cache filled at a first use (a campaign's sky, baked once for the process, takes tens of
    /// megabytes) steps it up a few times, while what each game leaves behind steps it up round after round.</summary>
    private List<int> MemoryRises()
    {
        var rises = new List<int>();
        double high = samples.Take(WarmUpRounds).Max(s => s.Bytes);
        for (int i = WarmUpRounds; i < samples.Count; i++)
        {
            if (samples[i].Bytes <= high * (1 + MemoryStep)) continue;
            high = samples[i].Bytes;
            rises.Add(i);
        }
        return rises;
    }

    private string Trend(Func<(int Objects, long Bytes), double> of) =>
        string.Join(", ", samples.Select(s => of(s).ToString("0", System.Globalization.CultureInfo.InvariantCulture)));
}
