/*
 * Checks the camera's geometry in both directions: world points projected to pixels, and pixels
 * turned back into rays. The raw projection matrix, the culling volume, the offset eye matrices
 * and the choice of main camera are tested too. Tests that compare pixels call Window first,
 * because the pixel rectangle comes from the screen size held in the shared Input state, and then
 * place a camera through MakeCamera. The expected numbers rest on an unrotated camera looking
 * along +Z with +X to its right and +Y up.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTest
{
    /// <summary>
    /// Begins an input frame that sets only the screen size; a 1280 by 720 window puts the centre
    /// at pixel (640, 360).
    /// </summary>
    private static void Window(int width, int height) => Input.Begin(new InputFrame { Screen = new ScreenMetrics(width, height) });

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fieldOfView = 60f)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    [Fact]
    public void Plus_x_lands_right_of_centre_and_plus_y_above_it()
    {
        Window(1280, 720);
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));
        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        // The third component is the distance along the view axis in world units, here 5, not a
        // normalised depth.
        Assert.Equal(new Vector3(640f, 360f, 5f), ahead);
        Assert.True(right.X > 640f && MathF.Abs(right.Y - 360f) < 1e-3f);
        // Screen rows count down from the top, so up is a smaller y.
        Assert.True(up.Y < 360f && MathF.Abs(up.X - 640f) < 1e-3f);
    }

    [Fact]
    public void The_projection_maps_near_and_far_onto_the_ends_of_clip_depth_with_w_the_view_depth()
    {
        var projection = Camera.Perspective(60f, 16f / 9f, 0.5f, 100f);
        // The point is a row vector multiplied from the left, and W is left undivided so that it
        // can be checked as well.
        Vector4 Clip(float z) => Vector4.Transform(new Vector4(0f, 0f, z, 1f), projection);
        // After the divide by W, near (0.5) must land on -1 and far (100) on +1, so clip depth
        // spans -1 to 1 rather than 0 to 1.
        Assert.Equal(-1f, Clip(0.5f).Z / Clip(0.5f).W, 4);
        Assert.Equal(1f, Clip(100f).Z / Clip(100f).W, 4);
        Assert.Equal(7f, Clip(7f).W);
        // The top edge of a 60° view at depth d is d·tan 30°.
        var edge = Vector4.Transform(new Vector4(0f, MathF.Tan(MathF.PI / 6f) * 4f, 4f, 1f), projection);
        // At depth 4 the top edge is 4·tan 30° ≈ 2.31 high and must reach clip height 1. The angle
        // is therefore the full vertical one, in degrees, and the aspect does not affect it.
        Assert.Equal(1f, edge.Y / edge.W, 4);
    }

    /// <summary>
    /// Each row is a position, Euler angles in degrees and a pixel. The third row adds roll, and
    /// the last looks almost vertically, where forward nearly lines up with the world's up axis.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector2> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector2(640f, 360f) },
        { new Vector3(3f, 1f, -2f), new Vector3(20f, 45f, 0f), new Vector2(100f, 650f) },
        { new Vector3(-5f, 2f, 7f), new Vector3(-35f, 200f, 15f), new Vector2(1200f, 30f) },
        { new Vector3(0f, 10f, 0f), new Vector3(89f, 0f, 0f), new Vector2(400f, 300f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_ray_through_a_screen_point_runs_through_the_world_points_drawn_there(Vector3 position, Vector3 euler, Vector2 pixel)
    {
        Window(1280, 720);
        var camera = MakeCamera(position, euler);
        var ray = camera.ScreenPointToRay(pixel);
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The round trip below cannot catch a reversed ray by the divide alone: a point mirrored
        // through the eye has both x and w negated and gives the same pixel.
        Assert.True(Vector3.Dot(ray.Direction, camera.Transform.Forward) > 0f);
        foreach (float distance in (ReadOnlySpan<float>)[1f, 10f, 300f])
        {
            var back = camera.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(pixel.X, back.X, 1);
            Assert.Equal(pixel.Y, back.Y, 1);
        }
    }

    [Fact]
    public void A_viewport_and_a_target_change_the_pixels_but_not_the_rays()
    {
        Window(1000, 500);
        var camera = MakeCamera(Vector3.Zero, new Vector3(0f, 30f, 0f));
        // Taken while the camera still fills the 2:1 window, so the later comparison shows that
        // the middle ray ignores the change of aspect.
        var centreRay = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        camera.Viewport = new Vector4(0.5f, 0f, 0.5f, 1f);
        var rect = camera.PixelRect;
        // The viewport holds x, y, width and height as fractions: 0.5 · 1000 = 500 for both left
        // edge and width, with the full height of 500, hence an aspect of 1.
        Assert.Equal(new Vector4(500f, 0f, 500f, 500f), rect);
        Assert.Equal(1f, camera.Aspect);
        Assert.Equal(centreRay.Direction, camera.ViewportPointToRay(new Vector2(0.5f, 0.5f)).Direction);
        camera.Target = new RenderTarget(64, 32);
        // The target's size now replaces the window's: half of 64 is 32, and the height is the
        // full 32.
        Assert.Equal(new Vector4(32f, 0f, 32f, 32f), camera.PixelRect);
    }

    [Fact]
    public void The_view_volume_keeps_what_is_ahead_and_culls_what_is_behind_or_aside()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero, 60f);
        var volume = camera.GetViewVolume();
        Assert.True(volume.MaySee(new Vector3(0f, 0f, 10f), 0.5f));
        Assert.False(volume.MaySee(new Vector3(0f, 0f, -10f), 0.5f));
        // Half the view height at depth 10 is 10·tan 30° ≈ 5.8, so x = 40 would come into view
        // only at an aspect of about 7.
        Assert.False(volume.MaySee(new Vector3(40f, 0f, 10f), 0.5f));
        // The centre lies 0.3 behind the eye but the radius of 0.5 reaches 0.2 ahead of it, so
        // testing the centre alone would cull wrongly.
        Assert.True(volume.MaySee(new Vector3(0f, 0f, -0.3f), 0.5f), "a sphere round the eye is seen");
        // Depth is measured along the view axis; the straight distance to this point would be
        // about 10.63.
        Assert.Equal(10f, volume.DepthOf(new Vector3(3f, 2f, 10f)), 4);
    }

    [Fact]
    public void Each_eye_of_a_pair_sees_the_middle_shifted_the_other_way()
    {
        Window(1280, 720);
        var camera = MakeCamera(new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f));
        var ahead = camera.Transform.Position + camera.Transform.Forward * 4f;
        var clipLeft = Vector4.Transform(new Vector4(ahead, 1f), camera.EyeViewMatrix(-0.03f) * camera.ProjectionMatrix);
        var clipRight = Vector4.Transform(new Vector4(ahead, 1f), camera.EyeViewMatrix(0.03f) * camera.ProjectionMatrix);
        // The left eye sees a point straight ahead a little to its right, the right eye to its left.
        Assert.True(clipLeft.X / clipLeft.W > 0f && clipRight.X / clipRight.W < 0f);
        var eyeOnRight = camera.Transform.Position + camera.Transform.Right * 0.03f + camera.Transform.Forward * 4f;
        var centred = Vector4.Transform(new Vector4(eyeOnRight, 1f), camera.EyeViewMatrix(0.03f) * camera.ProjectionMatrix);
        // A point shifted by the same 0.03 as the eye sits exactly on its axis, which holds only
        // if the eyes look in parallel instead of turning inwards.
        Assert.Equal(0f, centred.X / centred.W, 4);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_lowest_window_camera()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        a.Depth = 2f;
        var b = MakeCamera(Vector3.Zero, Vector3.Zero);
        b.Depth = 1f;
        var c = MakeCamera(Vector3.Zero, Vector3.Zero);
        c.Depth = -5f;
        c.Target = new RenderTarget(8, 8);
        // The camera with depth -5 is passed over because it draws to a target; of the two window
        // cameras, depth 1 beats 2.
        Assert.Same(b, Camera.Main);
        a.Object.Tag = Camera.MainTag;
        Assert.Same(a, Camera.Main);
        // A disabled camera loses its claim even while tagged, so the choice falls back to depth.
        a.Enabled = false;
        Assert.Same(b, Camera.Main);
    }
}
