/*
 * Exercises three placement behaviours: a menu that follows the head, a rotator that copies the
 * view, and a line that stops short of an enemy. A test builds its scene with Eyes, Menu or Line,
 * changes a transform or a setting, usually steps time with Frame, and then reads the transforms
 * back. The menu either follows in height alone or in full, and enabling mixed reality switches it
 * to the full mode. Several tests set Time.TimeScale to 0 to tell movement in game time from
 * movement in real time.
 */
using Vantaris.Game.Agents;
using Vantaris.MR;
using Vantaris.UI.HUD;
using static Vantaris.UI.HUD.MenuTransformController;

namespace Vantaris.Game.Tests.UI.HUD;

public sealed class PlacementTests : GameTest
{
    /// <summary>
    /// Angles are in degrees. Rotations.Euler takes pitch before yaw, the reverse of the order
    /// here, so callers should name the angles they pass.
    /// </summary>
    private static Camera Eyes(Vector3 position, float yaw = 0f, float pitch = 0f)
    {
        var eyes = new SceneObject("eyes") { Tag = Camera.MainTag };
        eyes.AddComponent<Camera>();
        eyes.Transform.SetPositionAndRotation(position, Rotations.Euler(pitch, yaw, 0f));
        return eyes.GetComponent<Camera>()!;
    }

    /// <summary>
    /// The limits say how far the head may stray before a follow starts; the offset is added to the
    /// eye height to give the menu's target height, so eyes at 1.5 with -0.2 aim at 1.3.
    /// </summary>
    private static MenuTransformController Menu(float heightLimit = 0.3f, float distanceLimit = 0.5f, float offset = 0f)
    {
        var menu = new SceneObject("menus").AddComponent<MenuTransformController>();
        menu.cameraMaxHeightDistanceDiff = heightLimit;
        menu.cameraMaxDistanceDiff = distanceLimit;
        menu.cameraOffsetY = offset;
        return menu;
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.5f, true)]
    [InlineData(-0.5f, true)]
    public void In_height_mode_only_a_head_beyond_the_limit_starts_a_follow_that_ends_within_a_tenth(float rise, bool follows)
    {
        // Eyes and menu share the height 1.6, so the rise alone is the height difference: 0.2
        // stays under the limit of 0.3, while 0.5 and -0.5 pass it in either direction.
        var eyes = Eyes(new Vector3(0f, 1.6f, 0f));
        var menu = Menu();
        menu.Transform.Position = new Vector3(0.3f, 1.6f, 1f);
        Frame(2);
        // The head also moves 1 sideways, well past the distance limit of 0.5. The 0.2 row still
        // expects no follow, which shows that only height counts in this mode.
        eyes.Transform.Position += new Vector3(1f, rise, 0f);
        Frame();
        Assert.Equal(follows, menu.IsTransforming);
        // The follow needs one frame to start and many to finish. It may stop anywhere within 0.1
        // of the target, so a rise of 0.5 accepts 2.0 to 2.2.
        Frame(240);
        Assert.False(menu.IsTransforming);
        var expected = follows ? 1.6f + rise : 1.6f;
        Assert.InRange(menu.Transform.Position.Y, expected - 0.1f, expected + 0.1f);
        // Height mode never moves the menu sideways.
        Assert.Equal((0.3f, 1f), (menu.Transform.Position.X, menu.Transform.Position.Z));
    }

    [Fact]
    public void In_height_mode_a_pause_holds_the_menu_still_and_play_brings_it_on()
    {
        var eyes = Eyes(new Vector3(0f, 1.6f, 0f));
        var menu = Menu();
        menu.Transform.Position = new Vector3(0f, 1.6f, 1f);
        Frame();
        Time.TimeScale = 0f;
        // The drop of 0.6 is twice the limit, so the follow starts even while paused, but its
        // steps use scaled time and the height stays at exactly 1.6 for 60 frames.
        eyes.Transform.Position = new Vector3(0f, 1.0f, 0f);
        Frame(60);
        Assert.True(menu.IsTransforming);
        Assert.Equal(1.6f, menu.Transform.Position.Y);
        Time.TimeScale = 1f;
        Frame(240);
        Assert.InRange(menu.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void Following_in_full_without_a_camera_never_moves_the_menu()
    {
        var menu = Menu();
        menu.OnMixedRealityEnabled(true);
        // No Eyes call is made here, so there is no camera to aim at. The pose is far from the
        // origin and turned, so a fallback to a zero target would show as movement.
        menu.Transform.SetPositionAndRotation(new Vector3(5f, 3f, 5f), Rotations.Euler(0f, 120f, 0f));
        Frame(30);
        Assert.False(menu.IsTransforming);
        Assert.True(menu.IsAligned());
        Assert.Equal(new Vector3(5f, 3f, 5f), menu.Transform.Position);
    }

    [Fact]
    public void Following_in_full_brings_the_menu_to_the_head_by_the_short_way_round_also_at_time_scale_0()
    {
        // The target is the head position lowered by the offset: 1.5 - 0.2 = 1.3. The heading has
        // to go from 20 to 350, which is 30 degrees through 0 or 330 the other way.
        var eyes = Eyes(new Vector3(2f, 1.5f, -1f), yaw: 350f);
        var menu = Menu(offset: -0.2f);
        menu.OnMixedRealityEnabled(true);
        menu.Transform.SetPositionAndRotation(new Vector3(0f, 1.3f, 0f), Rotations.Euler(0f, 20f, 0f));
        Time.TimeScale = 0f;
        float lowest = float.MaxValue, highest = float.MinValue;
        // The first two frames run unconditionally because IsTransforming may still be false
        // before the follow begins. The cap of 300 turns a follow that never ends into a failed
        // assertion instead of a hang.
        for (int i = 0; i < 300 && (i < 2 || menu.IsTransforming); i++)
        {
            Frame();
            // Measured from 0, a heading of 350 reads as -10, so the short way is one unbroken
            // range from 20 down to -10 and its extremes can be compared.
            float yaw = Maths.DeltaAngle(0f, menu.Transform.EulerAngles.Y);
            lowest = MathF.Min(lowest, yaw);
            highest = MathF.Max(highest, yaw);
        }
        Assert.False(menu.IsTransforming);
        Assert.True(Vector3.Distance(menu.Transform.Position, new Vector3(2f, 1.3f, -1f)) <= 0.1f, $"at {menu.Transform.Position}");
        Assert.InRange(Maths.DeltaAngle(menu.Transform.EulerAngles.Y, 350f), -2f, 2f);
        // From 20 to 350 degrees the short way passes 0, never 180.
        Assert.True(lowest >= -12f && highest <= 20.5f, $"the heading swung through {lowest}..{highest}");
        Assert.Equal(PositionMatchingMode.All, menu.MatchingMode);
    }

    [Fact]
    public void Switching_mixed_reality_off_puts_the_menu_back_at_the_origin_and_returns_to_height_following()
    {
        var manager = new SceneObject("mixed reality").AddComponent<MixedRealityManager>();
        var menu = Menu();
        // The menu needs this frame before the manager raises its event; with no subscriber the ?.
        // calls below would do nothing and the mode would not change.
        Frame();
        manager.OnActivationStatusChange?.Invoke(true);
        Assert.Equal(PositionMatchingMode.All, menu.MatchingMode);
        menu.Transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Rotations.Euler(0f, 45f, 0f));
        manager.OnActivationStatusChange?.Invoke(false);
        Assert.Equal(PositionMatchingMode.Height, menu.MatchingMode);
        Assert.Equal(Vector3.Zero, menu.Transform.Position);
        Assert.Equal(Quaternion.Identity, menu.Transform.Rotation);
        SceneObject.Destroy(menu.Object);
        // Once the destroyed menu has been processed, the delegate must be null, which proves that
        // the menu removed its handler.
        Frame();
        manager.OnActivationStatusChange?.Invoke(true);
        Assert.Null(manager.OnActivationStatusChange);
    }

    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(-90f, 0f)]
    [InlineData(0f, 40f)]
    [InlineData(30f, 40f)]
    public void The_heading_difference_ignores_pitch_and_a_view_straight_down_has_none(float pitch, float expected)
    {
        // At a pitch of 90 or -90 the forward vector has no horizontal part and so no heading. At
        // 30 it is shortened horizontally but still points 40 degrees from UnitZ.
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(pitch, 40f, 0f));
        Assert.Equal(expected, HeadingDifference(forward, Vector3.UnitZ), 2);
    }

    // A routine dies when its object goes off; a follow must still start once the menu comes back.
    [Fact]
    public void A_menu_switched_off_in_mid_follow_follows_again_when_it_comes_back()
    {
        var eyes = Eyes(new Vector3(0f, 1.6f, 0f));
        var menu = Menu();
        menu.Transform.Position = new Vector3(0f, 1.6f, 1f);
        Frame();
        eyes.Transform.Position = new Vector3(0f, 2.4f, 0f);
        // The head is 0.8 above the menu, so after three frames the follow is under way, with most
        // of the second still ahead.
        Frame(3);
        menu.Object.SetActive(false);
        Frame();
        menu.Object.SetActive(true);
        Frame(240);
        Assert.InRange(menu.Transform.Position.Y, 2.3f, 2.5f);
    }

    [Fact]
    public void A_rotator_locked_in_x_and_z_stays_upright_and_turns_only_about_the_vertical()
    {
        // The pitch of 35 must not reach the rotator, while the yaw of 70 must arrive in one frame
        // because the rotator is instant.
        Eyes(new Vector3(0.5f, 1.7f, 0.2f), yaw: 70f, pitch: 35f);
        var rotator = new SceneObject("hud").AddComponent<CameraFocusRotator>();
        rotator.IsXLocked = rotator.IsZLocked = true;
        rotator.IsInstant = true;
        rotator.IsUpdatingPosition = true;
        Frame();
        var euler = rotator.Transform.EulerAngles;
        Assert.Equal(0f, Maths.DeltaAngle(0f, euler.X), 2);
        Assert.Equal(0f, Maths.DeltaAngle(0f, euler.Z), 2);
        Assert.Equal(70f, euler.Y, 2);
        Assert.Equal(new Vector3(0.5f, 1.7f, 0.2f), rotator.Transform.Position);
    }

    [Fact]
    public void A_smooth_rotator_closes_on_the_view_in_real_time_and_a_reparenting_one_leaves_its_parent()
    {
        Eyes(Vector3.Zero, yaw: 90f);
        var parent = new SceneObject("parent");
        var child = new SceneObject("hud");
        child.Transform.SetParent(parent.Transform);
        // The object is inactive while the rotator is added and set up, so activation already sees
        // IsReparenting. The parent is gone right after SetActive, without a frame.
        child.SetActive(false);
        var rotator = child.AddComponent<CameraFocusRotator>();
        rotator.IsReparenting = true;
        rotator.Speed = 3f;
        child.SetActive(true);
        Assert.Null(child.Transform.Parent);
        Time.TimeScale = 0f;
        Frame();
        float first = Rotations.Angle(rotator.Transform.Rotation, Rotations.Euler(0f, 90f, 0f));
        // The view starts 90 degrees away. One frame must turn the rotator by 1 to 10 degrees, so
        // it neither stands still nor snaps, even at time scale 0.
        Assert.InRange(first, 80f, 89f);
        Frame(120);
        Assert.True(Rotations.Angle(rotator.Transform.Rotation, Rotations.Euler(0f, 90f, 0f)) < 1f);
    }

    /// <summary>
    /// Returns the line on an inactive object, so that position, scale, points and gap are in place
    /// before the caller activates it. The points are local to the object.
    /// </summary>
    private static LineRenderer Line(Vector3 position, float scale)
    {
        var o = new SceneObject("line");
        o.SetActive(false);
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(scale);
        var line = o.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Positions = [new Vector3(0f, -0.1f, 0f), new Vector3(0f, 0f, 1f)];
        o.AddComponent<WindowLine>().gapToTarget = 1f;
        return line;
    }

    [Fact]
    public void The_window_line_ends_two_gaps_short_of_the_first_enemy_and_stays_as_authored_without_one()
    {
        var agents = new SceneObject("agents").AddComponent<AgentsManager>();
        var lonely = Line(new Vector3(0f, 1f, 0f), 1f);
        // WindowLine sets the end point during activation, so no Frame is needed before the
        // assertions.
        lonely.Object.SetActive(true);
        Assert.Equal(new Vector3(0f, 0f, 1f), lonely.Positions[1]);
        Assert.Equal(new Vector3(0f, -0.1f, 0f), lonely.Positions[0]);

        var enemy = new SceneObject("meteor").AddComponent<Agent>();
        enemy.Transform.Position = new Vector3(0f, 1f, 10f);
        // The enemy has to be registered before the line is activated, since the end point is
        // worked out then: 10 away less two gaps of 1 gives 8.
        agents.AddAgent(enemy, AgentsManager.EnemyTeamIndex);
        var line = Line(new Vector3(0f, 1f, 0f), 1f);
        line.Object.SetActive(true);
        Assert.Equal(8f, line.Positions[1].Z, 4);
        Assert.Equal(new Vector3(0f, -0.1f, 0f), line.Positions[0]);

        // In a scaled object the second gap is in local units.
        var scaled = Line(new Vector3(0f, 1f, 0f), 0.5f);
        scaled.Object.SetActive(true);
        // The first gap is taken in world units, 10 - 1 = 9, which is 18 local units at scale 0.5;
        // the second takes 1 local unit off, leaving 17.
        Assert.Equal(17f, scaled.Positions[1].Z, 4);
    }
}
