using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Game.Waves;
using Vantaris.Game.Tests.MR.Room;
using Vantaris.MR;
using Vantaris.MR.Room;
using Vantaris.World;

namespace Vantaris.Game.Tests.MR;

/// <summary>A game's systems with a beat clock, a 4 by 3 m room round a player at its middle who looks at the far wall
/// (z = 3), and the mixed-reality object with its manager and the agents manager.</summary>
internal sealed class RoomGameFixture
{
    public const string Rock = "rock";

    public readonly WaveFixture Game = new();
    public readonly MixedRealityManager Manager;
    public readonly MixedRealityAgentsManager Agents;
    public readonly MixedRealityDebugRoom DebugRoom;
    public readonly MixedRealityRoom Room;
    public readonly SceneObject Portal;

    public static readonly Vector3 Eyes = new(2f, 1.6f, 1.5f);

    public RoomGameFixture(Action<MixedRealityAgentsManager>? configure = null)
    {
        Game.Agents.Template(Rock, copies: 4);
        var eyes = new SceneObject("eyes");
        eyes.Transform.Position = Eyes;
        eyes.AddComponent<Camera>();

        Portal = SceneObject.CreateTemplate("room portal");
        Portal.AddComponent<BlackHoleController>();
        var mixedReality = new SceneObject("mixed reality");
        mixedReality.SetActive(false);
        Manager = mixedReality.AddComponent<MixedRealityManager>();
        Agents = mixedReality.AddComponent<MixedRealityAgentsManager>();
        Agents.blackHolePrefab = Portal.GetComponent<BlackHoleController>();
        Agents.minDistanceFromPlayer = 0.5f;
        Agents.minSpawnObstacleDistance = 0.5f;
        configure?.Invoke(Agents);
        mixedReality.SetActive(true);
        DebugRoom = RoomFixture.DebugRoom(new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 0f, 3f), new(0f, 0f, 3f));
        // The ceiling gives the room its height; the floor's triangles come from the walls.
        DebugRoom.ceiling = RoomFixture.Plane(DebugRoom.Transform, RoomAnchorClassification.Ceiling, new Vector3(2f, 2.5f, 1.5f),
            Rotations.Euler(90f, 0f, 0f), new Vector3(4f, 3f, 1f));
        Room = new MixedRealityRoom(DebugRoom);
        Manager.SetRoom(Room);
        WaveFixture.Frame();
    }

    public GameController Controller => Game.Agents.Controller;

    /// <summary>Portals out of their pool.</summary>
    public int OpenPortals => Agents.ActiveBlackHoles.Count;

    /// <summary>Switches mixed reality on and starts a game at <paramref name="bpm"/>: the clock's first beat comes at once.</summary>
    public void StartGame(float bpm = 120f)
    {
        Manager.OnActivationStatusChange?.Invoke(true);
        Controller.ChangeState(GameController.GameState.Playing);
        Agents.OnGameStart();
        Game.StartGame(bpm);
    }

    /// <summary>Ends the game as a finish or restart does.</summary>
    public void FinishOrRestart()
    {
        Controller.ChangeState(GameController.GameState.Finished);
        Agents.OnGameFinishedOrRestart();
    }

    /// <summary>A wall rock's spawn record.</summary>
    public static AgentSpawnData RockData() => new() { Id = Rock };

    public List<Agent> Live() => Game.Live(Rock);

    /// <summary>Whether a position lies on the wall at z = 3, which the player faces.</summary>
    public static bool IsOnFacedWall(Vector3 position) => MathF.Abs(position.Z - 3f) < 0.01f;

    /// <summary>Whether a position lies inside the room's box.</summary>
    public static bool IsInsideRoom(Vector3 p) => p.X is > 0f and < 4f && p.Z is > 0f and < 3f && p.Y is >= 0f and <= 2.5f;

    /// <summary>A level container with this level component, placed so that it starts and registers.</summary>
    public MixedRealityLevel Level(Action<MixedRealityLevel> configure)
    {
        var container = new SceneObject("room container");
        container.SetActive(false);
        var level = container.AddComponent<MixedRealityLevel>();
        configure(level);
        container.SetActive(true);
        WaveFixture.Frame();
        return level;
    }
}
