/*
 * Drives a non-headset player's rig and camera through scripted touches and attitudes. The
 * constructor starts a match around one scripted phone; a test then sets fingers or an attitude,
 * lets PhoneMatch.Frame run the game, and compares the mobile controller's orbit, zoom and
 * requested cell with worked numbers. Input stays as it was set for later frames until a test
 * replaces it. Drag and Lift belong together: Lift ends the touch where Drag left it.
 */
using Vantaris.Multiplayer;
using static Vantaris.Game.Tests.Multiplayer.Phone.ScriptedPhone;

namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>A phone's orbit on its own: dragging, the glide to the nearest cell at rest, the horizontal range, zoom and gyroscope aim.</summary>
public sealed class PhoneMovementTests : GameTest
{
    private readonly PhoneMatch match;
    private readonly ScriptedPhone phone;

    public PhoneMovementTests()
    {
        match = new PhoneMatch(isHeadset: false);
        // ScriptedPhone installs itself as touchscreen and gyroscope when constructed, so it has
        // to exist before the first frame below.
        phone = new ScriptedPhone();
        match.Mobile.InitScript();
        match.Mobile.SetHorizontalMovementAngle(360f);
        match.Mobile.InitializeMotionController();
        match.Match.stats.gameStarted = true;
        PhoneMatch.Frame();
    }

    public override void Dispose()
    {
        match.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The finger's last position in pixels. Drag resets it to its starting point and Lift releases
    /// there, so the release adds no movement of its own.
    /// </summary>
    private Vector2 at;

    /// <summary>A finger lands and moves by (dx, dy) pixels a frame; it stays down until <see cref="Lift"/>.</summary>
    private void Drag(float dx, float dy, int frames)
    {
        at = new Vector2(400f, 300f);
        phone.Touch(Finger(at.X, at.Y, TouchPhase.Began));
        PhoneMatch.Frame();
        for (int i = 0; i < frames; i++)
        {
            at += new Vector2(dx, dy);
            phone.Touch(Finger(at.X, at.Y, TouchPhase.Moved));
            PhoneMatch.Frame();
        }
    }

    private void Lift()
    {
        phone.Touch(Finger(at.X, at.Y, TouchPhase.Ended));
        PhoneMatch.Frame();
        phone.Touch();
    }

    /// <summary>
    /// The vertical offset is the angle whose sine is 2.5 / depth. At depth 30 it is about 4.78
    /// degrees, so −5 + 4.78 is below 0 and the pitch starts at 0; at depth 27 it is about 5.31 and
    /// the pitch starts at 0.31. The expected values are therefore computed from the depth drawn.
    /// </summary>
    [Fact]
    public void A_lone_phone_starts_on_the_centre_cell_in_front_of_the_centre_and_facing_it()
    {
        float depth = match.Mobile.startingDepth;
        Assert.InRange(depth, 27f, 33f);
        Assert.Equal(MathF.Asin(2.5f / depth) * Maths.Rad2Deg, match.Mobile.VerticalAngleOffset, 3);
        Assert.Equal(180f, match.Mobile.OrbitX, 3);
        // The centre cell is at pitch 0; the lowest pitch is −5 degrees plus the vertical offset.
        float pitch = MathF.Max(0f, -5f + match.Mobile.VerticalAngleOffset);
        Assert.Equal(pitch, match.Mobile.OrbitY, 3);
        var expected = Vector3.Transform(new Vector3(0f, 0f, -depth), Rotations.Euler(pitch, 180f, 0f));
        Assert.True(Vector3.Distance(expected, match.Rig.Position) < 1e-3f, $"rig at {match.Rig.Position}");
        Assert.True(match.Rig.Position.Z > depth * 0.99f);
        Assert.True(Vector3.Dot(Vector3.Normalize(-match.Rig.Position), match.Rig.Forward) > 0.9999f);
    }

    /// <summary>
    /// Repeated 200 times because a radius drawn about the previous one could creep past 27 or 33
    /// little by little, which one call would not show.
    /// </summary>
    [Fact]
    public void Each_match_set_up_draws_the_orbit_radius_about_the_authored_one_so_it_never_wanders_off()
    {
        for (int i = 0; i < 200; i++)
        {
            match.Mobile.InitScript();
            Assert.InRange(match.Mobile.startingDepth, 27f, 33f);
        }
    }

    [Fact]
    public void A_drag_orbits_the_phone_and_at_rest_it_glides_to_the_nearest_cell()
    {
        // 20 px a frame for 30 frames (the first moved frame gives nothing): 29 × 20 × 2.5 / 60 degrees of yaw.
        Drag(20f, 0f, 30);
        Assert.Equal(180f + 29f * 20f * 2.5f / 60f, match.Mobile.OrbitX, 2);
        Assert.Null(match.Mobile.RequestedGridPosition);
        Assert.True(match.Mobile.IsMoving);
        Lift();
        // The request is null during the drag and set by the frame that sees the release. Cell 2
        // lies at yaw 200, and the drag's 204.17 is nearer to it than to a cell 10 degrees further
        // on.
        Assert.Equal(new GridCell(2, 0), match.Mobile.RequestedGridPosition);

        PhoneMatch.Frame(60);
        Assert.Equal(200f, match.Mobile.OrbitX, 2);
        Assert.False(match.Mobile.IsMoving);

        Drag(0f, -20f, 30);
        Lift();
        PhoneMatch.Frame(60);
        Assert.Equal(new GridCell(2, 2), match.Mobile.RequestedGridPosition);
        Assert.Equal(200f, match.Mobile.OrbitX, 2);
        Assert.Equal(20f, match.Mobile.OrbitY, 2);
    }

    /// <summary>
    /// With a range of 0 the drag's 59 counted steps of 30 px, worth 73.75 degrees, turn nothing.
    /// The pitch does not depend on that range and stops at its own limit, about 44.78 degrees at
    /// depth 30.
    /// </summary>
    [Fact]
    public void Before_the_masters_range_arrives_the_phone_stays_at_yaw_180_and_never_above_its_pitch_limit()
    {
        match.Mobile.SetHorizontalMovementAngle(0f);
        Drag(30f, -60f, 60);
        Assert.Equal(180f, match.Mobile.OrbitX, 3);
        Assert.Equal(40f + match.Mobile.VerticalAngleOffset, match.Mobile.OrbitY, 3);
        Lift();
    }

    [Fact]
    public void A_pinch_moves_the_target_view_within_its_bounds_and_a_second_later_it_returns()
    {
        phone.Touch(Finger(300f, 300f, TouchPhase.Began), Finger(500f, 300f, TouchPhase.Began, 1));
        PhoneMatch.Frame();
        // Spreading by 40 px is −10 pinch units: 2.5 degrees narrower.
        phone.Touch(Finger(280f, 300f, TouchPhase.Moved), Finger(520f, 300f, TouchPhase.Moved, 1));
        PhoneMatch.Frame();
        Assert.Equal(57.5f, match.Mobile.CurrentZoom, 3);
        // The gap grows from 240 to 1280 px. At the rate above that asks for 65 degrees less than
        // 57.5, so the lower bound of 15 decides.
        phone.Touch(Finger(0f, 300f, TouchPhase.Moved), Finger(1280f, 300f, TouchPhase.Moved, 1));
        PhoneMatch.Frame();
        Assert.Equal(15f, match.Mobile.CurrentZoom, 3);
        phone.Touch();
        PhoneMatch.Frame(30);
        Assert.Equal(15f, match.Mobile.CurrentZoom, 3);
        // CurrentZoom is the target; the camera's field of view eases after it, hence the loose
        // bound here and the 120 frames before the last check.
        Assert.True(match.Camera.FieldOfView < 30f);
        PhoneMatch.Frame(40);
        Assert.Equal(60f, match.Mobile.CurrentZoom, 3);
        PhoneMatch.Frame(120);
        Assert.Equal(60f, match.Camera.FieldOfView, 1);
    }

    [Fact]
    public void A_third_finger_stops_the_pinch()
    {
        phone.Touch(Finger(300f, 300f, TouchPhase.Began), Finger(500f, 300f, TouchPhase.Began, 1));
        PhoneMatch.Frame();
        phone.Touch(Finger(300f, 300f, TouchPhase.Moved), Finger(500f, 300f, TouchPhase.Moved, 1), Finger(600f, 600f, TouchPhase.Began, 2));
        PhoneMatch.Frame();
        Assert.Equal(0f, match.Ui.GetPinchValue(out _));
        Assert.Equal(60f, match.Mobile.CurrentZoom, 3);
    }

    [Theory]
    [InlineData(10f, 0f, 10f)]
    [InlineData(40f, 0f, 15f)]
    [InlineData(-40f, 0f, 15f)]
    [InlineData(0f, 12f, 12f)]
    public void The_gyroscope_turns_the_camera_by_the_phones_turn_within_15_degrees_of_the_centre_and_level(float yaw, float pitch, float expected)
    {
        phone.Turn(Rotations.Euler(-pitch, yaw, 0f));
        PhoneMatch.Frame(120);
        var camera = match.Camera.Transform;
        var toCentre = Vector3.Normalize(-match.Rig.Position);
        Assert.Equal(expected, Maths.Angle(camera.Forward, toCentre), 0);
        // The angle above carries no sign, so the side is checked against the rig's right axis.
        if (yaw != 0f) Assert.Equal(MathF.Sign(yaw), MathF.Sign(Vector3.Dot(camera.Forward, match.Rig.Right)));
        if (pitch != 0f) Assert.True(camera.Forward.Y > 0f, "a phone tilted up looks up");
        Assert.Equal(0f, Rotations.ToEuler(camera.LocalRotation).Z, 2);
    }

    /// <summary>
    /// Each call moves the smoothed attitude one step on, so no frames are needed: the first result
    /// lies between start and target, and 200 more calls bring it within 0.01 degrees.
    /// </summary>
    [Fact]
    public void The_smoothed_attitude_eases_towards_the_phones_and_settles_on_it()
    {
        var turned = Rotations.Euler(0f, 30f, 0f);
        var first = match.Mobile.SmoothGyroRotation(turned);
        float angle = Rotations.Angle(first, Quaternion.Identity);
        Assert.InRange(angle, 0.1f, 29f);
        for (int i = 0; i < 200; i++) match.Mobile.SmoothGyroRotation(turned);
        Assert.True(Rotations.Angle(match.Mobile.SmoothGyroRotation(turned), turned) < 0.01f);
    }
}
