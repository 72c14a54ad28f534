using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Content;

/// <summary>The windows at the end of a level and in a pause: victory (also for challenges and with a new weapon), the
/// crystals to spend, defeat (also for challenges), pause, and the leaderboard, each on its own id.</summary>
/// <remarks>
/// <see cref="BuildAll"/> places every one at the windows root and lists it with the root's window manager. The ways on
/// stand on the arc about the player, the main one last; the panel above holds what the level came to.
/// </remarks>
public static class ResultWindows
{
    public const string VictoryId = "game-win", ChallengeVictoryId = "game-win-challenge", NewWeaponId = "game-win-weapon";
    public const string CrystalsInfoId = "crystals-info", DefeatId = "gameover", ChallengeDefeatId = "gameover-challenge";
    public const string PauseId = "pause";

    private static readonly Vector2 VictorySize = new(1240f, 780f), DefeatSize = new(900f, 620f), PauseSize = new(900f, 600f);

    /// <summary>Metres above the eyes' level at which a result window's panel stands in front of the player, so that the
    /// arc of its ways on stays clear below it.</summary>
    public const float PanelRise = 0.12f;

    private static readonly Color Headline = Palette.Srgb(0xE8, 0xE6, 0xFF);

    /// <summary>Builds every result window under <paramref name="windowsRoot"/> and lists them with its window manager.</summary>
    public static void BuildAll(SceneObject windowsRoot)
    {
        var manager = windowsRoot.GetComponent<WindowsManager>();
        var root = windowsRoot.Transform;
        Window[] windows =
        [
            Victory<GameWinWindow>(root, VictoryId),
            Victory<GameWinWindow>(root, ChallengeVictoryId),
            NewWeapon(root),
            CrystalsInfo(root),
            Defeat(root, DefeatId),
            Defeat(root, ChallengeDefeatId),
            Pause(root),
            LeaderboardWindows.Build(root),
        ];
        if (manager is null)
        {
            Log.Error("[ResultWindows] The windows root has no WindowsManager! name=" + windowsRoot.Name);
            return;
        }
        manager.Windows.AddRange(windows);
    }

    /// <summary>The victory window: the level, the score counting up, the stars, combo, crystals, best score, the challenge,
    /// and the level's leaderboard beside them.</summary>
    public static T Victory<T>(Transform windowsRoot, string id) where T : GameWinWindow, new()
    {
        var (w, content) = MenuKit.Window<T>(windowsRoot, id, VictorySize);
        w.campaignNameText = MenuKit.Title(content, "", MenuSprites.Star);
        var columns = MenuKit.Row(content);
        float inner = VictorySize.X - 2f * MenuKit.PanelPadding;
        float left = inner * 0.52f, right = inner - left - MenuKit.Spacing;
        var summary = ResultKit.Column(columns, "summary", left, 580f);
        w.scoreHeaderText = ResultKit.Line(summary, "Score", MenuKit.BodySize);
        w.newHighScoreHeaderText = ResultKit.Line(summary, "New high score!", MenuKit.BodySize, Palette.Gold);
        w.scoreText = ResultKit.Line(summary, "0", 110f, Headline, bold: true);
        w.bestScoreText = ResultKit.Line(summary, "", MenuKit.BodySize);
        w.starsWidget = ResultKit.Stars(summary);
        w.challengeDescriptionText = ResultKit.Line(summary, "", MenuKit.BodySize);
        var board = ResultKit.Column(columns, "scores", right, 580f);
        ResultKit.Line(board, "Leaderboard", MenuKit.BodySize);
        w.leaderboardWidget = LeaderboardWindows.Widget(board, right);
        var stats = MenuKit.Row(board);
        float combo = (right - MenuKit.Spacing) * 0.62f;
        w.comboScoreText = ResultKit.Stat(stats, "Combo", combo, Palette.Cyan);
        w.goldText = ResultKit.Stat(stats, "Crystals", right - MenuKit.Spacing - combo, Palette.Gold);
        w.comboScoreText.Size = MenuKit.BodySize;

        w.star_1_AudioEvent = GameSounds.StarOne;
        w.star_2_AudioEvent = GameSounds.StarTwo;
        w.star_3_AudioEvent = GameSounds.StarThree;
        // The game's own victory stinger plays already; the window adds no voice over it.
        w.newHighScoreAudioEvent = GameSounds.NewHighScore;

        var t = w.Transform;
        w.homeButton = ResultKit.ArcButton(t, "Home", MenuButtonKind.Secondary, w.OnClickExit);
        w.missionsButton = ResultKit.ArcButton(t, "Map", MenuButtonKind.Secondary, w.OnClickMissions);
        w.challengesButton = ResultKit.ArcButton(t, "Challenges", MenuButtonKind.Secondary, w.OnClickChallenges);
        w.leaderboardButton = ResultKit.ArcButton(t, "Scores", MenuButtonKind.Secondary, w.OnClickLeaderboard, MenuSprites.Star);
        w.shopButton = ResultKit.ArcButton(t, "Shop", MenuButtonKind.Secondary, w.OnClickShop);
        w.restartButton = ResultKit.ArcButton(t, "Retry", MenuButtonKind.Main, w.OnClickRestart);
        w.continueButton = ResultKit.ArcButton(t, "Next", MenuButtonKind.Main, w.OnClickContinue, MenuSprites.Play);
        ResultKit.OnArc(w);
        // The window comes up while the player may still be punching at the last enemies: those clicks press nothing.
        w.Object.AddComponent<ButtonsReadyDelay>().seconds = ButtonsReadySeconds;
        return w;
    }

    /// <summary>Real seconds a victory or defeat window stands before its buttons take a press.</summary>
    public const float ButtonsReadySeconds = 1f;

    /// <summary>The victory window with the won weapon's crystal and name above the score.</summary>
    private static GameWinNewWeaponWindow NewWeapon(Transform windowsRoot)
    {
        var w = Victory<GameWinNewWeaponWindow>(windowsRoot, NewWeaponId);
        // First in the summary column, over the score.
        var summary = w.scoreText!.Transform.Parent!.Parent!;
        var row = MenuKit.Row(summary);
        row.SetSiblingIndex(0);
        ResultKit.Line(ResultKit.Column(row, "caption", 260f, 60f), "New weapon:", MenuKit.BodySize, Palette.Gold).Wrap = false;
        w.weaponIcon = MenuKit.Icon(row, MenuSprites.Star, 64f, Color.White);
        w.weaponIcon.Object.AddComponent<LayoutItem>().PreferredWidth = 64f;
        w.weaponNameText = ResultKit.Line(ResultKit.Column(row, "weapon", 180f, 60f), "", MenuKit.BodySize, Headline, bold: true);
        // The weapon's row takes the room of a part of the score's headline, so the column still holds the challenge's line.
        const float scoreSize = 80f;
        w.scoreText.Size = scoreSize;
        w.scoreText.Transform.Parent!.GetComponent<LayoutItem>()!.PreferredHeight = scoreSize * 1.3f;
        return w;
    }

    /// <summary>Crystals to spend before going on: how many the player holds, and home, the shop or the next level.</summary>
    private static CrystalsInfoWindow CrystalsInfo(Transform windowsRoot)
    {
        var size = new Vector2(900f, 560f);
        var (w, content) = MenuKit.Window<CrystalsInfoWindow>(windowsRoot, CrystalsInfoId, size);
        MenuKit.Title(content, "Upgrades await", MenuSprites.Star);
        MenuKit.Body(content, "You hold enough crystals for a new ability. Spend them in the shop, or play on and save them.")
            .Horizontal = HorizontalAlign.Center;
        w.availableFundsFormat = "Available crystals: {0}";
        w.availableFundsText = ResultKit.Line(content, "", MenuKit.BodySize, Palette.Gold, bold: true);
        var row = MenuKit.Row(content);
        float third = (size.X - 2f * MenuKit.PanelPadding - 2f * MenuKit.Spacing) / 3f;
        ResultKit.PanelButton(row, "Home", MenuButtonKind.Secondary, third, w.OnClickHome);
        ResultKit.PanelButton(row, "Shop", MenuButtonKind.Secondary, third, w.OnClickShop);
        ResultKit.PanelButton(row, "Next", MenuButtonKind.Main, third, w.OnClickContinue, MenuSprites.Play);
        return w;
    }

    /// <summary>The defeat window: the level, the score, the portals still open or the crystals, and the ways on.</summary>
    private static GameOverWindow Defeat(Transform windowsRoot, string id)
    {
        var (w, content) = MenuKit.Window<GameOverWindow>(windowsRoot, id, DefeatSize);
        var title = MenuKit.Title(content, "Level failed");
        title.Color = Palette.Ember;
        title.Horizontal = HorizontalAlign.Center;
        w.levelNameText = ResultKit.Line(content, "", MenuKit.BodySize);
        w.scoreText = ResultKit.Line(content, "0", 96f, Headline, bold: true);
        var stats = MenuKit.Row(content);
        w.enemiesText = ResultKit.Stat(stats, "Portals left", 300f, Palette.Ember);
        var gold = ResultKit.Column(stats, "gold", 300f, 120f, spacing: 4f);
        ResultKit.Line(gold, "Crystals", MenuKit.BodySize);
        w.goldText = ResultKit.Line(gold, "0", MenuKit.TitleSize * 0.8f, Palette.Gold, bold: true);
        w.goldContainer = gold.Object;
        w.challengeDescriptionText = ResultKit.Line(content, "", MenuKit.BodySize);

        var t = w.Transform;
        w.homeButton = ResultKit.ArcButton(t, "Home", MenuButtonKind.Secondary, w.OnClickHome);
        w.missionsButton = ResultKit.ArcButton(t, "Map", MenuButtonKind.Secondary, w.OnClickMissions);
        w.leaderboardButton = ResultKit.ArcButton(t, "Scores", MenuButtonKind.Secondary, w.OnClickLeaderboard, MenuSprites.Star);
        w.shopButton = ResultKit.ArcButton(t, "Shop", MenuButtonKind.Secondary, w.OnClickShop);
        w.restartButton = ResultKit.ArcButton(t, "Retry", MenuButtonKind.Main, w.OnClickRestart, MenuSprites.Play);
        // Home shows where the missions button cannot: in a tournament or an endless level.
        w.homeButton.Object.SetActive(false);
        ResultKit.OnArc(w);
        // Punches thrown at what killed the player would otherwise retry before the score was seen.
        w.Object.AddComponent<ButtonsReadyDelay>().seconds = ButtonsReadySeconds;
        return w;
    }

    /// <summary>The pause window: the level, its score and what is left to do, settings, and give up, restart or continue;
    /// continuing shows the ring that drains before the game goes on.</summary>
    private static GamePauseWindow Pause(Transform windowsRoot)
    {
        var (w, content) = MenuKit.Window<GamePauseWindow>(windowsRoot, PauseId, PauseSize);
        float inner = PauseSize.X - 2f * MenuKit.PanelPadding;
        var pause = ResultKit.Column(content, "paused", inner, 440f);
        w.pauseContainer = pause.Object;
        var title = MenuKit.Title(pause, "Paused");
        title.Horizontal = HorizontalAlign.Center;
        w.levelNameText = ResultKit.Line(pause, "", MenuKit.BodySize);
        var stats = MenuKit.Row(pause);
        w.scoreText = ResultKit.Stat(stats, "Score", 300f, Headline);
        var mission = ResultKit.Column(stats, "mission", 300f, 120f, spacing: 4f);
        ResultKit.Line(mission, "Portals left", MenuKit.BodySize);
        w.enemiesText = ResultKit.Line(mission, "0", MenuKit.TitleSize * 0.8f, Palette.Ember, bold: true);
        w.missionContainer = mission.Object;
        var challenge = ResultKit.Column(pause, "challenge", inner, 100f);
        w.challengeText = ResultKit.Line(challenge, "", MenuKit.BodySize);
        w.challengeContainer = challenge.Object;
        ResultKit.PanelButton(pause, "Settings", MenuButtonKind.Secondary, 360f, w.OnClickSettings);

        var countdown = ResultKit.Column(content, "countdown", inner, 440f);
        ResultKit.Line(countdown, "Get ready", MenuKit.TitleSize, Headline, bold: true);
        var ringBox = ResultKit.Column(countdown, "ring", 220f, 220f);
        var ring = MenuKit.Icon(ringBox, MenuSprites.Edge, 200f, Palette.Cyan);
        ring.Type = ImageType.Filled;
        ring.Fill = FillMethod.Radial;
        w.countdownImage = ring;
        w.countdownContainer = countdown.Object;
        countdown.Object.SetActive(false);

        var buttons = ResultKit.Group(w.Transform, "buttons");
        w.buttonsContainer = buttons;
        var t = buttons.Transform;
        w.mixedRealityStopButton = ResultKit.ArcButton(t, "Leave room", MenuButtonKind.Secondary, w.OnClickStopMixedReality);
        w.homeButton = ResultKit.ArcButton(t, "Give up", MenuButtonKind.Secondary, w.OnClickHome);
        w.restartButton = ResultKit.ArcButton(t, "Restart", MenuButtonKind.Secondary, w.OnClickRestart);
        w.continueButton = ResultKit.ArcButton(t, "Continue", MenuButtonKind.Main, w.OnClickContinue, MenuSprites.Play);
        ResultKit.OnArc(w);
        return w;
    }
}
