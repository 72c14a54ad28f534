/*
 * Checks how the scene fader moves its alpha, its volume's weight and its overlay, when it calls
 * back, and how it drives the passthrough layer. Tests start a fade on a FaderRig, run frames at
 * 60 to the second and read the state between them. The shared rig fades in one second, so 30
 * frames reach the middle and 62 go just past the end.
 */
using Vantaris.MR;
using Vantaris.VR;

namespace Vantaris.Game.Tests.Core.SceneLoading;

public sealed class SceneFaderTests : GameTest
{
    private readonly FaderRig rig;

    public SceneFaderTests()
    {
        rig = new FaderRig();
    }

    [Fact]
    public void A_fader_wakes_clear_with_its_overlay_off()
    {
        Assert.Equal((0f, 0f), (rig.Fader.Alpha, rig.Volume.Weight));
        Assert.False(rig.OverlayShown);
    }

    [Fact]
    public void A_fade_out_shows_the_overlay_darkening_on_real_time_through_a_pause_then_calls_back()
    {
        // With game time stopped, the fade can move on real time alone.
        Time.TimeScale = 0f;
        int finished = 0;
        rig.Fader.FadeOut(() => finished++);
        Assert.True(rig.OverlayShown);
        Assert.Equal(0f, rig.Overlay.Color.A);

        Frame(30);
        Assert.InRange(rig.Fader.Alpha, 0.45f, 0.55f);
        Assert.Equal(rig.Fader.Alpha, rig.Overlay.Color.A);
        Assert.Equal(rig.Fader.Alpha, rig.Volume.Weight);
        Assert.Equal(0, finished);

        Frame(32);
        Assert.Equal((1f, 1), (rig.Fader.Alpha, finished));
        Assert.Equal(new Color(0f, 0f, 0f, 1f), rig.Overlay.Color);
        Assert.True(rig.Fader.Object.ActiveSelf);
    }

    [Fact]
    public void A_fade_in_clears_the_view_from_opaque_and_switches_the_fader_off()
    {
        rig.Fader.FadeOut();
        Frame(62);
        rig.Fader.FadeIn();
        Assert.Equal(1f, rig.Fader.Alpha);

        Frame(62);
        Assert.Equal(0f, rig.Fader.Alpha);
        Assert.False(rig.OverlayShown);
        Assert.False(rig.Fader.Object.ActiveSelf);
    }

    [Fact]
    public void A_fade_in_during_a_fade_out_runs_from_opaque_and_the_fade_out_never_calls_back()
    {
        bool finished = false;
        // After 20 frames the alpha is about a third, yet the fade-in starts from 1. The replaced
        // routine counts as done at once, though its callback is dropped, so IsDone does not mean
        // that the fade reached its end.
        var fadeOut = rig.Fader.FadeOut(() => finished = true);
        Frame(20);
        rig.Fader.FadeIn();
        Assert.Equal(1f, rig.Fader.Alpha);
        Assert.True(fadeOut!.IsDone);

        Frame(62);
        Assert.Equal(0f, rig.Fader.Alpha);
        Assert.False(finished);
        Assert.False(rig.Fader.Object.ActiveSelf);
    }

    [Fact]
    public void A_replaced_fade_in_switches_nothing_off_in_the_middle_of_the_next_fade()
    {
        rig.Fader.FadeIn();
        // 40 frames here and 30 after the replacement make 70, beyond the 60 that a fade-in lasts.
        // Had its ending survived, it would have switched the fader off by then.
        Frame(40);
        rig.Fader.FadeOut();
        // Past the end the replaced fade-in would have had.
        Frame(30);
        Assert.True(rig.Fader.Object.ActiveSelf);
        Assert.True(rig.OverlayShown);
        Frame(32);
        Assert.Equal(1f, rig.Fader.Alpha);
        Assert.True(rig.Fader.Object.ActiveSelf);
    }

    [Fact]
    public void A_fade_of_no_duration_keeps_the_alpha_yet_ends_as_a_fade_does()
    {
        // Hides the field of the same name. No frame is run in this test, so with a duration of 0
        // both the switching off and the callback must happen inside the calls.
        var rig = new FaderRig(fadeDuration: 0f);
        rig.Fader.FadeOutInstant();
        rig.Fader.FadeIn();
        Assert.Equal(1f, rig.Fader.Alpha);
        Assert.False(rig.Fader.Object.ActiveSelf);

        bool finished = false;
        rig.Fader.FadeOut(() => finished = true);
        Assert.True(finished);
        Assert.Equal(1f, rig.Fader.Alpha);
    }

    [Fact]
    public void An_instant_fade_out_raises_the_volume_but_leaves_an_overlay_that_is_off_off()
    {
        rig.Fader.Object.SetActive(false);
        rig.Fader.FadeOutInstant();
        Assert.True(rig.Fader.Object.ActiveSelf);
        Assert.Equal((1f, 1f), (rig.Fader.Alpha, rig.Volume.Weight));
        Assert.False(rig.OverlayShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_passthrough_follows_the_fader_unless_mixed_reality_is_known_to_be_off(bool mixedRealityKnownOff)
    {
        var passthrough = Rig();
        if (mixedRealityKnownOff) new SceneObject("mixed_reality").AddComponent<MixedRealityManager>();
        var rig = new FaderRig();
        // The fader finds the rig's passthrough when it starts.
        Frame();

        rig.Fader.SetPassthroughMaxValue(0.5f, isSettingNow: true);
        rig.Fader.FadeOut();
        Frame(30);
        // Half way, with alpha at 0.5, the opacity is (1 - 0.5) * 0.5 = 0.25. When mixed reality
        // is known to be off, the 0.9 set in Rig() stays untouched.
        float expected = mixedRealityKnownOff ? 0.9f : (1f - rig.Fader.Alpha) * 0.5f;
        Assert.Equal(expected, passthrough.TextureOpacity, 3);
        Assert.InRange(rig.Fader.Alpha, 0.45f, 0.55f);
    }

    private static PassthroughLayer Rig()
    {
        var systemObject = new SceneObject("vr_system");
        // Inactive until vrRig is assigned, so that the system wakes with its rig in place.
        systemObject.SetActive(false);
        var rigObject = new SceneObject("vr_rig");
        var passthrough = rigObject.AddComponent<PassthroughLayer>();
        passthrough.TextureOpacity = 0.9f;
        systemObject.AddComponent<VRSystem>().vrRig = rigObject.AddComponent<VRRig>();
        systemObject.SetActive(true);
        return passthrough;
    }
}
