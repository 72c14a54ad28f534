using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.SceneLoading;
using Vantaris.Services;
using Vantaris.Tournaments;

namespace Vantaris.Content.Tests.Levels;

/// <summary>The real program's start on the headless host: a headset profile in a folder of its own, the real content,
/// the boot scene, and the core scene that goes straight into the first level.</summary>
internal sealed class FirstLevelHost : IDisposable
{
    public readonly Journey Journey;
    private readonly TempFolder data = new("first-level");

    public FirstLevelHost(string name, int seed = 1)
    {
        Journey = new Journey(name, seed);
        Preferences.Open(data["pilot"]);
        var platform = new SimulatedPlatform(data.Path, "pilot");
        ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, platform, platform, platform, new TournamentSource()));
        Scenes.LoadAsync(SceneLoader.BootSceneName);
    }

    public Sandbox Sandbox => Journey.Sandbox;

    public GameController? Controller => ServiceLocator.TryGet(out GameController? controller) ? controller : null;

    public AgentsManager Agents => ServiceLocator.Get<AgentsManager>()!;

    public LevelManager Levels => ServiceLocator.Get<LevelManager>()!;

    public bool IsPlaying => Controller is { State: GameController.GameState.Playing };

    public void Dispose()
    {
        Journey.Dispose();
        Preferences.Close();
        data.Dispose();
    }
}
