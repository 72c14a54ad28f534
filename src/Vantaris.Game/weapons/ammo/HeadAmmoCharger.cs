using Vantaris.AppEvents;
using Vantaris.Cameras;
using Vantaris.Services;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons.Ammo;

/// <summary>Reloads both hands when the player ducks: a head drop below the average height of the last window.</summary>
/// <remarks>No duck is seen before the first window has ended; a new duck needs the head back above the threshold first.</remarks>
public sealed class HeadAmmoCharger : Component
{
    /// <summary>Metres below the previous window's average that count as a duck.</summary>
    public float requiredHeightDropMeters = 0.3f;

    /// <summary>Seconds of real time of one averaging window.</summary>
    public float frameDuration = 0.2f;

    private WeaponSystem? weaponSystem;
    private bool isDropping;
    private double nextFrameTime;
    private int frameCount;
    private float frameHeightSum;
    private float lastAvgHeight = float.NaN;

    protected override void Start() => weaponSystem = ServiceLocator.Get<WeaponSystem>();

    protected override void Update()
    {
        if (Time.RealTimeSinceStartup > nextFrameTime) EndFrame();
        float height = CameraProvider.MainPosition.Y;
        SampleHeight(height);
        // Before the first window ends the average is NaN and every comparison with it is false.
        bool isNowDropping = height <= lastAvgHeight - requiredHeightDropMeters;
        if (isNowDropping == isDropping) return;
        isDropping = isNowDropping;
        if (isDropping) ChargeAmmo();
    }

    private void SampleHeight(float height)
    {
        frameHeightSum += height;
        frameCount++;
    }

    private void EndFrame()
    {
        if (frameCount > 0) lastAvgHeight = frameHeightSum / frameCount;
        frameHeightSum = 0f;
        frameCount = 0;
        nextFrameTime = Time.RealTimeSinceStartup + frameDuration;
    }

    /// <summary>Both hands' weapons back to their start counts; two weapons of one ammunition are reset once.</summary>
    public void ChargeAmmo()
    {
        if (weaponSystem is null) return;
        var left = weaponSystem.GetEquippedWeapon(WeaponHolder.LeftHand);
        var right = weaponSystem.GetEquippedWeapon(WeaponHolder.RightHand);
        if (left is not null) Charge(left);
        if (right is not null && (left is null || left.Data.AmmoId != right.Data.AmmoId)) Charge(right);
        AppEventsManager.Post(AppEventNames.OnAmmoCharged, null);
    }

    public void Charge(Weapon weapon) => weaponSystem?.SetStartAmmoCount(weapon.Data.AmmoId);
}
