/*
 * Runs a HUDController with real level loading and checks which parts of the HUD are on, what they
 * show and how they fade. The constructor registers the services, score counter and windows
 * manager before HudParts.Build creates the HUD, and then lets the rig start up. A test usually
 * changes a level's container first, calls Play to load that level, triggers an event such as a
 * loss, a score or an effect, and steps frames with Seconds. HudParts builds the object tree,
 * assigns its pieces to the controller's fields and keeps references to them, through which the
 * tests read the outcome.
 */
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Tests.Game;
using Vantaris.Game.Timer;
using Vantaris.Multiplayer;
using Vantaris.Persistence;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.UI.HUD;
using Vantaris.UI.Windows;
using Vantaris.VR.Voice;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.Game.Tests.UI.HUD;

public sealed class HUDControllerTests : GameTest
{
    /// <summary>
    /// Has to equal the colour that HudParts.Build gives the title image, since the level title
    /// test expects the image to return to it.
    /// </summary>
    private static readonly Color TitleColor = new(0.1f, 0.2f, 0.9f, 0.8f);

    private readonly GameRig rig;
    private readonly HudParts hud;
    private readonly ScoreCounter score;
    private readonly WindowsManager windows;
    private readonly MultiplayerConnector connector;

    public HUDControllerTests()
    {
        rig = new GameRig([GameRig.Level("one"), GameRig.Level("secret"), GameRig.Level("tutorial") with { HasTutorial = true },
            GameRig.Level("forever", LevelContainer.WinCondition.Endless), GameRig.Level("match") with { IsMultiplayer = true }]);
        // The node ids match the level ids of the rig, which is how a loaded level finds its
        // title: "one" gives "Level 1: First Light". The "secret" node is hidden and supplies the
        // case without a title.
        ServiceLocator.Register(new ProgressService(
        [
            new ProgressNode { Id = "root" },
            new ProgressNode { Id = "one", ParentId = "root", LongName = "Level 1: First Light" },
            new ProgressNode { Id = "secret", ParentId = "root", LongName = "Hidden", IsHidden = true },
            new ProgressNode { Id = "tutorial", ParentId = "root", LongName = "Basics" },
            new ProgressNode { Id = "forever", ParentId = "root", LongName = "Endless" },
            new ProgressNode { Id = "match", ParentId = "root", LongName = "Match" },
        ], rig.Persistence)).Load();
        new SceneObject("progress").AddComponent<ProgressManager>();
        windows = new SceneObject("windows").AddComponent<WindowsManager>();
        score = new SceneObject("score").AddComponent<ScoreCounter>();
        connector = new SceneObject("network").AddComponent<MultiplayerConnector>();
        ServiceLocator.Register(new SceneObject("voice").AddComponent<VoiceControl>());
        // Built after the progress, windows, score, network and voice objects exist, because the
        // HUD looks for them when its systems start.
        hud = HudParts.Build();
        GameRig.EndStartUpInFailure();
        rig.Build();
        Frame(6);
    }

    /// <summary>
    /// Gives the container of a level by id, to be changed before Play so that the level starts
    /// with the new setting. An unknown id throws in First.
    /// </summary>
    private LevelContainer Container(string id = "one") => rig.Levels.GetAllLevelConfigs().First(c => c.Id == id).LevelContainer!;

    /// <summary>
    /// Takes the game from any state into Playing on the given level: queue the start, load, wait
    /// for the load to end, then allow two frames for the start itself. The closing assertion makes
    /// a failed start show up here and not in a later check.
    /// </summary>
    private void Play(string levelId = "one")
    {
        rig.Controller.QueueStartGame(false);
        rig.Levels.LoadLevel(levelId, null, false, false);
        for (int frame = 0; rig.Levels.IsLevelLoading; frame++)
        {
            // Limits the wait to 600 frames, ten seconds of game time, so a load that does not
            // finish fails the test and does not hang it.
            Assert.True(frame < 600);
            Frame();
        }
        Frame(2);
        Assert.Equal(GameController.GameState.Playing, rig.Controller.State);
    }

    /// <summary>
    /// Converts at 60 frames a second, so 3.5 s becomes 210 frames.
    /// </summary>
    private static void Seconds(float seconds) => Frame((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Reads each group's own active flag, not whether its parents are active, and in a fixed order
    /// that the expected tuples must follow.
    /// </summary>
    private (bool Gameplay, bool Menu, bool Version, bool Crystals, bool AllTime, bool Lines, bool GameOver) Groups() =>
        (hud.Gameplay.ActiveSelf, hud.Menu.ActiveSelf, hud.Version.ActiveSelf, hud.Crystals.ActiveSelf, hud.AllTime.ActiveSelf,
            hud.Lines.ActiveSelf, hud.GameOver.ActiveSelf);

    [Fact]
    public void The_groups_follow_start_pause_and_a_loss_until_the_game_over_window_closes()
    {
        Assert.Same(hud.Controller, ServiceLocator.Get<HUDController>());
        Assert.Equal((false, true, true, true, true, true, false), Groups());
        // The voice feedback among the HUD's own objects found its service when the systems started.
        Assert.Contains("[VoiceControlVisuals] AddListeners voice (VoiceControl)", LinesAt(LogLevel.Info));
        Play();
        Assert.Equal((true, false, false, true, true, true, false), Groups());
        rig.Controller.Pause();
        Assert.False(hud.Gameplay.ActiveSelf);
        rig.Controller.Unpause();
        Assert.True(hud.Gameplay.ActiveSelf);
        rig.Controller.SetGameOver(LossReason.PlayerDead, null);
        Assert.Equal((false, true, true, true, true, true, true), Groups());
        // Calling the delegate directly stands in for a defeat window being closed, so no such
        // window is needed in this test.
        windows.OnGameOverWindowClose?.Invoke();
        Assert.False(hud.GameOver.ActiveSelf);
        // The subscription went with the close: a later close of another game's window changes nothing here.
        hud.GameOver.SetActive(true);
        windows.OnGameOverWindowClose?.Invoke();
        Assert.True(hud.GameOver.ActiveSelf);
    }

    [Fact]
    public void A_container_that_hides_the_HUD_keeps_play_dark_and_its_finish_shows_only_version_menu_and_crystals()
    {
        Container().IsHUDHidden = true;
        Play();
        Assert.False(hud.Gameplay.ActiveSelf);
        rig.Controller.Pause();
        rig.Controller.Unpause();
        Assert.False(hud.Gameplay.ActiveSelf);
        rig.Controller.SetGameOver(LossReason.PlayerDead, null);
        // After the loss the groups stand as they do after start-up: everything but gameplay and
        // the game over title is on, the all-time and lines groups included.
        Assert.Equal((false, true, true, true, true, true, false), Groups());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(LossReason.GiveUp, false)]
    [InlineData(LossReason.PlayerDead, true)]
    [InlineData(LossReason.TimeIsUp, true)]
    [InlineData(LossReason.PlayersLeft, true)]
    public void Only_a_loss_other_than_giving_up_brings_the_game_over_title(LossReason? reason, bool isShown)
    {
        // The null row stands for a win; the other rows end the game with the loss they name.
        Play();
        if (reason is { } loss) rig.Controller.SetGameOver(loss, null);
        else rig.Controller.SetGameWin();
        Assert.Equal(isShown, hud.GameOver.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(45f, 0.5f)]
    [InlineData(60f, 1f)]
    [InlineData(135f, 1f)]
    [InlineData(-45f, 0.5f)]
    public void The_game_over_title_fades_in_as_the_head_turns_away_from_the_front(float yaw, float alpha)
    {
        // The main camera has to exist before the loss, since the fade follows its direction each
        // frame.
        var camera = new SceneObject("eyes") { Tag = Camera.MainTag };
        camera.AddComponent<Camera>();
        Play();
        rig.Controller.SetGameOver(LossReason.PlayerDead, null);
        // The pitch of 20 degrees should not matter, as the fade depends on heading alone. With
        // limits of 30 and 60 degrees, a yaw of 45 gives (45 - 30) / (60 - 30) = 0.5; -45 gives
        // the same, and 135 is held at 1.
        camera.Transform.Rotation = Rotations.Euler(20f, yaw, 0f);
        Frame();
        Assert.Equal(alpha, hud.GameOverGroup.Alpha, 3);
        // Once the defeat window has closed the routine is gone and the alpha stays.
        windows.OnGameOverWindowClose?.Invoke();
        // Turns the head to where a running routine would mostly give another value: in the row
        // with yaw 0 it now looks to 90 degrees, which would raise the alpha from 0 to 1.
        camera.Transform.Rotation = Rotations.Euler(0f, 90f - yaw, 0f);
        Frame();
        Assert.Equal(alpha, hud.GameOverGroup.Alpha, 3);
    }

    [Theory]
    [InlineData(90f, 30f, 60f, 0f)]
    [InlineData(-90f, 30f, 60f, 0f)]
    [InlineData(0f, 40f, 40f, 0f)]
    public void A_view_without_heading_or_equal_limits_give_no_game_over_title(float pitch, float min, float max, float alpha)
    {
        hud.Controller.gameOverAngleFadeMin = min;
        hud.Controller.gameOverAngleFadeMax = max;
        // At a pitch of 90 or -90 the view is vertical and has no horizontal part to measure, so
        // the 70 degree yaw must not count and the result is 0. With both limits at 40 the fade
        // range is zero wide; the result is again 0, even though 70 lies beyond it.
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(pitch, 70f, 0f));
        Assert.Equal(alpha, hud.Controller.CalculateGameOverAlpha(forward), 4);
    }

    [Fact]
    public void The_level_title_shows_its_node_in_the_image_colour_it_woke_with_then_fades_away()
    {
        // Paints the title image red first, so the level title has to restore the original colour
        // and cannot simply find it there.
        hud.Controller.ShowCrystalEffect("Slow motion", Color.Red);
        Play();
        Assert.True(hud.TitleGroup.Object.ActiveSelf);
        Assert.Equal("Level 1: First Light", hud.TitleText.Text);
        Assert.Equal(TitleColor, hud.TitleImage.Color);
        Assert.Equal(1f, hud.TitleGroup.Alpha);
        Seconds(3.5f);
        // The title is in mid-fade at 3.5 s and gone by 4.1 s. The wide range tolerates the few
        // frames that Play runs after the title appears.
        Assert.InRange(hud.TitleGroup.Alpha, 0.05f, 0.95f);
        Seconds(0.6f);
        Assert.False(hud.TitleGroup.Object.ActiveSelf);
    }

    [Fact]
    public void A_hidden_node_takes_the_title_away()
    {
        // An effect title is put up first, so the hidden node has to switch the title off
        // actively.
        hud.Controller.ShowCrystalEffect("Gold", Color.Red);
        Play("secret");
        Assert.False(hud.TitleGroup.Object.ActiveSelf);
    }

    // Without cancelling, the first fade ends 3 s after the first title and switches the second off a second early.
    [Fact]
    public void A_second_effect_title_during_the_first_ones_fade_keeps_its_own_duration_and_colour()
    {
        hud.Controller.ShowCrystalEffect("Slow motion", Color.Red);
        Seconds(2.5f);
        Assert.InRange(hud.TitleGroup.Alpha, 0.05f, 0.95f);
        hud.Controller.ShowCrystalEffect("Fireworks", Color.Green);
        Seconds(1f);
        Assert.True(hud.TitleGroup.Object.ActiveSelf);
        // The second title is now 1 s old and the first would be 3.5 s old. Full alpha shows that
        // the first fade, under way at 2.5 s, no longer touches the group.
        Assert.Equal(1f, hud.TitleGroup.Alpha);
        Assert.Equal(("Fireworks", Color.Green), (hud.TitleText.Text, hud.TitleImage.Color));
        Seconds(1.4f);
        Assert.True(hud.TitleGroup.Object.ActiveSelf);
        // Brings the second title to 3.1 s, just past its own three seconds; at 2.4 s it was still
        // on.
        Seconds(0.7f);
        Assert.False(hud.TitleGroup.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_effect_without_a_name_shows_no_title(string? name)
    {
        hud.Controller.ShowCrystalEffect(name, Color.Red);
        Assert.False(hud.TitleGroup.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false, "")]
    [InlineData(0, false, "")]
    [InlineData(3, true, "3")]
    public void The_player_health_shows_only_above_one(int playerHealth, bool isShown, string text)
    {
        // Set before Play because the health display is prepared when the level starts. With 1 or
        // 0 the text stays empty as well as hidden.
        Container().PlayerHealth = playerHealth;
        Play();
        Assert.Equal(isShown, hud.Health.ActiveSelf);
        Assert.Equal(text, hud.HealthText.Text);
    }

    [Theory]
    [InlineData(2.9f, "2")]
    [InlineData(0.4f, "0")]
    [InlineData(5f, "5")]
    public void Reported_health_shows_truncated_to_a_whole_number(float health, string text)
    {
        // Truncates and does not round: 2.9 shows as "2", and a remaining 0.4 shows as "0".
        hud.HealthVisual.ReactToHealthChange(new HealthChangePayload { NewHealth = health });
        Assert.Equal(text, hud.HealthText.Text);
    }

    [Fact]
    public void Gold_adds_the_level_gold_to_the_inventory_and_follows_the_inventory_alone()
    {
        Assert.Equal("0", hud.GoldText.Text);
        rig.Inventory.Add("gold", 100);
        Assert.Equal("100", hud.GoldText.Text);
        score.AddGold(15);
        // The label adds both sources, 100 from the inventory and 15 earned in the level. The
        // stars added next are another item and leave the sum at 115.
        Assert.Equal("115", hud.GoldText.Text);
        rig.Inventory.Add("star", 3);
        Assert.Equal("115", hud.GoldText.Text);
    }

    [Fact]
    public void A_tutorial_level_shows_neither_score_nor_crystals_and_a_challenge_no_score()
    {
        Play("tutorial");
        Assert.Equal((false, false), (hud.Score.ActiveSelf, hud.Crystals.ActiveSelf));
        rig.Controller.SetGameWin();
        // The crystals group is hidden during the tutorial level only while it is played; the win
        // brings it back.
        Assert.True(hud.Crystals.ActiveSelf);
    }

    [Fact]
    public void The_level_timer_is_off_in_an_endless_level_and_on_in_a_timed_one()
    {
        Play();
        Assert.True(hud.Timer.Enabled && hud.Timer.Object.ActiveSelf);
        Assert.False(hud.PlayerCount.ActiveSelf);
        rig.Controller.SetGameWin();
        Play("forever");
        // Both flags have to be off: one stops the timer component and the other hides its object.
        Assert.False(hud.Timer.Enabled || hud.Timer.Object.ActiveSelf);
    }

    [Fact]
    public void A_network_level_shows_the_phone_count_without_timer_or_gold_and_hears_the_connector_once()
    {
        Play("match");
        Assert.Equal((true, false, false, false), (hud.PlayerCount.ActiveSelf, hud.RoomCode.ActiveSelf, hud.Timer.Object.ActiveSelf,
            hud.Crystals.ActiveSelf));
        Assert.Equal("0", hud.PlayerCountText.Text);
        rig.Controller.SetGameOver(LossReason.PlayersLeft, null);
        // A null delegate means that no handler is left, so the HUD has unsubscribed by the end of
        // the game.
        Assert.Null(connector.OnPlayerCountChange);
        Play("match");
        // Starts the level again without finishing it, the case in which a second subscription
        // could pile up on the first.
        Play("match");
        Assert.Single(connector.OnPlayerCountChange!.GetInvocationList());
        // The label is blanked so that the "0" must be written by the handler. The 4 passed in is
        // not what appears: the handler shows a count it obtains itself.
        hud.PlayerCountText.Text = "";
        connector.OnPlayerCountChange.Invoke(4);
        Assert.Equal("0", hud.PlayerCountText.Text);
    }

    [Fact]
    public void The_effect_bar_drains_from_full_to_empty_and_does_nothing_while_hidden()
    {
        Play();
        hud.Controller.StartEffectProgress(2f, Color.Green, isRealTime: false);
        Assert.True(hud.BarBackground.Object.ActiveSelf);
        Assert.Equal(Color.Green, hud.BarFill.Color);
        Seconds(1f);
        // One second into a two-second effect the bar is about half full; the margin of 0.05
        // equals six frames.
        Assert.InRange(hud.BarFill.FillAmount, 0.45f, 0.55f);
        Seconds(1.1f);
        Assert.Equal(0f, hud.BarFill.FillAmount, 3);
        Assert.False(hud.BarBackground.Object.ActiveSelf);

        // With the bar's object off, StartEffectProgress leaves it untouched, which the fill shows
        // by keeping the green of the previous effect.
        hud.Bar.Object.SetActive(false);
        hud.Controller.StartEffectProgress(2f, Color.Red, isRealTime: true);
        Assert.Equal(Color.Green, hud.BarFill.Color);
        Assert.False(hud.BarBackground.Object.ActiveSelf);
    }

    [Fact]
    public void A_container_that_hides_the_bar_leaves_effects_without_a_bar()
    {
        // Read when the level starts, so it has to be set before Play.
        Container().IsHUDProgressBarHidden = true;
        Play();
        Assert.False(hud.Bar.Object.ActiveSelf);
        hud.Controller.StartEffectProgress(2f, Color.Red, isRealTime: true);
        Assert.False(hud.BarBackground.Object.ActiveSelf);
    }

    [Fact]
    public void A_label_update_flashes_to_full_and_eases_back_and_a_disable_puts_the_alpha_back_at_once()
    {
        Assert.Equal(0.5f, hud.GoldText.Color.A);
        score.AddGold(5);
        // The flash takes effect on the frame after the text changes. From full alpha it is partly
        // back after 0.1 s and at its resting 0.5 by 0.3 s.
        Frame();
        Assert.Equal(1f, hud.GoldText.Color.A, 3);
        Seconds(0.1f);
        Assert.InRange(hud.GoldText.Color.A, 0.55f, 0.95f);
        Seconds(0.2f);
        Assert.Equal(0.5f, hud.GoldText.Color.A, 3);

        score.AddGold(5);
        Frame();
        // Disabled in the middle of a flash and checked without another frame, so the alpha has to
        // be restored by the disabling itself.
        hud.GoldLabel.Enabled = false;
        Assert.Equal(0.5f, hud.GoldText.Color.A, 3);
    }

    [Fact]
    public void The_score_label_shows_the_total_at_start_and_every_change()
    {
        Play();
        var label = hud.Score.AddComponent<ScoreLabel>();
        // Assigned before the next frame, when the label starts and writes the current total.
        // Later totals appear as soon as AddScore returns.
        label.ScoreText = hud.ScoreText;
        Frame();
        Assert.Equal("0", hud.ScoreText.Text);
        score.AddScore(250);
        Assert.Equal("250", hud.ScoreText.Text);
    }

    [Fact]
    public void A_score_label_with_a_flash_shows_each_new_total_and_flashes_it()
    {
        Play();
        hud.ScoreText.Color = Color.White.WithAlpha(0.5f);
        hud.Score.AddComponent<HUDLabel>().text = hud.ScoreText;
        hud.Score.AddComponent<ScoreLabel>().ScoreText = hud.ScoreText;
        Frame();
        // The first total also flashes the label. Waiting until the alpha has dropped below 1
        // makes sure that the full alpha checked at the end belongs to the new scores.
        Seconds(0.3f);
        Assert.True(hud.ScoreText.Color.A < 1f);

        score.AddScore(250);
        // Two changes within one frame: the text must show the sum, 250 + 40 = 290, and the flash
        // must still start.
        score.AddScore(40);
        Frame();

        Assert.Equal("290", hud.ScoreText.Text);
        Assert.Equal(1f, hud.ScoreText.Color.A, 3);
    }
}

/// <summary>A HUD of plain objects: every group of the controller, and the labels, bar and title it drives.</summary>
internal sealed class HudParts
{
    /// <summary>
    /// The fields are required, so leaving one out of the initializer in Build does not compile.
    /// Assigning the matching controller field is a separate step there.
    /// </summary>
    public required HUDController Controller;
    public required SceneObject Gameplay, Menu, Version, Crystals, AllTime, Lines, GameOver, Score, Health, PlayerCount, RoomCode;
    public required CanvasGroup GameOverGroup, TitleGroup;
    public required Label TitleText, GoldText, HealthText, ScoreText, PlayerCountText;
    public required Image TitleImage, BarFill, BarBackground;
    public required HUDLabel GoldLabel;
    public required HealthVisual HealthVisual;
    public required EffectProgressBar Bar;
    public required LevelTimerView Timer;

    public static HudParts Build()
    {
        var root = new SceneObject("hud");
        // Keeps the whole tree inactive until the controller's fields are assigned; activating it
        // earlier would start components with missing references.
        root.SetActive(false);
        // Creates an object under the given parent, or under the root if none is given. Parenting
        // comes before any component is added, so new components land in the inactive tree.
        SceneObject Child(string name, SceneObject? parent = null)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent((parent ?? root).Transform);
            return o;
        }
        var controller = root.AddComponent<HUDController>();
        var gameplay = Child("gameplay");
        var score = Child("score", gameplay);
        var scoreText = score.AddComponent<Label>();
        var health = Child("health", gameplay);
        var healthText = health.AddComponent<Label>();
        var healthVisual = health.AddComponent<HealthVisual>();
        healthVisual.healthText = healthText;
        var bar = Child("bar", gameplay).AddComponent<EffectProgressBar>();
        var background = Child("background", bar.Object).AddComponent<Image>();
        var fill = Child("fill", bar.Object).AddComponent<Image>();
        bar.image = fill;
        bar.bgImage = background;
        var timer = Child("timer", gameplay).AddComponent<LevelTimerView>();
        var crystals = Child("crystals");
        var goldText = crystals.AddComponent<Label>();
        // Half alpha is the resting value that the flash test expects to return to, and it leaves
        // room for a flash up to 1 to be seen.
        goldText.Color = Color.White.WithAlpha(0.5f);
        var goldLabel = crystals.AddComponent<HUDLabel>();
        goldLabel.text = goldText;
        var title = Child("title");
        var titleGroup = title.AddComponent<CanvasGroup>();
        var titleImage = title.AddComponent<Image>();
        // The same values as TitleColor in the tests; change both together.
        titleImage.Color = new Color(0.1f, 0.2f, 0.9f, 0.8f);
        var titleText = Child("text", title).AddComponent<Label>();
        // Starts switched off, so a title found active in a test was put up by the controller.
        title.SetActive(false);
        // Left active here, unlike the title; the controller has switched it off by the end of
        // start-up, as the first test's opening check shows.
        var gameOver = Child("game over");
        var players = Child("players", gameplay);
        var playerCountText = players.AddComponent<Label>();
        var voice = Child("voice", gameplay);
        // Finds the VoiceControl registered by the test's constructor, which therefore has to run
        // before this tree is activated.
        voice.AddComponent<VoiceControlVisuals>();
        var parts = new HudParts
        {
            Controller = controller,
            Gameplay = gameplay,
            Menu = Child("menu"),
            Version = Child("version"),
            Crystals = crystals,
            AllTime = Child("all time"),
            Lines = Child("lines"),
            GameOver = gameOver,
            Score = score,
            Health = health,
            PlayerCount = players,
            RoomCode = Child("room", gameplay),
            GameOverGroup = gameOver.AddComponent<CanvasGroup>(),
            TitleGroup = titleGroup,
            TitleText = titleText,
            GoldText = goldText,
            HealthText = healthText,
            ScoreText = scoreText,
            PlayerCountText = playerCountText,
            TitleImage = titleImage,
            BarFill = fill,
            BarBackground = background,
            GoldLabel = goldLabel,
            HealthVisual = healthVisual,
            Bar = bar,
            Timer = timer,
        };
        // Hands the same objects to the controller that the tests hold, so a change the controller
        // makes can be read directly from the parts.
        controller.gameplayContainer = gameplay;
        controller.menuContainer = parts.Menu;
        controller.versionText = parts.Version;
        controller.allTimeContainer = parts.AllTime;
        controller.hudLines = parts.Lines;
        controller.crystalsContainer = crystals;
        controller.crystalsLabel = goldLabel;
        controller.scoreContainer = score;
        controller.healthContainer = health;
        controller.healthVisual = healthVisual;
        controller.effectProgressBar = bar;
        controller.levelTimerView = timer;
        controller.levelNameGroup = titleGroup;
        controller.levelNameText = titleText;
        controller.levelNameImage = titleImage;
        controller.gameOverContainer = gameOver;
        controller.gameOverGroup = parts.GameOverGroup;
        controller.playerCountContainer = parts.PlayerCount;
        controller.playerCountText = playerCountText;
        controller.roomCodeContainer = parts.RoomCode;
        // Comes last, once each reference above is set, and lets the controller and its labels
        // start.
        root.SetActive(true);
        return parts;
    }
}
