/*
 * Mirrors the score counter's total and gold into labels: Start looks the counter up, subscribes
 * for each label that is set and writes the current value once, then events repeat the write until
 * OnDestroy unsubscribes.
 */
using Vantaris.Game.Score;
using Vantaris.Services;

namespace Vantaris.UI.HUD;

/// <summary>The running game's total score, and optionally its gold, on the HUD.</summary>
public sealed class ScoreLabel : Component
{
    public Label? ScoreText;

    public Label? GoldText;

    private readonly Action<int> updateScore;
    private readonly Action<int> updateGold;
    private ScoreCounter? scoreCounter;
    private HUDLabel? hudLabel;

    public ScoreLabel()
    {
        updateScore = UpdateScore;
        updateGold = UpdateGold;
    }

    protected override void Awake() => hudLabel = GetComponent<HUDLabel>();

    protected override void Start()
    {
        scoreCounter = ServiceLocator.Get<ScoreCounter>();
        if (scoreCounter is null) return;
        // ScoreText must be set even when a HUDLabel does the drawing, because without it the
        // score is never subscribed to.
        if (ScoreText is not null)
        {
            scoreCounter.OnScoreChange += updateScore;
            UpdateScore(scoreCounter.TotalScore);
        }
        if (GoldText is not null)
        {
            scoreCounter.OnGoldChange += updateGold;
            UpdateGold(scoreCounter.Gold);
        }
    }

    protected override void OnDestroy()
    {
        if (scoreCounter is null) return;
        // Removing a handler that was not added does nothing, so a label left unset needs no check
        // here.
        scoreCounter.OnScoreChange -= updateScore;
        scoreCounter.OnGoldChange -= updateGold;
    }

    /// <summary>Shows the total score, through the HUD label's flash when there is one.</summary>
    public void UpdateScore(int score)
    {
        if (hudLabel is not null)
        {
            hudLabel.UpdateNumber(score);
            return;
        }
        ScoreText?.SetNumber(score);
    }

    public void UpdateGold(int count)
    {
        GoldText?.SetNumber(count);
    }
}
