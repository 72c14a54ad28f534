using Vantaris.Game.Level;
using Vantaris.Game.Tests.Game;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;

namespace Vantaris.Game.Tests.Services.Progress;

/// <summary>A core scene with a progress manager on an object of its own, levels named after their progress nodes (one
/// campaign, each level requiring the one before), and one level (<see cref="Unlisted"/>) that has no node.</summary>
/// <remarks>Start-up is taken as ended; <see cref="Build"/> wakes the systems and runs the frames the controller needs to start.</remarks>
internal sealed class ProgressGame
{
    public const string Unlisted = "unlisted";

    public readonly GameRig Rig;
    public readonly ProgressManager Manager;
    public readonly StarCountService Stars;

    public ProgressGame(params string[] nodeIds)
    {
        var levels = new List<LevelConfig> { GameRig.Level(Unlisted) };
        foreach (string id in nodeIds) levels.Add(GameRig.Level(id));
        Rig = new GameRig(levels);
        var nodes = new List<ProgressNode> { new() { Id = "campaign" } };
        for (int i = 0; i < nodeIds.Length; i++)
            nodes.Add(new ProgressNode { Id = nodeIds[i], ParentId = "campaign", RequiresId = i > 0 ? nodeIds[i - 1] : "" });
        ServiceLocator.Register(new ProgressService([.. nodes], Rig.Persistence)).Load();
        ServiceLocator.Register<IHighScoreService>(new MockHighScoreService());
        Stars = ServiceLocator.Register(new StarCountService(Rig.Persistence, Rig.Inventory));
        Manager = new SceneObject("progress").AddComponent<ProgressManager>();
        GameRig.EndStartUpInFailure();
    }

    public ProgressService Progress => ServiceLocator.Get<ProgressService>()!;

    public GameController Controller => Rig.Controller;

    public ProgressGame Build()
    {
        Rig.Build();
        Frames(6);
        return this;
    }

    /// <summary>Loads the level, starts a game in it and lets it reach Playing.</summary>
    public void Play(string levelId)
    {
        Controller.QueueStartGame(false);
        Assert.True(Rig.Levels.LoadLevel(levelId, null, isFadingOut: false, isFadingIn: false));
        for (int frame = 0; Rig.Levels.IsLevelLoading; frame++)
        {
            Assert.True(frame < 600, "the load did not finish within 10 s");
            Frames(1);
        }
        Frames(2);
        Assert.Equal(GameController.GameState.Playing, Controller.State);
    }

    public void Finish(bool isWin)
    {
        if (isWin) Controller.SetGameWin();
        else Controller.SetGameOver(GameFinishPayload.LossReason.PlayerDead, null);
        Assert.Equal(GameController.GameState.Finished, Controller.State);
    }

    private static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(1.0 / 60);
    }
}
