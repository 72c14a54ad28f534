using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Game.Weapons.Lasers;

/// <summary>Makes a laser's hit jump on to the nearest further enemy, up to <see cref="JumpCount"/> times a tenth of a second apart.</summary>
/// <remarks>
/// Each jump starts where the previous strike landed and is reported as another hit of the same shot, so score, sound and
/// visuals count it like the laser's own. No agent is struck twice in one shot. The chain runs on the weapon system, so it
/// outlives the laser's object being switched off.
/// </remarks>
public sealed class LaserTargetJumper : Component, IWeaponFireHandler, IWeaponInitHandler, IWeaponPreFireHandler
{
    // Seconds of game time between the strikes of a chain.
    private const float JumpInterval = 0.1f;

    /// <summary>Jumps after each laser hit.</summary>
    public int jumpCount = 3;

    /// <summary>Longest jump, in metres.</summary>
    public float maxJumpDistance = 10f;

    private readonly HashSet<int> hittedAgentIds = [];
    private LaserWeapon? weapon;
    private AgentsManager? agentsManager;
    private int jumpCountRemaining;
    private Vector3 lastHitPosition;
    private bool isJumping;
    private Routine? jumpingRoutine;

    public int JumpCount => jumpCount;

    /// <summary>A chain is running.</summary>
    public bool IsJumping => isJumping;

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon)
    {
        this.weapon = weapon as LaserWeapon;
        if (this.weapon is null) Log.Error($"[LaserTargetJumper] The weapon is not a laser! weapon={weapon.Name}");
        agentsManager = ServiceLocator.Get<AgentsManager>();
    }

    /// <summary>Every shot starts a fresh count; a chain still running from the last shot goes on until this shot hits.</summary>
    public void OnWeaponPreFire(Weapon weapon, ref WeaponFirePayload payload)
    {
        jumpCountRemaining = jumpCount;
        hittedAgentIds.Clear();
        isJumping = false;
        lastHitPosition = payload.WorldPosition;
    }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload)
    {
        // The chain's own strikes and further hits of a shot whose chain has begun come here too.
        if (isJumping || this.weapon?.WeaponSystem is not { } weaponSystem) return;
        if (hitPayload.TargetObject is { } target) hittedAgentIds.Add(target.InstanceId);
        weaponSystem.CoroutineStop(jumpingRoutine);
        jumpingRoutine = weaponSystem.StartRoutine(JumpingRoutine(payload));
    }

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload) { }

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    public void OnWeaponStopFire(Weapon weapon) { }

    private IEnumerator JumpingRoutine(WeaponFirePayload payload)
    {
        isJumping = true;
        lastHitPosition = payload.HitWorldPosition ?? payload.WorldPosition;
        while (jumpCountRemaining > 0)
        {
            jumpCountRemaining--;
            yield return Wait.Seconds(JumpInterval);
            if (!JumpToNextTarget(payload)) break;
        }
        isJumping = false;
    }

    /// <summary>Strikes the nearest enemy not yet struck within <see cref="maxJumpDistance"/> of the last strike; false when there is none.</summary>
    /// <remarks>The jump counts whether or not the agent accepts the hit.</remarks>
    public bool JumpToNextTarget(WeaponFirePayload firePayload)
    {
        if (weapon is null || agentsManager is null) return false;
        float maxSquared = maxJumpDistance * maxJumpDistance;
        float best = float.MaxValue;
        Agent? bestAgent = null;
        HitBehaviour? bestHit = null;
        var enemies = agentsManager.GetEnemyAgents();
        for (int i = 0; i < enemies.Count; i++)
        {
            var agent = enemies[i];
            if (!agent.IsAlive() || hittedAgentIds.Contains(agent.Object.InstanceId)) continue;
            float squared = Vector3.DistanceSquared(agent.Transform.Position, lastHitPosition);
            // A tie keeps the earlier agent.
            if (squared >= best || squared > maxSquared) continue;
            if (agent.GetComponent<HitBehaviour>() is not { } hitBehaviour) continue;
            best = squared;
            bestAgent = agent;
            bestHit = hitBehaviour;
        }
        if (bestAgent is null || bestHit is null) return false;

        var strike = bestAgent.Transform.Position;
        var toStrike = strike - lastHitPosition;
        float length = toStrike.Length();
        var record = new HitReactionPayload
        {
            TargetObject = bestAgent.Object,
            SourceTeam = weapon.Team,
            FireId = 0,
            WorldPosition = strike,
            WorldDirection = length < 0.00001f ? Vector3.Zero : toStrike / length,
            Damage = weapon.Damage,
            Force = 1f,
            HitType = HitType.Projectile,
            IsLocalPlayerSourced = weapon.IsLocalPlayerOwned,
        };
        bestHit.Hit(record);
        firePayload.WorldPosition = lastHitPosition;
        firePayload.HitWorldPosition = strike;
        lastHitPosition = strike;
        hittedAgentIds.Add(bestAgent.Object.InstanceId);
        weapon.HitTarget(firePayload, record);
        return true;
    }
}
