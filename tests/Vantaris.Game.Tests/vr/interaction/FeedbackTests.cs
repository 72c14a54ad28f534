/*
 * Runs two hover feedback components frame by frame and reads the result from the object's scale
 * or the image's fill. The scaler is called directly with a cursor, while the ring is also driven
 * through a finger cursor's own hover and dwell.
 */
using Vantaris.VR.Interaction;

namespace Vantaris.Game.Tests.VR.Interaction;

/// <summary>Feedback components: the hover scaler and the dwell ring.</summary>
public sealed class FeedbackTests : GameTest
{
    [Fact]
    public void The_scaler_grows_to_its_absolute_hover_scale_in_real_time_and_back()
    {
        var o = new SceneObject("button");
        o.Transform.LocalScale = new Vector3(2f);
        var scaler = o.AddComponent<VRInteractiveScaler>();
        var cursor = new SceneObject("cursor").AddComponent<VRCursor>();
        Time.TimeScale = 0f;

        Assert.True(scaler.HoverStart(cursor));
        Frame(12);
        // The hover scale is absolute: starting from 2 it ends at 1.2, where a factor would give
        // 2.4. The end of the hover restores the 2 it began with.
        Assert.Equal(new Vector3(1.2f), o.Transform.LocalScale);

        Assert.True(scaler.HoverEnd(cursor));
        Frame(12);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);
    }

    [Fact]
    public void A_disabled_scaler_cancels_running_tweens_on_hover_but_starts_none()
    {
        var o = new SceneObject("button");
        var scaler = o.AddComponent<VRInteractiveScaler>();
        scaler.Enabled = false;
        o.Transform.ScaleTo(3f, 1f);

        Assert.False(scaler.HoverStart(new SceneObject("cursor").AddComponent<VRCursor>()));
        // The one-second tween is dropped inside the refused HoverStart, before a frame could
        // advance it, so the scale is still 1 after ten more frames.
        Assert.False(Tween.IsTweening(o.Transform));
        Frame(10);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void The_ring_follows_a_physical_dwell_and_ignores_other_cursors()
    {
        var o = new SceneObject("button");
        var image = o.AddComponent<Image>();
        var ring = o.AddComponent<VRInteractiveHoverProgress>();
        o.AddComponent<VRInteractiveButton>();
        var pointer = new SceneObject("pointer").AddComponent<VRCursor>();
        var finger = new SceneObject("finger").AddComponent<VRCursor>();
        finger.IsPhysical = true;
        finger.PhysicalPressDelay = 1f;

        Assert.False(ring.HoverStart(pointer));
        Assert.Equal(1f, image.FillAmount);

        finger.HoverStart(o);
        // At 60 frames a second, 31 frames are about 0.52 of the one-second dwell, which rounds to
        // 0.5 at one decimal. Leaving early puts the ring back to full.
        Frame(31);
        Assert.Equal(0.5f, image.FillAmount, 1);

        finger.HoverEnd(o);
        Assert.Equal(1f, image.FillAmount);
    }
}
