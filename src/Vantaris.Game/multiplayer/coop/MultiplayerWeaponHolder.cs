using System.Globalization;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Online;

namespace Vantaris.Multiplayer;

/// <summary>An agent's own weapon on every copy: the view owner's shots fire the copies, and the first end of a
/// projectile anywhere clears its copies elsewhere.</summary>
/// <remarks>Shots are obeyed only from the view's owner, the master that allocated it. Several projectiles of one shot
/// share a fire id: the map keeps the latest. A projectile that ended here leaves the map but its fire id is kept, so a
/// later destroy message for it, such as the other client's end crossing ours, clears nothing and is no error.</remarks>
public sealed class MultiplayerWeaponHolder : Component, IWeaponSpawneeHandler, IWeaponFireHandler, IProjectileFireHandler
{
    private NetworkView? networkView;
    private AgentWeaponHolder? weaponHolder;
    private readonly Dictionary<int, Projectile> activeProjectileMap = [];
    private readonly HashSet<int> endedFireIds = [];
    private WeaponSystem? weaponSystem;
    private Weapon? weapon;
    private ProjectileWeapon? projectileWeapon;

    /// <summary>The agent's weapon, once it exists.</summary>
    public Weapon? Weapon => weapon;

    protected override void Awake()
    {
        networkView = GetComponent<NetworkView>();
        weaponHolder = GetComponentInChildren<AgentWeaponHolder>(includeInactive: true);
        weaponHolder?.RegisterSpawnee(this);
    }

    protected override void OnDestroy()
    {
        if (weapon.IsAlive()) weapon!.Fireables.Unsubscribe(this);
        if (projectileWeapon.IsAlive()) projectileWeapon!.ProjectileFireHandlers.Unsubscribe(this);
        if (!weaponSystem.IsAlive() || weapon is null) return;
        foreach (var projectile in activeProjectileMap.Values) weaponSystem!.ProjectileDestroyed(projectile, weapon);
        activeProjectileMap.Clear();
    }

    public void OnWeaponSpawn(WeaponSystem weaponSystem, Weapon weapon)
    {
        this.weaponSystem = weaponSystem;
        this.weapon = weapon;
        if (!weapon.Fireables.IsSubscribed(this)) weapon.Fireables.Subscribe(this);
        if (weapon is not ProjectileWeapon projectiles) return;
        projectileWeapon = projectiles;
        activeProjectileMap.Clear();
        endedFireIds.Clear();
        if (!projectiles.ProjectileFireHandlers.IsSubscribed(this)) projectiles.ProjectileFireHandlers.Subscribe(this);
    }

    public void OnWeaponStopFire(Weapon weapon) { }

    /// <summary>On the view's owner, each shot goes to the copies.</summary>
    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        if (networkView is not { ViewId: not 0, IsOwnedHere: true } || Network.Client is not { InRoom: true }) return;
        Log.Info("[MultiplayerGameplay] OnWeaponFire. Id=" + weapon.Id + ", InstanceId=" + weapon.InstanceId);
        networkView.Call(nameof(RPCAgentWeaponFire), CallTarget.Others, payload.WorldPosition, payload.WorldDirection,
            payload.WorldUp ?? Vector3.UnitY, payload.Id, payload.Damage, payload.IsContinuous);
    }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload) { }

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    /// <summary>The owner's shot, fired by the copy under the owner's fire id.</summary>
    [NetworkCall]
    public void RPCAgentWeaponFire(Vector3 p, Vector3 d, Vector3 up, int fireId, float damage, bool continuous, NetworkCallInfo call)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] RPCWeaponFire. pos={p}, dir={d}, id={fireId}"));
        if (networkView is null || call.Sender != networkView.OwnerActor)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] Ignored an agent's shot from another than its owner! sender={call.Sender}"));
            return;
        }
        if (weapon is null)
        {
            // The copy's weapon is made when the agent starts: a shot before that has nothing to fire.
            Log.Warning("[MultiplayerGameplay] Ignored an agent's shot before its weapon exists! agent=" + Name);
            return;
        }
        weapon.Reload();
        weapon.Fire(new WeaponFirePayload
        {
            Id = fireId,
            HasId = true,
            WorldPosition = p,
            WorldDirection = d,
            WorldUp = up,
            Force = 1f,
            Damage = damage,
            IsContinuous = continuous,
        });
    }

    public void OnProjectileFire(Projectile projectile, Weapon weapon)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] OnProjectileFire. fireId={projectile.FireId}"));
        activeProjectileMap[projectile.FireId] = projectile;
    }

    /// <summary>A projectile that ended here by itself ends its copies on the other clients.</summary>
    public void OnProjectileDestroy(Projectile projectile, Weapon weapon)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] OnProjectileDestroy. fireId={projectile.FireId}"));
        // Gone back to its pool: a later destroy message for its fire id must not release the pooled object a second time.
        if (activeProjectileMap.TryGetValue(projectile.FireId, out var kept) && kept == projectile) activeProjectileMap.Remove(projectile.FireId);
        endedFireIds.Add(projectile.FireId);
        if (networkView is { ViewId: not 0 }) networkView.Call(nameof(RPCAgentProjectileDestroy), CallTarget.Others, projectile.FireId);
    }

    public void OnProjectileMiss(Projectile projectile, Weapon weapon) { }

    [NetworkCall]
    public void RPCAgentProjectileDestroy(int fireId)
    {
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] RPCAgentProjectileDestroy. fireId={fireId}"));
        if (projectileWeapon is not null && activeProjectileMap.Remove(fireId, out var projectile))
        {
            endedFireIds.Add(fireId);
            projectileWeapon.ClearProjectileFromSystem(projectile);
            return;
        }
        if (!endedFireIds.Contains(fireId))
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"[MultiplayerGameplay] RPCAgentProjectileDestroy Cannot remove projectile! fireId={fireId}"));
        }
    }
}
