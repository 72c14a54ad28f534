using Vantaris.Devices;
using Vantaris.Game.Weapons;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Triggers;

/// <summary>The punch trigger against the simulated headset's real stroke: when the shot leaves, what stops it, and reloading.</summary>
public sealed class HandWeaponTriggerTests
{
    // Frames after the click's own frame: at 60 fps at most 3 (50 ms); at 20 fps the stroke takes its two moving frames.
    [Theory]
    [InlineData(20, 2)]
    [InlineData(60, 3)]
    [InlineData(240, 12)]
    public void A_click_fires_once_when_the_stroke_stops(int fps, int maxFramesAfterClick)
    {
        using var rig = new PunchRig();
        rig.WarmUp(fps);
        var weapon = rig.Weapon(WeaponHolder.RightHand);

        rig.Harness.Input.SetMouse(MouseButton.Right);
        int frames = rig.FramesUntilShot(weapon, 1, fps, fps);
        rig.Harness.Input.SetMouse(MouseButton.Right, false);
        rig.Harness.Frames(fps / 2, fps);

        Assert.InRange(frames - 1, 1, maxFramesAfterClick);
        Assert.Equal(1, weapon.Shots);
        Assert.Equal(0, rig.Weapon(WeaponHolder.LeftHand).Shots);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(240)]
    public void Clicks_of_one_hand_on_every_half_beat_at_140_bpm_all_fire_and_reload(int fps)
    {
        using var rig = new PunchRig();
        rig.WarmUp(fps);
        var weapon = rig.Weapon(WeaponHolder.RightHand);
        const int clicks = 16;
        double halfBeat = 60.0 / 140.0 / 2.0;

        int frame = 0;
        for (int click = 0; click < clicks; click++)
        {
            int clickFrame = (int)Math.Round(click * halfBeat * fps);
            for (; frame < clickFrame; frame++) rig.Harness.Frame(fps);
            rig.Click(MouseButton.Right, fps);
            frame++;
        }
        rig.Harness.Frames(fps / 2, fps);

        Assert.Equal(clicks, weapon.Shots);
        Assert.Equal(100 - clicks, rig.System.GetAvailableAmmoCount(weapon));
    }
}
