using System.Globalization;
using Vantaris.Desktop;
using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Weapons;
using Vantaris.MR;
using Vantaris.Multiplayer;
using Vantaris.Persistence;
using Vantaris.Players;
using Vantaris.Players.Visuals;
using Vantaris.Services;
using Vantaris.Tutorials;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>One headset of a co-op game in the player's room, in a process of its own: the desktop program's own start
/// (its simulated headset standing where the profile's was switched on, its platform, overlay and room server) on the
/// headless host, driven over its standard input by <see cref="ScriptedProcess"/>. "coop-process DATADIR PROFILE PORT":
/// the server is looked for at that loopback port and, when none answers, run in this process there.</summary>
/// <remarks>Positions the probes answer are in the room's own frame, where both headsets stand, not in either's world.</remarks>
internal static class CoopProcess
{
    public const string Verb = "coop-process";

    private const int Fps = Sandbox.DefaultFramesPerSecond;

    public static int Main(string[] arguments)
    {
        if (arguments is not [Verb, var data, var profile, var port]) return 2;
        var server = new HostPort("127.0.0.1", int.Parse(port, CultureInfo.InvariantCulture));
        var options = new DesktopOptions(DeviceKind.Headset, profile, data, server, server, null, DesktopOptions.DefaultSize, false);
        // Seeded by the profile, so that a run repeats as far as the network lets it.
        using var sandbox = new Sandbox(seed: profile.Sum(static c => c));
        using var folder = ProfileFolder.Open(options.ProfileFolder, out string problem);
        if (folder is null)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        Log.OpenFile(Path.Combine(folder.Path, DesktopProgram.LogFileName));
        // A player who has done the tutorial: the program opens on the home window.
        TutorialManager.Save([TutorialLevel.TutorialId], new PlayerPrefsPersistence());
        var devices = GameStart.Begin(options);
        var player = new CoopPlayer(sandbox, devices.Headset!, devices.Platform!);
        new ScriptedLoop(player.Frame, player.Acts(), player.Probes()).Run();
        Log.CloseFile();
        return 0;
    }
}

/// <summary>The state and the controls of one co-op headset process: what its player does and what the test asks.</summary>
internal sealed class CoopPlayer(Sandbox sandbox, SimulatedHeadset headset, SimulatedPlatform platform) : IWeaponFireBaseHandler
{
    /// <summary>Metres within which two places in the room count as one: the portals of two headsets, an avatar's head.</summary>
    private const float SamePlace = 0.25f;

    /// <summary>Frames a punch takes out and back, after which the hand is ready for the next.</summary>
    private const int PunchFrames = 12;

    private readonly List<Vector3> portalsSeen = [];
    private InputFrame input = new() { MousePosition = new Vector2(640f, 360f), Screen = new ScreenMetrics(1280, 720) };
    private WeaponSystem? watchedWeapons;
    private int otherShots;
    private int ownShots;
    private int fireId;

    // The player stands still and cannot dodge the saucers' orbs: until told to die it takes no harm, as a nimble
    // player would, so that the journey's steps are not cut short by a death of its own.
    private bool isGuarded = true;

    private static WindowsManager? Windows => ServiceLocator.TryGet(out WindowsManager? windows) ? windows : null;

    private static MixedRealityManager? Manager => ServiceLocator.TryGet(out MixedRealityManager? manager) ? manager : null;

    private static MultiplayerGameplay? Gameplay => ServiceLocator.TryGet(out MultiplayerGameplay? gameplay) ? gameplay : null;

    private static AgentsManager? Agents => ServiceLocator.TryGet(out AgentsManager? agents) ? agents : null;

    private static PlatformOverlay Overlay => Scenes.FindObject<PlatformOverlay>(includeInactive: true)!;

    /// <summary>One frame as the window runs it: the input, the headset's poses, the engine; then what is watched.</summary>
    public void Frame()
    {
        Engine.Input.Begin(in input);
        headset.Advance(1f / Sandbox.DefaultFramesPerSecond);
        sandbox.Step();
        Watch();
    }

    private void Watch()
    {
        if (Agents?.GetPlayerAgent()?.GetComponent<HealthBehaviour>() is { } health) health.IsImmortal = isGuarded;
        if (ServiceLocator.TryGet(out WeaponSystem? weapons) && weapons.IsAlive() && weapons != watchedWeapons)
        {
            watchedWeapons = weapons;
            weapons!.WeaponBaseFireHandlers.Subscribe(this);
        }
        if (ServiceLocator.TryGet(out MixedRealityAgentsManager? agents) && agents.IsAlive())
        {
            foreach (var portal in agents!.ActiveBlackHoles)
            {
                if (!portal.IsAlive() || !portal.Object.ActiveInHierarchy) continue;
                var at = InRoom(portal.Transform.Position);
                if (!portalsSeen.Exists(seen => Vector3.Distance(seen, at) < SamePlace)) portalsSeen.Add(at);
            }
        }
    }

    // Shots of another player's weapon copies: what this headset shows of the other's firing.
    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        if (weapon.IsRemotePlayerOwned) otherShots++;
        else if (weapon.IsLocalPlayerOwned) ownShots++;
    }

    /// <summary>A point of this headset's world in the room's frame: through the rig's tracking space to the room.</summary>
    private Vector3 InRoom(Vector3 world)
    {
        var rig = Headset.TrackingSpace;
        var local = rig.IsAlive() ? rig!.InverseTransformPoint(world) : world;
        return headset.TrackingSpace.ToRoom(new TrackedPose(local, Quaternion.Identity)).Position;
    }

    /// <summary>A place to a tenth of a metre, as the probes give it.</summary>
    public static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{Tenth(v.X)} {Tenth(v.Y)} {Tenth(v.Z)}");

    /// <summary>A wall as the probe "walls" gives it: its middle in the room, its width and height.</summary>
    public static string Wall(Vector3 middle, float width, float height) => Text(middle) + $" {Tenth(width)}x{Tenth(height)}";

    // Adding zero makes a rounded -0 plain 0, so one place never reads two ways.
    private static string Tenth(float value) => (MathF.Round(value, 1) + 0f).ToString("F1", CultureInfo.InvariantCulture);

    private static Vector3 Parse(string[] xyz, int from = 0) => new(
        float.Parse(xyz[from], CultureInfo.InvariantCulture),
        float.Parse(xyz[from + 1], CultureInfo.InvariantCulture),
        float.Parse(xyz[from + 2], CultureInfo.InvariantCulture));

    public Dictionary<string, Func<string[], string>> Probes() => new()
    {
        ["top"] = _ => Windows?.GetTopWindow() is { Object.ActiveInHierarchy: true } top ? top.Id : "",
        ["window"] = _ => Windows?.GetTopWindow() is { Object.ActiveInHierarchy: true } top ? top.GetType().Name : "",
        ["message"] = _ => Windows?.GetTopWindow() is PopupWindow { messageText: { } text } ? text.Text : "",
        ["state"] = _ => ServiceLocator.TryGet(out GameController? game) ? game!.State.ToString() : "",
        ["online"] = _ => platform.IsOnline ? "yes" : "no",
        ["hosting"] = _ => Network.HostedServer is not null ? "yes" : "no",
        ["in-room"] = _ => Manager is { IsMixedRealityEnabled: true, Room: not null } ? "yes" : "no",
        ["overlay"] = _ => Overlay.Page.ToString(),
        ["listed"] = _ => string.Join(",", Overlay.Listed.Select(user => user.DisplayName)),
        ["players"] = _ => ServiceLocator.Get<MultiplayerConnector>()!.GetPlayerCount().ToString(CultureInfo.InvariantCulture),
        ["master"] = _ => Manager?.Multiplayer is { IsActive: true, IsMaster: true } ? "yes" : "no",
        // Every wall of the room the game plays in, each as its middle, width and height, in the room's frame.
        ["walls"] = _ => Manager?.Room is { } room
            ? string.Join("; ", room.RoomAccessor.Walls.Select(w => Wall(InRoom(w.Transform.Position), w.Width, w.Height)).Order(StringComparer.Ordinal))
            : "",
        ["portals"] = _ => string.Join(" ", portalsSeen.Select(Text)),
        ["portals-seen"] = count => portalsSeen.Count >= int.Parse(count[0], CultureInfo.InvariantCulture) ? "yes" : "no",
        // Whether every place given ("x y z" triples) is one where this headset has seen a portal open.
        ["saw-portals"] = places =>
        {
            for (int i = 0; i + 2 < places.Length; i += 3)
            {
                var place = Parse(places, i);
                if (!portalsSeen.Exists(seen => Vector3.Distance(seen, place) < SamePlace)) return "no";
            }
            return "yes";
        },
        ["head"] = _ => Text(headset.Body.HeadPosition),
        // Whether the other player's avatar shows here, its head at that place of the room.
        ["avatar-at"] = at => OtherAvatarHead() is { } head && Vector3.Distance(InRoom(head), Parse(at)) < SamePlace ? "yes" : "no",
        ["other-shots"] = _ => otherShots.ToString(CultureInfo.InvariantCulture),
        // Whether the right hand's weapon is loaded, so that its next punch shoots.
        ["loaded"] = _ => ServiceLocator.Get<WeaponSystem>()?.GetEquippedWeapon(WeaponSystem.WeaponHolder.RightHand) is { IsReloaded: true } ? "yes" : "no",
        ["own-shots"] = _ => ownShots.ToString(CultureInfo.InvariantCulture),
        ["own-shots-above"] = count => ownShots > int.Parse(count[0], CultureInfo.InvariantCulture) ? "yes" : "no",
        ["other-shots-above"] = count => otherShots > int.Parse(count[0], CultureInfo.InvariantCulture) ? "yes" : "no",
        ["has-enemies"] = _ => LiveEnemies().Count > 0 ? "yes" : "no",
        ["enemies"] = _ => string.Join(",", LiveEnemies().Select(a => a.InstanceId).Order(StringComparer.Ordinal)),
        ["alive"] = id => LiveEnemies().Any(a => a.InstanceId == id[0]) ? "yes" : "no",
        ["dead"] = _ => Agents?.GetPlayerAgent()?.GetComponent<HealthBehaviour>() is { IsDead: true } ? "yes" : "no",
        // The local player's own look, and the look of the other player's copy here.
        ["ghost"] = _ => Scenes.FindObject<PlayerVisuals>(includeInactive: true)?.GetComponentInChildren<GhostPlayerVisuals>(includeInactive: true)
            is { IsGhost: true } ? "yes" : "no",
        ["other-ghost"] = _ => OtherPlayer()?.GetComponent<GhostPlayerVisuals>() is { IsGhost: true } ? "yes" : "no",
    };

    public Dictionary<string, Func<string[], string>> Acts() => new()
    {
        ["click"] = label => Click(label[0]),
        // The overlay takes the mouse while it shows: a click on a listed user's row, or on one of its buttons.
        ["overlay-pick"] = name => ClickOnScreen(Overlay.Object.GetComponentsInChildren<Button>()
            .FirstOrDefault(b => b.Object.Name == "user " + name[0]) ?? throw new InvalidOperationException("The overlay lists no " + name[0])),
        ["overlay-press"] = text => ClickOnScreen(Overlay.Buttons.GetValueOrDefault(text[0])
            ?? throw new InvalidOperationException("The overlay shows no button " + text[0])),
        ["key"] = key =>
        {
            input.SetKey(Enum.Parse<Key>(key[0]));
            Frame();
            input.SetKey(Enum.Parse<Key>(key[0]), false);
            Frame();
            return "";
        },
        // A punch of the right hand, at whatever the view is turned to: the button held while the hand goes out, then
        // let go, and the frames it takes to come back.
        ["punch"] = _ =>
        {
            input.SetMouse(MouseButton.Right);
            for (int i = 0; i < PunchFrames; i++) Frame();
            input.SetMouse(MouseButton.Right, false);
            for (int i = 0; i < PunchFrames; i++) Frame();
            return "";
        },
        // What a shot of this player does to the agent: a hit for all its health, sourced from the local player.
        ["hit"] = id =>
        {
            var agent = LiveEnemies().FirstOrDefault(a => a.InstanceId == id[0]) ?? throw new InvalidOperationException("No live agent " + id[0]);
            var health = agent.GetComponent<HealthBehaviour>()!;
            bool dispatched = agent.GetComponent<HitBehaviour>()!.Hit(new HitReactionPayload
            {
                SourceTeam = AgentsManager.PlayerTeamIndex,
                SourceObjectId = AgentsManager.PlayerId,
                FireId = ++fireId,
                Damage = health.Health,
                WorldPosition = agent.Transform.Position,
                HitType = HitType.Projectile,
                IsLocalPlayerSourced = true,
            });
            return dispatched ? "hit" : "missed";
        },
        ["die"] = _ =>
        {
            isGuarded = false;
            var health = Agents!.GetPlayerAgent()!.GetComponent<HealthBehaviour>()!;
            health.IsImmortal = false;
            health.Kill();
            return "";
        },
        ["guard"] = _ =>
        {
            isGuarded = true;
            return "";
        },
    };

    /// <summary>The button labelled <paramref name="label"/> on the top window, pressed.</summary>
    private static string Click(string label)
    {
        var top = Windows?.GetTopWindow() ?? throw new InvalidOperationException("no window is open");
        var button = top.Object.GetComponentsInChildren<Button>().FirstOrDefault(b =>
                b.Object.GetComponentInChildren<Label>(includeInactive: true) is { } text && text.Text == label)
            ?? throw new InvalidOperationException("No button " + label + " on " + top.Id);
        if (!button.Click()) throw new InvalidOperationException(label + " is not clickable on " + top.Id);
        return top.Id;
    }

    /// <summary>The mouse onto the button's middle on the screen, pressed for a frame and let go.</summary>
    private string ClickOnScreen(Button button)
    {
        var rect = button.GetComponent<UIRect>()!;
        if (rect.Canvas is null) Frame();
        input.MousePosition = rect.Canvas!.CanvasToScreen(rect.Center);
        Frame();
        input.SetMouse(MouseButton.Left);
        Frame();
        input.SetMouse(MouseButton.Left, false);
        Frame();
        return "";
    }

    private static List<Agent> LiveEnemies()
    {
        var live = new List<Agent>();
        if (Agents is not { } agents) return live;
        foreach (var agent in agents.GetEnemyAgents())
        {
            if (agent.GetComponent<HealthBehaviour>() is { IsDead: false } && agent.InstanceId.Length > 0) live.Add(agent);
        }
        return live;
    }

    private static MultiplayerAgent? OtherPlayer() => Gameplay?.MultiplayerAgents.FirstOrDefault(p => p.IsAlive() && !p.IsLocal);

    private static Vector3? OtherAvatarHead()
    {
        if (!ServiceLocator.TryGet(out MultiplayerAvatarManager? avatars) || !ServiceLocator.TryGet(out NetworkPlayerManager? players)) return null;
        foreach (var player in players!.OtherPlayers)
        {
            if (avatars!.GetAvatar(player.Index) is { IsLocal: false } avatar && avatar.head is { Object.ActiveInHierarchy: true } head)
                return head.Position;
        }
        return null;
    }
}
