using Vantaris.Game.Agents.Behaviours;
using Vantaris.Utils;

namespace Vantaris.Game.Weapons;

/// <summary>A plain line from the muzzle to the hit point, shown for a twentieth of a second on each shot, hit and miss.</summary>
/// <remarks>Whichever line routine ends first hides the line.</remarks>
public sealed class LineWeaponVisuals : Component, IWeaponFireHandler, IWeaponInitHandler, IWeaponAnchorsHandler
{
    // Seconds of game time the line stays.
    private const float ShowDuration = 0.05f;

    public LineRenderer? Line;

    /// <summary>The line starts at <see cref="CustomLineOrigin"/>, the weapon's visual fire anchor.</summary>
    public bool IsUsingCustomLineOrigin;

    [RunTime] public Transform? CustomLineOrigin;

    /// <summary>Metres ahead a shot without a hit is drawn to.</summary>
    public float MaxLineDistance = 100f;

    private Routine? fireRoutine;

    protected override void Awake()
    {
        if (Line is null) return;
        Line.Transform.SetParent(null, worldPositionStays: true);
        Line.UseWorldSpace = true;
        if (Line.Positions.Length != 2) Line.Positions = new Vector3[2];
        Line.Object.SetActive(false);
    }

    public void OnWeaponInit(WeaponSystem weaponSystem, Weapon weapon) { }

    public void OnWeaponUpdateAnchors(WeaponAnchors anchors)
    {
        if (IsUsingCustomLineOrigin) CustomLineOrigin = anchors.VisualFireAnchor;
    }

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        this.CoroutineStop(fireRoutine);
        fireRoutine = StartRoutine(LineRoutine(Origin(payload), HitPoint(payload)));
    }

    public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload) =>
        StartRoutine(LineRoutine(Origin(payload), HitPoint(payload)));

    public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) => StartRoutine(LineRoutine(Origin(payload), HitPoint(payload)));

    public void OnWeaponStopFire(Weapon weapon) { }

    private Vector3 Origin(WeaponFirePayload payload) =>
        IsUsingCustomLineOrigin && CustomLineOrigin.IsAlive() ? CustomLineOrigin!.Position : payload.WorldPosition;

    private Vector3 HitPoint(WeaponFirePayload payload) => payload.HitWorldPosition ?? payload.WorldPosition + payload.WorldDirection * MaxLineDistance;

    private IEnumerator LineRoutine(Vector3 origin, Vector3 hit)
    {
        if (Line is null) yield break;
        Line.Object.SetActive(true);
        Line.Positions[0] = origin;
        Line.Positions[1] = hit;
        yield return Wait.Seconds(ShowDuration);
        Line.Object.SetActiveSafe(false);
    }
}
