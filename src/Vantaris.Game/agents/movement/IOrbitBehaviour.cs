namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>A mover that circles the play area.</summary>
public interface IOrbitBehaviour : IMoveable
{
    void Init(TimeManager? timeManager, float speed);
}
