namespace Vantaris.Game.Timer;

/// <summary>Hears the level timer: the remaining seconds every frame, and the end of the level's timeline.</summary>
public interface ILevelTimerUpdatable
{
    void UpdateTimer(float remainingTime);

    void TimeIsUp();
}
