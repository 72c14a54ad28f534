/*
 * Checks the tutorial manager's stored completions, lookups, playback at a level start and the
 * activators that follow it. The constructor adds the manager to a GameRig and gives it one
 * record, which ties parent node "map" and level "intro" to tutorial "basics"; the tests look
 * things up by those three ids. Each test then calls Boot, which registers the level service,
 * builds the rig and runs a few frames. A completion that must exist beforehand is saved ahead of
 * Boot. Tests about a level go on through StartLevel, which drives the controller until the game
 * is playing.
 */
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Game;
using Vantaris.Sequences;
using Vantaris.Services;
using Vantaris.Tutorials;
using static Vantaris.Game.GameController;

namespace Vantaris.Game.Tests.Tutorials;

/// <summary>The tutorial manager: stored completions, the lookups over its records, a level's tutorial at a fresh start, and activators.</summary>
public sealed class TutorialManagerTests : GameTest
{
    private readonly GameRig rig;
    private readonly TutorialManager manager;

    public TutorialManagerTests()
    {
        rig = new GameRig();
        manager = rig.Systems.AddComponent<TutorialManager>();
        manager.progressTutorials = [new TutorialManager.ProgressTutorial { ParentNodeId = "map", LevelConfigId = "intro", TutorialId = "basics" }];
    }

    /// <summary>
    /// The service is registered before the rig is built, so a lookup during the build or the six
    /// frames after it finds these levels. With no arguments the service holds an empty list.
    /// </summary>
    private void Boot(params LevelConfig[] levels)
    {
        ServiceLocator.Register(new LevelService([.. levels], rig.Inventory));
        GameRig.EndStartUpInFailure();
        rig.Build();
        Frame(6);
    }

    [Fact]
    public void Lookups_without_a_record_count_as_completed_and_an_empty_id_never_is()
    {
        Boot(GameRig.Level("intro"));
        Assert.False(manager.HasCompletedTutorial(""));
        Assert.True(manager.HasCompletedTutorialForProgressParentNode("nowhere"));
        Assert.True(manager.HasCompletedTutorialForProgressNode("nowhere"));
        Assert.Null(manager.GetTutorialLevelConfig("nowhere"));
        // "map" does have a record, and its tutorial "basics" is not stored yet, so the answer
        // turns to false here, unlike for "nowhere".
        Assert.False(manager.HasCompletedTutorialForProgressParentNode("map"));
        Assert.Equal("intro", manager.GetTutorialLevelConfig("map")?.Id);
        Assert.True(manager.InitTask.IsCompletedSuccessfully);
    }

    [Fact]
    public void Completing_twice_stores_the_id_once_and_tells_the_listeners_twice()
    {
        Boot();
        var heard = new List<string>();
        manager.OnTutorialCompleted += heard.Add;

        manager.CompleteTutorial("basics");
        manager.CompleteTutorial("basics");

        Assert.Equal(["basics", "basics"], heard);
        Assert.Equal(["basics"], rig.Persistence.Load<List<string>>(TutorialManager.SaveKey));
        // "intro" is the record's level id and "map" its parent node; both lead to "basics", so
        // one stored id completes both lookups.
        Assert.True(manager.HasCompletedTutorialForProgressNode("intro"));
        Assert.True(manager.HasCompletedTutorialForProgressParentNode("map"));
    }

    /// <summary>A tutorial level whose container holds the tutorial and a sequence that waits for an event.</summary>
    private static LevelConfig TutorialLevel(bool isAlwaysPlaying)
    {
        var level = GameRig.Level("intro");
        // This id must equal the Id given to the Tutorial below, and it is also the one in the
        // manager's record, so playing, storing and looking up meet on "basics".
        level.LevelContainer!.TutorialIdToPlay = "basics";
        var holder = SceneObject.CreateTemplate("tutorial");
        holder.Transform.SetParent(level.LevelContainer.Transform);
        var tutorial = holder.AddComponent<Tutorial>();
        tutorial.Id = "basics";
        tutorial.IsAlwaysPlaying = isAlwaysPlaying;
        tutorial.SequencePlayer = holder.AddComponent<SequencePlayer>();
        var step = SceneObject.CreateTemplate("step");
        step.Transform.SetParent(holder.Transform);
        // The wait keeps the sequence from ending by itself, so the tutorial stays in play until a
        // test posts this event.
        step.AddComponent<EventSeqeuncePart>().WaitForEventName = "tutorial-step-done";
        // Called last, once the step hangs under the holder, so the step is there to be collected.
        tutorial.SequencePlayer.CollectParts();
        return level;
    }

    /// <summary>
    /// Queues the start with its restart flag, loads the level without fades, then gives the
    /// controller at most 30 frames to reach Playing. The closing assert turns a start that got
    /// stuck into a failure here.
    /// </summary>
    private void StartLevel(bool isRestart)
    {
        rig.Controller.QueueStartGame(isRestart);
        rig.Levels.LoadLevel("intro", null, isFadingOut: false, isFadingIn: false);
        for (int i = 0; i < 30 && rig.Controller.State != GameState.Playing; i++) Frame();
        Assert.Equal(GameState.Playing, rig.Controller.State);
    }

    /// <summary>
    /// The cases are: nothing stored, so it plays; stored, so it is skipped; stored but always
    /// playing, so it plays again.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void A_level_plays_its_tutorial_at_a_fresh_start_unless_it_is_stored_as_completed(bool isStored, bool isAlwaysPlaying, bool plays)
    {
        if (isStored) rig.Persistence.Save(new List<string> { "basics" }, TutorialManager.SaveKey);
        Boot(TutorialLevel(isAlwaysPlaying));

        StartLevel(isRestart: false);

        Assert.Equal(plays, manager.IsPlayingTutorial);
        if (!plays) return;
        Vantaris.AppEvents.AppEventsManager.Post("tutorial-step-done", null);
        // No frame runs after the post, so the sequence, the tutorial and the save must all finish
        // within that call. In the case that was stored beforehand the list still holds a single
        // "basics".
        Assert.False(manager.IsPlayingTutorial);
        Assert.True(rig.Levels.LevelContainer!.Tutorial!.IsCompleted);
        Assert.Equal(["basics"], rig.Persistence.Load<List<string>>(TutorialManager.SaveKey));
    }

    [Fact]
    public void A_restart_never_plays_the_level_tutorial()
    {
        // Even an always playing tutorial is held back, so the restart flag alone decides here.
        Boot(TutorialLevel(isAlwaysPlaying: true));
        StartLevel(isRestart: true);
        Assert.False(manager.IsPlayingTutorial);
    }

    [Fact]
    public void An_unknown_tutorial_is_reported_and_cannot_be_played()
    {
        Boot();
        manager.PlayTutorial("missing");
        Assert.Contains("[TutorialManager] Tutorial not found! Id=missing", LinesAt(LogLevel.Error));
        Assert.False(manager.CanPlayTutorial("missing"));
        Assert.False(manager.IsPlayingTutorial);
    }

    /// <summary>
    /// A plain activator goes from hidden to shown at the completion, a negating one from shown to
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void An_activator_follows_a_completion_during_play(bool isNegating, bool shownBefore, bool shownAfter)
    {
        Boot();
        var target = new SceneObject("reward");
        var activator = new SceneObject("activator").AddComponent<TutorialObjectActivator>();
        activator.id = "basics";
        activator.target = target;
        activator.isNegatingActivation = isNegating;
        activator.isWaitingForCompletion = true;
        // Gives the activator time to set its first state before it is read; the later change is
        // checked with no frame in between.
        Frame(2);
        Assert.Equal(shownBefore, target.ActiveSelf);

        manager.CompleteTutorial("basics");

        Assert.Equal(shownAfter, target.ActiveSelf);
    }
}
