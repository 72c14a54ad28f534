using Vantaris.Game.Callouts;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Leaderboards;
using Vantaris.Progress;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.VR;

namespace Vantaris.Game.Score;

/// <summary>Keeps the score of the running game: points, combo, gold, bonuses, grouped callouts, and at its end the stars,
/// the high-score write and the gold credit.</summary>
public sealed partial class ScoreCounter : Component, IGameStartHandler, IGameFinishHandler, IGameFinishOrRestartHandler,
    IWeaponFireBaseHandler
{
    /// <summary>Authored: charged shots raise the combo; otherwise charged kills do.</summary>
    public bool isChargedFireAddingCombo;

    /// <summary>Authored: points per combo step.</summary>
    public int scorePerCombo = 50;

    /// <summary>Authored: seconds during which the points of one agent family are summed into one callout.</summary>
    public float scoreGroupingTimeThreshold = 0.2f;

    /// <summary>Authored: the distance range of the distance bonus, in world units from the world origin.</summary>
    public float dynamicScoreDistanceMax = 30f;

    public float dynamicScoreDistanceMin = 1f;

    /// <summary>Authored: the largest distance bonus, and the largest for belt objects and fragments.</summary>
    public float dynamicScoreValue = 100f;

    public float dynamicScoreBeltOrFragmentValue = 50f;

    /// <summary>Authored: percentage of points kept while the aiming assistant is on.</summary>
    public float aimingAssistantScorePercent = 80f;

    /// <summary>Authored: extra percentage while hands are tracked instead of controllers.</summary>
    public float handTrackingBonusScorePercent = 20f;

    // Authored callout ids for positive and non-positive score texts, in normal and in mixed-reality levels.
    public string scoreCalloutId = "";
    public string negativeScoreCalloutId = "";
    public string mrScoreCalloutId = "";
    public string mrNegativeScoreCalloutId = "";

    private readonly Action<VRControllerType> onControllerTypeSet;
    private GameController? gameController;
    private LevelManager? levelManager;
    private ProgressNode? progressNode;
    private StarCountService? starCountService;
    private CalloutManager? calloutManager;
    private LevelConfig? levelConfig;
    private WeaponSystem? weaponSystem;
    private UserInventory? userInventory;
    private VRRig? rig;
    private bool isUsingHandTracking;
    // The gold of a game is credited by the first finish-or-restart after its start, and only by that one.
    private bool hasCreditedGold = true;

    public ScoreCounter() => onControllerTypeSet = OnControllerTypeSet;

    /// <summary>Points of the running game, without the combo points.</summary>
    public int Score { get; private set; }

    /// <summary>Gold collected in the running game.</summary>
    public int Gold { get; private set; }

    public int Combo { get; private set; }

    /// <summary>Whether agents' deaths count; off between games.</summary>
    public bool IsScoringEnabled { get; private set; }

    /// <summary>Set when a won game beats <see cref="CurrentHighScore"/>.</summary>
    public bool IsNewHighScore { get; private set; }

    public IHighScoreService? HighScoreService { get; private set; }

    /// <summary>Stars of the last won game.</summary>
    public int StarCount { get; private set; }

    /// <summary>The stored high score of the current level, fetched at game start.</summary>
    public int CurrentHighScore { get; private set; }

    /// <summary>Raised with the total score.</summary>
    public Action<int>? OnScoreChange { get; set; }

    public Action<int>? OnComboChange { get; set; }

    public Action<int>? OnGoldChange { get; set; }

    public int ScorePerCombo => scorePerCombo;

    public int TotalComboScore => CalculateScoreBonuses(Combo * scorePerCombo);

    /// <summary>The score every reader shows and stores.</summary>
    public int TotalScore => Score + TotalComboScore;

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        gameController = ServiceLocator.Get<GameController>();
        levelManager = ServiceLocator.Get<LevelManager>();
        HighScoreService = ServiceLocator.Get<IHighScoreService>();
        weaponSystem = ServiceLocator.Get<WeaponSystem>();
        starCountService = ServiceLocator.Get<StarCountService>();
        calloutManager = ServiceLocator.Get<CalloutManager>();
        userInventory = ServiceLocator.Get<UserInventory>();
        if (gameController.IsAlive())
        {
            gameController!.GameStartHandlers.Subscribe(this);
            gameController.GameFinishHandlers.Subscribe(this);
            gameController.GameFinishOrRestartHandlers.Subscribe(this);
        }
        if (weaponSystem.IsAlive()) weaponSystem!.WeaponBaseFireHandlers.Subscribe(this);
        rig = VRSystem.Rig;
        if (!rig.IsAlive()) return;
        rig!.OnControllerTypeSet += onControllerTypeSet;
        isUsingHandTracking = rig.ControllerType == VRControllerType.HandTracking;
    }

    protected override void OnDestroy()
    {
        if (gameController.IsAlive())
        {
            gameController!.GameStartHandlers.Unsubscribe(this);
            gameController.GameFinishHandlers.Unsubscribe(this);
            gameController.GameFinishOrRestartHandlers.Unsubscribe(this);
        }
        if (weaponSystem.IsAlive()) weaponSystem!.WeaponBaseFireHandlers.Unsubscribe(this);
        if (rig.IsAlive()) rig!.OnControllerTypeSet -= onControllerTypeSet;
    }

    /// <summary>The score after the hand-tracking bonus and the aiming-assistant share, each step rounded half to even.</summary>
    public int CalculateScoreBonuses(int score)
    {
        // Single precision in the order written, so the same points round the same way everywhere.
        if (isUsingHandTracking) score = (int)MathF.Round((handTrackingBonusScorePercent + 100f) * score / 100f, MidpointRounding.ToEven);
        if (weaponSystem is { IsAimingAssistantEnabled: true })
            score = (int)MathF.Round(aimingAssistantScorePercent * score * 0.01f, MidpointRounding.ToEven);
        return score;
    }

    public void AddScore(int score)
    {
        Score += CalculateScoreBonuses(score);
        OnScoreChange?.Invoke(TotalScore);
    }

    public void AddGold(int count)
    {
        Gold += count;
        OnGoldChange?.Invoke(Gold);
    }

    public void AddCombo(int count)
    {
        Combo += count;
        OnComboChange?.Invoke(Combo);
    }

    /// <summary>A charged kill raises the combo unless charged shots do.</summary>
    public void TryAddComboFromChargedHit(int count)
    {
        if (!isChargedFireAddingCombo) AddCombo(count);
    }

    public void ResetCombo()
    {
        Combo = 1;
        OnComboChange?.Invoke(1);
    }

    public int CalculateComboScore(int score) => isChargedFireAddingCombo ? score : score + scorePerCombo;

    public int CalculateChargeScore(bool isCharged, int score) => isCharged && !isChargedFireAddingCombo ? score + scorePerCombo : score;

    /// <summary>The score with the bonus for an agent destroyed far out: up to the full value at the far end of the range.</summary>
    public int CalculateScoreFromDistance(int score, Vector3 position, bool isBoss, bool isBeltOrFragment)
    {
        if (score == 0 || isBoss) return score;
        float range = dynamicScoreDistanceMax - dynamicScoreDistanceMin;
        float f = range == 0f ? 0f : Math.Clamp((position.Length() - dynamicScoreDistanceMin) / range, 0f, 1f);
        float value = isBeltOrFragment ? dynamicScoreBeltOrFragmentValue : dynamicScoreValue;
        return score + (int)MathF.Round(f * value, MidpointRounding.ToEven);
    }

    public void EnableScoring(bool isEnabled) => IsScoringEnabled = isEnabled;

    /// <summary>0 to 3 for <see cref="TotalScore"/>; 0 without a level config.</summary>
    public int CalculateStarCount()
    {
        var config = levelConfig ?? (levelManager.IsAlive() ? levelManager!.GetLevelConfig() : null);
        return config is null ? 0 : config.StarRequirements.GetStarCountFromScore(TotalScore);
    }

    /// <summary>The gold of the game plus the level's gold reward; what the win window shows.</summary>
    public int CalculateTotalLevelGold() =>
        levelConfig is null ? Gold : Gold + levelConfig.Rewards.GetTotalItemQuantity(UserInventory.GoldItemId);

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        if (!IsScoringEnabled || !isChargedFireAddingCombo || !payload.IsCharged) return;
        if (!weaponSystem.IsAlive() || !weaponSystem!.IsWeaponOwnerPlayer(weapon)) return;
        Combo++;
        OnComboChange?.Invoke(Combo);
        OnScoreChange?.Invoke(TotalScore);
    }

    public void OnControllerTypeSet(VRControllerType controllerType) => isUsingHandTracking = controllerType == VRControllerType.HandTracking;
}
