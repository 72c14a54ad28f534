using System.Globalization;
using Vantaris.Crystals;
using Vantaris.FXSystem;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Callouts;
using Vantaris.Players.Visuals;
using Vantaris.Services;

namespace Vantaris.Game.Weapons.Agents;

/// <summary>Gives the player ammunition when its agent dies: to the killing weapon's hand, or to every hand.</summary>
/// <remarks>
/// The spawner adds droppers to copies at run time with no effect and perhaps no id, and beam and chain kills carry no
/// source object; so a missing effect is skipped, no id gives nothing, and no source counts as no weapon.
/// </remarks>
public sealed class AgentDeathAmmoDropper : Component, IDieReactable
{
    public string ammoId = "";

    /// <summary>Rounds given; 0 gives nothing.</summary>
    public int count;

    /// <summary>An effect template flown from the agent to the hand once per round; none flies nothing.</summary>
    public SceneObject? dropFX;

    /// <summary>Metres above the agent at which the callout shows.</summary>
    public const float CalloutHeight = 0.5f;

    private WeaponSystem? weaponSystem;
    private CalloutManager? calloutManager;
    private PlayerVisuals? playerVisuals;

    protected override void Start()
    {
        weaponSystem = ServiceLocator.Get<WeaponSystem>();
        ServiceLocator.TryGet(out calloutManager);
        ServiceLocator.TryGet(out playerVisuals);
    }

    public void SetAmmoId(string ammoId) => this.ammoId = ammoId;

    public void SetAmmoCount(int count) => this.count = count;

    public void ReactToDie(DieReactionPayload payload)
    {
        if (string.IsNullOrEmpty(ammoId) || weaponSystem is null) return;
        var sourceObject = payload.SourceObject;
        if (GetSourceWeapon(sourceObject) is { } weapon) weaponSystem.AddAmmo(weapon.Holder.GetAmmoStorageId(), ammoId, count);
        else weaponSystem.AddAmmo(ammoId, count);
        calloutManager?.ShowCallout(CalloutManager.AmmoCalloutId, string.Format(CultureInfo.InvariantCulture, "+{0} {1}", count, ammoId),
            Transform.Position + new Vector3(0f, CalloutHeight, 0f));
        for (int i = 0; i < count; i++) DropAmmoFX(i, count, sourceObject);
    }

    /// <summary>Flies one effect from the agent to the hand, setting off at right angles to the line between them.</summary>
    public void DropAmmoFX(int i, int count, SceneObject? sourceObject)
    {
        if (dropFX is null) return;
        var target = GetFXTarget(sourceObject);
        var targetPoint = target?.Position ?? Vector3.Zero;
        var forward = Vector3.Cross(Transform.Position - targetPoint, Rng.OnUnitSphere);
        var instance = SceneObject.Instantiate(dropFX, Transform.Position, Rotations.LookRotation(forward));
        instance.SetActive(true);
        if (instance.GetComponent<FX>() is not { } fx) return;
        fx.SetSource(Transform.Position);
        if (target is not null) fx.SetTarget(target);
        else fx.SetTarget(Vector3.Zero);
        fx.Init();
        fx.Play();
    }

    /// <summary>The crystal holder's anchor of the hand whose weapon killed the agent, or null.</summary>
    public Transform? GetFXTarget(SceneObject? sourceObject)
    {
        if (GetSourceWeapon(sourceObject) is not { } weapon || !playerVisuals.IsAlive()) return null;
        var holder = playerVisuals!.GetHandWrapper(weapon.Holder.ToVRHand())?.CrystalHolder;
        return holder.IsAlive() ? holder!.Anchor : null;
    }

    private static Weapon? GetSourceWeapon(SceneObject? sourceObject) =>
        sourceObject.IsAlive() ? sourceObject!.GetComponent<Weapon>() : null;
}
