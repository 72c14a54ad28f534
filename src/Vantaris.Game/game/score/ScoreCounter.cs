using Vantaris.Game.Level;
using Vantaris.Services;

namespace Vantaris.Game.Score;

/// <summary>Keeps the score of the running game and rates it in stars at the end.</summary>
public sealed class ScoreCounter : Component
{
    private LevelManager? levelManager;

    /// <summary>Points of the running game.</summary>
    public int Score { get; private set; }

    /// <summary>The score every reader shows and stores.</summary>
    public int TotalScore => Score;

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start() => levelManager = ServiceLocator.Get<LevelManager>();

    public void AddScore(int score) => Score += score;

    /// <summary>0 to 3 for <see cref="TotalScore"/>; 0 without a level config.</summary>
    public int CalculateStarCount()
    {
        if (!levelManager.IsAlive() || levelManager!.GetLevelConfig() is not { } config) return 0;
        return config.StarRequirements.GetStarCountFromScore(TotalScore);
    }
}
