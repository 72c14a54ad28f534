/*
 * Checks two kinds of weapon feedback by calling their callbacks and reading the resulting
 * transforms, active flags and material values. The kick tests fire a WeaponFireKicker and step
 * frames to watch the barrel leave its rest position and return. The charge tests report progress
 * to a bar display or a pointer material; the equip test also runs a WeaponRig, so that equipping
 * a weapon reaches the display under the hand.
 */
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Visuals;
using Vantaris.Hands;
using Vantaris.Rendering;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Visuals;

/// <summary>The charge displays and the recoil kick.</summary>
public sealed class WeaponVisualsTests : GameTest
{
    /// <summary>
    /// The barrel rests at Y = 1 rather than at zero, so a kicker that returned it to the origin
    /// instead of its own rest position would be caught.
    /// </summary>
    private static (WeaponFireKicker Kicker, Transform Barrel) Kicker()
    {
        var obj = new SceneObject("turret");
        var barrel = new SceneObject("barrel").Transform;
        barrel.SetParent(obj.Transform, false);
        barrel.LocalPosition = new Vector3(0f, 1f, 0f);
        var kicker = obj.AddComponent<WeaponFireKicker>();
        kicker.Target = barrel;
        kicker.KickDistance = 0.2f;
        return (kicker, barrel);
    }

    private static WeaponFirePayload Along(Vector3 direction) => new() { WorldDirection = direction };

    [Fact]
    public void A_kick_peaks_at_half_its_duration_and_comes_back_to_rest()
    {
        var (kicker, barrel) = Kicker();

        // The direction has length 5, yet the peak is 0.2 back along Z, not 1, so the kick depends
        // on KickDistance and the normalised direction.
        kicker.OnWeaponFire(null!, Along(new Vector3(0f, 0f, 5f)));
        // Nine frames reach the peak, which makes a full kick 18 frames; the 12 that follow bring
        // the total to 21, past its end.
        Frame(9);
        var peak = barrel.LocalPosition;
        Frame(12);

        Assert.Equal(new Vector3(0f, 1f, -0.2f), peak, new Vector3Comparer(1e-4f));
        // The rest position is compared exactly, unlike the peak, because a small error left after
        // each kick would add up over many shots.
        Assert.Equal(new Vector3(0f, 1f, 0f), barrel.LocalPosition);
        Assert.False(kicker.IsKicking);
    }

    [Fact]
    public void A_shot_in_the_middle_of_a_kick_snaps_back_to_rest_and_starts_again_so_rapid_shots_never_drift()
    {
        var (kicker, barrel) = Kicker();
        kicker.OnWeaponFire(null!, Along(Vector3.UnitZ));
        Frame(5);
        // Makes sure the first kick is really under way, otherwise the snap back below would prove
        // nothing.
        Assert.NotEqual(new Vector3(0f, 1f, 0f), barrel.LocalPosition);

        kicker.OnWeaponFire(null!, Along(Vector3.UnitX));
        // Checked before a frame runs: the second shot itself restores the rest position. If it
        // took the displaced barrel as its new start, rapid shots would push the rest position
        // further back each time.
        Assert.Equal(new Vector3(0f, 1f, 0f), barrel.LocalPosition);
        Frame(9);

        Assert.Equal(new Vector3(0f, 1f, 0f), kicker.startPosition);
        // Only the second shot's direction shows at its peak: X is -0.2 and Z is back to 0, so the
        // two kicks do not add up.
        Assert.Equal(new Vector3(-0.2f, 1f, 0f), barrel.LocalPosition, new Vector3Comparer(1e-4f));
    }

    /// <summary>A right-hand display of <paramref name="count"/> bars under a hand wrapper.</summary>
    private static WeaponUIChargingVisuals Bars(int count)
    {
        // The hand stays inactive until its wrapper, the bars and the two toggled objects are
        // assigned, so the display wakes up beneath a wrapper that already says which hand it is.
        var hand = new SceneObject("hand");
        hand.SetActive(false);
        hand.AddComponent<HandWrapper>().Hand = VRHand.Right;
        var display = new SceneObject("display");
        display.Transform.SetParent(hand.Transform, false);
        var visuals = display.AddComponent<WeaponUIChargingVisuals>();
        var bars = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            bars[i] = new SceneObject("bar" + i).Transform;
            bars[i].SetParent(display.Transform, false);
        }
        visuals.bars = bars;
        visuals.enableOnCharging = new SceneObject("charging");
        visuals.disableOnCharging = new SceneObject("idle");
        hand.SetActive(true);
        return visuals;
    }

    /// <summary>
    /// Counts each bar's own flag, so the result does not depend on whether the hand above is
    /// active.
    /// </summary>
    private static int Lit(WeaponUIChargingVisuals visuals) => Array.FindAll(visuals.bars, bar => bar.Object.ActiveSelf).Length;

    [Theory]
    [InlineData(0.5f, 2)] // 2.5 rounds to the even 2
    [InlineData(0.7f, 4)] // 3.5 rounds to the even 4
    [InlineData(0.1f, 0)]
    [InlineData(1f, 5)]
    public void Bars_light_up_by_the_progress_rounded_half_to_even(float progress, int lit)
    {
        // Progress times five bars gives the count before rounding. At 0.1 that is 0.5, which goes
        // to the even 0, so a charge that has just begun lights nothing.
        var visuals = Bars(5);

        visuals.OnWeaponChargeProgress(progress);

        Assert.Equal(lit, Lit(visuals));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Equipping_a_power_weapon_in_the_hand_keeps_the_charge_display_and_any_other_resets_it(bool isPower, int lit)
    {
        var rig = new WeaponRig(system =>
        {
            system.weaponList.Weapons.Add(WeaponRig.Template("plain"));
            system.weaponList.Weapons.Add(WeaponRig.Template("power", isPower: true));
        });
        var visuals = Bars(5);
        Frame();
        visuals.OnWeaponChargeStart();
        // 0.6 of five bars lights three, the count that must survive when the power weapon is
        // equipped.
        visuals.OnWeaponChargeProgress(0.6f);

        rig.System.EquipWeapon(isPower ? "power" : "plain", WeaponHolder.RightHand);
        // Equipping a plain weapon in the other hand must leave this display alone; in the power
        // case the three bars would be lost if it listened to both hands.
        rig.System.EquipWeapon("plain", WeaponHolder.LeftHand);

        Assert.Equal(lit, Lit(visuals));
        Assert.Equal(isPower, visuals.enableOnCharging!.ActiveSelf);
        // Whether or not the display was reset, it has to be subscribed to the newly equipped
        // weapon, or that weapon's charge would not reach it.
        Assert.True(rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!.Chargeables.IsSubscribed(visuals));
    }

    [Fact]
    public void The_pointer_material_shows_no_progress_until_a_charge_reports_one()
    {
        var obj = new SceneObject("pointer");
        obj.SetActive(false);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(ShaderKind.Lit);
        var visuals = obj.AddComponent<ChargingWeaponVisuals>();
        visuals.renderer = renderer;
        visuals.progressPointerColor = Color.White;
        obj.SetActive(true);
        var material = visuals.PointerMaterial!;
        // The values are copied out at each stage because the same material object is changed by
        // the callbacks that follow.
        float atStart = material.GetFloat(ChargingWeaponVisuals.ProgressProperty);

        var shown = material.Progress;
        visuals.OnWeaponChargeProgress(0.4f);
        float charging = material.GetFloat(ChargingWeaponVisuals.ProgressProperty);
        // What the engine draws: none of the pointer without progress, then the charged share in the progress colour.
        Assert.Equal((0f, 0.4f, visuals.progressPointerColor), (shown, material.Progress, material.Color));
        visuals.OnWeaponCharge();
        // Finishing the charge puts the stored progress back to -1, the same value as before
        // charging, which the material reports as a Progress of 0.
        Assert.Equal((0f, visuals.pointerColor), (material.Progress, material.Color));

        Assert.Equal((-1f, 0.4f, -1f), (atStart, charging, material.GetFloat(ChargingWeaponVisuals.ProgressProperty)));
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), material.GetColor(ChargingWeaponVisuals.ColorProperty));
        // The visuals write to a material of their own; writing to the shared one would recolour
        // other renderers that use it.
        Assert.NotSame(renderer.SharedMaterial, material);
    }
}
