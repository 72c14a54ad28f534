/*
 * Checks where each aim provider says a weapon points, and how that aim reaches the shots and the
 * visible pointer. The shoulder line tests build a PunchRig, whose callback adds components to a
 * weapon template before the hands get their copies, then pose the anchors or click and read the
 * aim or the recorded shots. The hand transform, named target and sweep tests build bare scene
 * objects instead and call the weapon callbacks themselves. Directions are compared as unit
 * vectors, within small tolerances where rotation or rounding is involved.
 */
using Vantaris.Devices;
using Vantaris.Game.Tests.VR;
using Vantaris.Game.Tests.Weapons.Triggers;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Aiming;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Aiming;

/// <summary>The aim providers: the shoulder line and its pointer, the hand transform, a named target and the sweep.</summary>
public sealed class AimProviderTests : GameTest
{
    /// <summary>
    /// The hand lies (0.3, 0, 0.4) from the shoulder, a distance of 0.5, so the direction is (0.6,
    /// 0, 0.8). The offset of 0.1 along the aim's own Z adds (0.06, 0, 0.08) to the hand, giving
    /// (0.36, 1.4, 0.48). Had the offset been applied in world axes, the position would be (0.3,
    /// 1.4, 0.5).
    /// </summary>
    [Fact]
    public void The_shoulder_line_aims_from_the_shoulder_through_the_hand_with_the_offset_in_the_aims_axes()
    {
        using var rig = new PunchRig(template => template.AddComponent<ShoulderHandAiming>().AnchorOffset = new Vector3(0f, 0f, 0.1f));
        var aiming = rig.Weapon(WeaponHolder.RightHand).GetComponent<ShoulderHandAiming>()!;
        rig.Anchors.RightSideShoulder!.Position = new Vector3(0f, 1.4f, 0f);
        rig.RightWrapper.TriggerAnchor!.Position = new Vector3(0.3f, 1.4f, 0.4f);

        // The pose callback has to run after the anchors are placed, because the aim is expected
        // to reflect the positions set just above.
        aiming.OnAnchorsPoseUpdated();
        var aim = aiming.GetAimingData();

        AssertNear(new Vector3(0.6f, 0f, 0.8f), aim.WorldDirection);
        AssertNear(new Vector3(0.36f, 1.4f, 0.48f), aim.WorldPosition);
        Assert.False(aim.IsValid);
    }

    [Fact]
    public void The_punch_trigger_aims_its_shots_with_the_shoulder_line()
    {
        using var rig = new PunchRig(template =>
        {
            template.AddComponent<ShoulderHandAiming>();
            template.AddComponent<ShotJournal>();
        });
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.RightHand);

        rig.Click(MouseButton.Right, 60);
        rig.FramesUntilShot(weapon, 1, 10, 60);

        var shot = Assert.Single(weapon.GetComponent<ShotJournal>()!.Shots);
        var shoulder = rig.Anchors.RightSideShoulder!.Position;
        // The anchors are read after the shot, so this also relies on the hand standing within the
        // tolerance of where it was when the shot left.
        AssertNear(Vector3.Normalize(rig.RightWrapper.TriggerAnchor!.Position - shoulder), shot.WorldDirection);
        // With nothing under the crosshair the punch runs along its shoulder's line through the far aim point.
        Assert.True(MissOf(shot, rig.Headset.Body.Crosshair) < 0.3f);
    }

    /// <summary>
    /// The meteor has a radius of 0.3 and the allowed miss is 0.1, so a pass means the shot's line
    /// runs well inside the sphere and doesn't merely graze it. Two distances are needed because
    /// the shot starts at the hand, beside the line of sight: a line that converges with the
    /// crosshair at one depth would miss at another.
    /// </summary>
    [Theory]
    [InlineData(8f)]
    [InlineData(40f)]
    public void A_click_hits_the_meteor_under_the_crosshair_near_or_far(float metres)
    {
        using var rig = new PunchRig(template =>
        {
            template.AddComponent<ShoulderHandAiming>();
            template.AddComponent<ShotJournal>();
        });
        // The eyes the player sees through sit on the rig's head.
        RigHarness.Child("eyes", rig.Harness.Rig.hmd!).Object.AddComponent<Camera>();
        var meteor = new SceneObject("meteor");
        meteor.AddComponent<SphereCollider>().Radius = 0.3f;
        // At eye height with X at 0, the meteor sits straight ahead of the simulated body, so no
        // turning is needed before the click.
        meteor.Transform.Position = new Vector3(0f, SimulatedBody.EyeHeight, metres);
        rig.WarmUp();
        var weapon = rig.Weapon(WeaponHolder.RightHand);

        rig.Click(MouseButton.Right, 60);
        rig.FramesUntilShot(weapon, 1, 10, 60);

        var shot = Assert.Single(weapon.GetComponent<ShotJournal>()!.Shots);
        float miss = MissOf(shot, meteor.Transform.Position);
        Assert.True(miss < 0.1f, FormattableString.Invariant($"misses the meteor's centre by {miss} m"));
    }

    /// <summary>
    /// Measures how far the point lies from the shot's line by removing the part of the offset that
    /// runs along the direction. A shot from the origin along +Z and a point at (0.3, 0, 8) leave
    /// (0.3, 0, 0), a miss of 0.3. WorldDirection must have unit length for this to hold, and the
    /// line extends both ways, so a point behind the shot is measured alike.
    /// </summary>
    private static float MissOf(WeaponFirePayload shot, Vector3 point)
    {
        var toPoint = point - shot.WorldPosition;
        return (toPoint - Vector3.Dot(toPoint, shot.WorldDirection) * shot.WorldDirection).Length();
    }

    [Fact]
    public void A_fading_pointer_dims_while_the_hand_could_not_fire_and_a_disabled_fade_in_leaves_it_hidden()
    {
        var pointer = new SceneObject("pointer");
        var material = new Material(ShaderKind.Unlit);
        material.SetColor(ShoulderHandAiming.PointerColorName, new Color(0f, 1f, 1f, 0.9f));
        pointer.AddComponent<MeshRenderer>().SharedMaterial = material;
        using var rig = new PunchRig(template =>
        {
            var aiming = template.AddComponent<ShoulderHandAiming>();
            aiming.VisualPointer = pointer.Transform;
            aiming.IsFadingPointer = true;
            aiming.FadedPointerAlpha = 0.3f;
        });
        // Both hands' copies share the one pointer; the left one is put away.
        rig.System.UnequipCurrentWeapon(WeaponHolder.LeftHand);
        rig.WarmUp();
        var aiming = rig.Weapon(WeaponHolder.RightHand).GetComponent<ShoulderHandAiming>()!;
        // The material in use for drawing is fetched once after the warm-up and kept, so the later
        // asserts depend on the fade changing this same instance.
        var drawn = pointer.GetComponent<MeshRenderer>()!.DrawMaterial!;
        Assert.Equal(0.9f, drawn.GetColor(ShoulderHandAiming.PointerColorName).A, 3);

        rig.RightWrapper.GestureStart(new Vantaris.VR.Gestures.Gesture { Name = "fist" }, Vantaris.VR.VRHand.Right);
        // Half a turn about Y points the trigger anchor backwards; together with the fist this is
        // the state in which the alpha must drop from 0.9 to 0.3.
        rig.RightWrapper.TriggerAnchor!.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        rig.Harness.Frames(2);
        Assert.Equal(0.3f, drawn.GetColor(ShoulderHandAiming.PointerColorName).A, 3);

        aiming.FadeOut();
        // Fading is disabled between the two calls on purpose: the pointer is already faded out,
        // so the FadeIn that follows is the one that must have no effect.
        aiming.DisableFading(true);
        aiming.FadeIn();
        rig.Harness.Frames(2);
        Assert.False(pointer.ActiveSelf);
    }

    [Theory]
    [InlineData(HandTransformAiming.AimingMode.LastTwoFrames)]
    [InlineData(HandTransformAiming.AimingMode.LastNFrames)]
    public void The_frame_modes_of_the_hand_transform_aim_along_world_forward(HandTransformAiming.AimingMode mode)
    {
        var hand = new SceneObject("hand");
        // A quarter turn about Y makes the hand face +X, so a result of +Z can't have come from
        // its rotation. Switching the same component to HandRotation then has to give +X, which
        // shows that the anchors did arrive.
        hand.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        var aiming = new SceneObject("weapon").AddComponent<HandTransformAiming>();
        aiming.Mode = mode;
        var anchors = aiming.Object.AddComponent<WeaponAnchors>();
        anchors.SetAnchors(hand.Transform, hand.Transform, hand.Transform);
        // No weapon system runs here, so the anchors are handed over directly.
        aiming.OnWeaponUpdateAnchors(anchors);

        Assert.Equal(Vector3.UnitZ, aiming.GetAimingData().WorldDirection);
        aiming.Mode = HandTransformAiming.AimingMode.HandRotation;
        AssertNear(Vector3.UnitX, aiming.GetAimingData().WorldDirection);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void A_named_target_is_aimed_at_within_the_inaccuracy(float inaccuracy)
    {
        var targets = new SceneObject("targets").AddComponent<Targets>();
        var player = new SceneObject("player").Transform;
        player.Position = new Vector3(0f, 0f, 20f);
        targets.OverrideTargetID(Targets.TargetIdPlayer, player);
        var aiming = new SceneObject("gun").AddComponent<TargetAiming>();
        aiming.TargetType = Targets.TargetType.Player;
        aiming.InaccuracyAngle = inaccuracy;
        aiming.ForwardOffset = 2f;

        // The angle is sampled repeatedly because the inaccuracy may differ from call to call. At
        // 0 degrees the direction must stay on +Z, give or take 0.01, and the forward offset puts
        // the position at (0, 0, 2).
        for (int i = 0; i < 50; i++)
        {
            var aim = aiming.GetAimingData();
            Assert.True(aim.IsValid);
            Assert.Equal(player, aim.Target);
            Assert.InRange(Maths.Angle(Vector3.UnitZ, aim.WorldDirection), 0f, inaccuracy + 0.01f);
            AssertNear(aim.WorldDirection * 2f, aim.WorldPosition);
        }
        targets.OverrideTargetID(Targets.TargetIdPlayer, null!);
    }

    [Fact]
    public void A_sweep_leaves_to_one_side_and_turns_to_the_other_over_its_duration()
    {
        var targets = new SceneObject("targets").AddComponent<Targets>();
        var sweep = new SceneObject("gun").AddComponent<SweepTargetAiming>();
        sweep.targetType = Targets.TargetType.Platform;
        sweep.sweepAngle = 60f;
        sweep.sweepDuration = 1f;
        Frame();
        targets.OverrideTargetID(Targets.TargetIdPlatform, new SceneObject("platform").Transform);
        var payload = new WeaponFirePayload { WorldDirection = Vector3.UnitZ };

        // The payload is passed by reference and its direction is rewritten: a 60 degree sweep
        // starts 30 degrees to one side of the original +Z. The weapon is null, so this path has
        // to work from the payload.
        sweep.OnWeaponPreFire(null!, ref payload);

        Assert.Equal(30f, Maths.Angle(Vector3.UnitZ, payload.WorldDirection), 2);
        // Thirty frames are half of the one second sweep, so the aim should be crossing the
        // original direction.
        Frame(30);
        var middle = sweep.GetAimingData();
        Assert.True(middle.IsValid);
        Assert.InRange(Maths.Angle(Vector3.UnitZ, middle.WorldDirection), 0f, 1f);
        // By now 75 frames, or 1.25 seconds, have passed. The aim must have stopped at 30 degrees
        // on the far side, which makes 60 degrees from where it began.
        Frame(45);
        var end = sweep.GetAimingData().WorldDirection;
        Assert.Equal(30f, Maths.Angle(Vector3.UnitZ, end), 2);
        Assert.Equal(60f, Maths.Angle(payload.WorldDirection, end), 2);
    }

    /// <summary>
    /// Compares by distance, so rounding spread over the three axes is judged together, and formats
    /// the message with the invariant culture to keep decimal points the same on each machine.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, FormattableString.Invariant($"expected {expected}, got {actual}"));
}
