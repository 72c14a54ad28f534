namespace Vantaris.Game.Weapons;

/// <summary>Where a weapon's shots start, where its fire effects show and which hand its aim follows.</summary>
/// <remarks>Added by <see cref="Weapon.Init"/>; the triggers set the anchors when they bind the weapon to a hand.</remarks>
public sealed class WeaponAnchors : Component
{
    [RunTime] public Weapon? weapon;

    /// <summary>Where a controller-fired shot starts.</summary>
    [RunTime] public Transform? FireAnchor;

    /// <summary>Where fire effects are shown.</summary>
    [RunTime] public Transform? VisualFireAnchor;

    /// <summary>The hand transform the aim providers follow.</summary>
    [RunTime] public Transform? TriggerAnchor;

    public void Init(Weapon weapon) => this.weapon = weapon;

    public void SetAnchors(Transform? fireAnchor, Transform? visualFireAnchor, Transform? triggerAnchor)
    {
        FireAnchor = fireAnchor;
        VisualFireAnchor = visualFireAnchor;
        TriggerAnchor = triggerAnchor;
        weapon?.NotityAnchorsUpdate();
    }

    public void NotifyAnchorsUpdate() => weapon?.NotityAnchorsUpdate();
}
