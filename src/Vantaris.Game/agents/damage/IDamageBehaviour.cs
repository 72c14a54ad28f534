namespace Vantaris.Game.Agents.Behaviours;

/// <summary>A component through which an agent deals damage.</summary>
public interface IDamageBehaviour
{
    void SetDamage(float damage);
}
