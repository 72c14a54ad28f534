/*
 * Checks which events, states and parameters GameAudioEvents sends in answer to game start, init,
 * finish, music speed and enemy count. The calls go through GameAudio to a RecordingAudioEngine on
 * the same object, whose Posted list keeps them in order. Most tests compare that whole list, so
 * an extra or misplaced event fails them too.
 */
using Vantaris.Audio;
using Vantaris.Audio.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;

namespace Vantaris.Game.Tests.Game.Audio;

public sealed class GameAudioEventsTests : GameTest
{
    private readonly RecordingAudioEngine engine;
    private readonly GameAudio gameAudio;
    private readonly GameAudioEvents events;
    private readonly LevelManager levelManager;
    private readonly ScoreCounter score;

    public GameAudioEventsTests()
    {
        var systems = new SceneObject("systems");
        systems.AddComponent<GameController>();
        levelManager = systems.AddComponent<LevelManager>();
        score = systems.AddComponent<ScoreCounter>();
        var audio = new SceneObject("audio");
        engine = audio.AddComponent<RecordingAudioEngine>();
        gameAudio = audio.AddComponent<GameAudio>();
        events = audio.AddComponent<GameAudioEvents>();
        events.levelProgressParameter = "intensity";
        events.gameVictoryEvent = "win";
        events.gameVictoryTwoStarsEvent = "win_two";
        events.gameVictoryThreeStarsEvent = "win_three";
        events.gameOverEvent = "lost";
        // Pairs of a smallest enemy count and the intensity that holds from there on, in rising
        // order.
        events.enemyDangerParams = [new(0, 10), new(5, 30), new(10, 60)];
        Frame();
        levelManager.SetLevelConfig(new LevelConfig
        {
            Id = "level",
            MusicName = "level_1",
            ParentMusicName = "levels",
            StarRequirements = new StarRequirements { OneStarMinScore = 100, TwoStarMinScore = 200, ThreeStarMinScore = 300 },
        });
        // Drops what the set-up itself posted, so each test sees only its own events.
        engine.Posted.Clear();
    }

    /// <summary>
    /// The fraction is dropped before the match, so 75.9 finds the event for 75. A speed without an
    /// event of its own, such as 60, posts nothing.
    /// </summary>
    [Theory]
    [InlineData(50f, "stop_time_start_50")]
    [InlineData(25f, "stop_time_start_25")]
    [InlineData(75.9f, "stop_time_start_75")]
    [InlineData(60f, null)]
    public void A_music_speed_posts_its_tempo_event(float speed, string? expected)
    {
        gameAudio.SetMusicSpeed(speed);
        Assert.Equal(expected is null ? [] : [expected], engine.Posted);
    }

    /// <summary>
    /// Passing true leaves the closing event to the caller, so nothing is posted here.
    /// </summary>
    [Theory]
    [InlineData(false, "stop_time_end")]
    [InlineData(true, null)]
    public void Restoring_the_speed_posts_the_end_unless_the_caller_has_its_own(bool custom, string? expected)
    {
        gameAudio.RestoreMusicScpeed(custom);
        Assert.Equal(expected is null ? [] : [expected], engine.Posted);
    }

    /// <summary>
    /// The highest threshold not above the count wins: 7 lies between 5 and 10 and gives 30, 10
    /// meets its own threshold and gives 60, 4 falls back to 10.
    /// </summary>
    [Theory]
    [InlineData(7, 30)]
    [InlineData(10, 60)]
    [InlineData(4, 10)]
    public void Danger_reaches_the_intensity_only_without_a_custom_intensity(int count, int expected)
    {
        // A game start sets a custom intensity of 20, which hides the danger level. The enemy
        // count given meanwhile is remembered and shows once the custom value is unset.
        events.OnGameStart();
        Assert.Equal(20f, engine.Parameters["intensity"]);
        events.SetEnemyCount(count);
        Assert.Equal(20f, engine.Parameters["intensity"]);
        events.UnsetMusicIntensity();
        Assert.Equal(expected, engine.Parameters["intensity"]);
        // Below the lowest threshold no pair applies and the intensity is 0.
        events.SetEnemyCount(-1);
        Assert.Equal(0f, engine.Parameters["intensity"]);
    }

    /// <summary>
    /// 250 points pass the two-star mark of 200, and 300 meets the three-star mark exactly. A win
    /// with 50, under the one-star mark, still gets the plain victory event, and a loss ignores the
    /// score.
    /// </summary>
    [Theory]
    [InlineData(true, 250, "win_two")]
    [InlineData(true, 300, "win_three")]
    [InlineData(true, 50, "win")]
    [InlineData(false, 300, "lost")]
    public void A_finish_returns_to_the_menu_then_plays_one_stinger(bool isWin, int points, string stinger)
    {
        score.AddScore(points);
        events.HandleGameFinish(new GameFinishPayload(isWin, GameFinishPayload.LossReason.PlayerDead, null));
        // The stinger has to come last, after the pause, menu and tempo events.
        Assert.Equal(["pause_off", "ui_ambient_menu_start", "reset_game_tempo", stinger], engine.Posted);
    }

    [Fact]
    public void A_start_sets_the_level_music_and_leaves_the_menu()
    {
        events.OnGameStart();
        // The state comes from ParentMusicName and the switch from MusicName; both precede the
        // event that ends the menu ambience.
        Assert.Equal(["state:levels", "switch:level_1", "ui_ambient_menu_stop", "pause_off", "reset_game_tempo"], engine.Posted);
    }

    [Fact]
    public void Init_restarts_the_music_that_keeps_the_clock()
    {
        events.OnGameInit();
        Assert.Equal(["stop_music", "play_music", "ui_ambient_menu_start", "reset_game_tempo"], engine.Posted);
    }
}
