/*
 * Checks how many beats the WaitBeats node waits, depending on how far into a beat it is entered.
 * The constructor starts the music, sets the tempo, starts the game and sounds the first beat, in
 * that order, and the test then lets frames pass before the first tick enters the node.
 */
using Vantaris.Audio;
using Vantaris.Game.Agents.AI.Nodes;
using Vantaris.Game.Level;
using Vantaris.Game.Tests.Game.Audio;

namespace Vantaris.Game.Tests.Agents.AI;

public sealed class WaitBeatsTests : GameTest
{
    private readonly GameAudio gameAudio;
    private readonly RecordingAudioEngine engine;
    private readonly BehaviourTreeRunner tree;

    public WaitBeatsTests()
    {
        var systems = new SceneObject("systems");
        systems.AddComponent<GameController>();
        var levelManager = systems.AddComponent<LevelManager>();
        var audio = new SceneObject("audio");
        engine = audio.AddComponent<RecordingAudioEngine>();
        gameAudio = audio.AddComponent<GameAudio>();
        Frame();
        gameAudio.PostEventWithBPMCallback("play_music", audio);
        // At 120 BPM a beat lasts half a second, or 30 frames.
        levelManager.SetLevelConfig(new LevelConfig { Id = "level", BPM = 120f });
        gameAudio.OnGameStart();
        engine.MusicBeat();
        tree = new SceneObject("boss").AddComponent<BehaviourTreeRunner>();
        tree.Tree = new BehaviourTree("boss", new WaitBeats());
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(20, 3)]
    public void A_beat_entered_past_its_threshold_no_longer_counts(int framesIntoBeat, int finishBeat)
    {
        // Beats of half a second; the first was heard at the start.
        Frame(framesIntoBeat);
        Assert.Equal(NodeStatus.Running, tree.Tick());
        // Entered 5 frames in, the node ends at beat 2, so this loop is skipped; entered 20 frames
        // in, it has to keep running through beat 2.
        while (gameAudio.BeatCount < finishBeat - 1)
        {
            Frame();
            Assert.Equal(NodeStatus.Running, tree.Tick());
        }
        while (gameAudio.BeatCount < finishBeat) Frame();
        Assert.Equal(NodeStatus.Success, tree.Tick());
    }
}
