namespace Vantaris.Game;

/// <summary>How a game ended: won or lost, why, and what caused the loss.</summary>
/// <param name="SourceObjectId">Instance id of the object that caused the loss, or null.</param>
public readonly record struct GameFinishPayload(bool IsWin, GameFinishPayload.LossReason LossReasonType, string? SourceObjectId)
{
    /// <summary>Why a game was lost; <see cref="PlayerDead"/> on a win.</summary>
    public enum LossReason
    {
        PlayerDead = 0,
        TimeIsUp = 1,
        GiveUp = 2,
        PlayersLeft = 3,
        FailderAchievement = 4,
    }
}
