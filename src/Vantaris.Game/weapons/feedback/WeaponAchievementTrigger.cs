/*
 * Turns weapon, projectile and game-start callbacks into steps of one on named achievement
 * counters. Start looks up the services and subscribes; each callback then filters by team, where
 * 0 is the player's side, picks a key and passes it to Count. Services may be missing: without a
 * weapon system no weapon or projectile events arrive, and without a live achievements manager
 * Count does nothing.
 */
using Vantaris.Achievements;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Services;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Counts achievements of shots, hits, misses, hands, aim assist and enemy shots from the scene's weapon system.</summary>
/// <remarks>An enemy projectile that misses counts twice: once when it misses and once when it is destroyed.</remarks>
public sealed class WeaponAchievementTrigger : Component, IWeaponFireBaseHandler, IWeaponMissHitHandler, IGameStartHandler, IProjectileFireHandler
{
    /// <summary>
    /// This key and the next two are prefixes: the weapon id is appended after a dash, so a weapon
    /// with id "bow" counts under "fire-bow". The remaining keys are used as they stand.
    /// </summary>
    public const string FireKey = "fire";
    public const string MissKey = "fire-miss";
    public const string HitKey = "fire-hit";
    public const string FireHandLeftKey = "fire-left";
    public const string FireHandRightKey = "fire-right";
    public const string AimAssist = "aim-assist";
    public const string EnemyHitPlayerKey = "enemy-hit-player";
    public const string EnemyProjectileMissKey = "enemy-projectile-miss";

    private AchievementsManager? achievementsManager;
    private GameController? gameController;
    private WeaponSystem? weaponSystem;

    protected override void Start()
    {
        ServiceLocator.TryGet(out achievementsManager);
        ServiceLocator.TryGet(out gameController);
        ServiceLocator.TryGet(out weaponSystem);
        // Subscribed before the weapon system is tested, so game starts are heard even without
        // one.
        gameController?.GameStartHandlers.Subscribe(this);
        if (weaponSystem is null) return;
        weaponSystem.WeaponBaseFireHandlers.Subscribe(this);
        weaponSystem.WeaponMissHitHandlers.Subscribe(this);
        weaponSystem.ProjectileSpawnedObservers.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        if (!weaponSystem.IsAlive()) return;
        weaponSystem!.WeaponBaseFireHandlers.Unsubscribe(this);
        weaponSystem.WeaponMissHitHandlers.Unsubscribe(this);
        weaponSystem.ProjectileSpawnedObservers.Unsubscribe(this);
    }

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        // One shot of the player's side adds to two counters, the weapon's and the hand's; other
        // teams' shots add nothing.
        if (weapon.Team != 0) return;
        Count(FireKey + "-" + weapon.Id);
        Count(weapon.Holder == WeaponHolder.RightHand ? FireHandRightKey : FireHandLeftKey);
    }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload)
    {
        if (weapon.Team == 0)
        {
            Count(HitKey + "-" + weapon.Id);
            return;
        }
        // A shot blocked by the player's shield is no hit on the player.
        if (hitPayload.TargetObject?.GetComponent<AgentTeamBehaviour>() is { Team: 0 } team
            && (team.Agent is null || !team.Agent.HasTag("shield")))
            Count(EnemyHitPlayerKey);
    }

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload)
    {
        // Other teams' misses are left to the projectile callbacks below.
        if (weapon.Team == 0) Count(MissKey + "-" + weapon.Id);
    }

    public void OnGameStart()
    {
        // The setting is read at the moment the game starts; switching it on later counts nothing
        // until the next start.
        if (weaponSystem is { IsAimingAssistantEnabled: true }) Count(AimAssist);
    }

    public void OnProjectileFire(Projectile projectile, Weapon weapon) { }

    public void OnProjectileMiss(Projectile projectile, Weapon weapon)
    {
        // A deflected projectile is left out, as its miss no longer says anything about the
        // enemy's aim.
        if (projectile.Team != 0 && !projectile.IsDeflected) Count(EnemyProjectileMissKey);
    }

    public void OnProjectileDestroy(Projectile projectile, Weapon weapon)
    {
        // HasMissed keeps out projectiles destroyed without a miss, such as those that ended on a
        // target.
        if (projectile.Team != 0 && !projectile.IsDeflected && projectile.HasMissed) Count(EnemyProjectileMissKey);
    }

    private void Count(string key)
    {
        if (key.Length == 0 || !achievementsManager.IsAlive()) return;
        achievementsManager!.AddCount(key, 1);
    }
}
