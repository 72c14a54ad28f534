/*
 * Checks components that take their pose from the main camera, and one that fades a text's colour.
 * The constructor places a tagged camera at head height, pitched by 20° and turned by 90°, so its
 * heading is +X. Tests set up a component, step the sandbox and compare the resulting directions
 * within a small tolerance.
 */
using Vantaris.Utils.Transforms;

namespace Vantaris.Game.Tests.Core.Transforms;

public sealed class CameraComponentsTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly Camera camera;

    public CameraComponentsTests()
    {
        // No test hands this camera to a component, so the main tag matters here.
        camera = new SceneObject("head") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 1.6f, 0f), Rotations.Euler(20f, 90f, 0f));
    }

    public void Dispose() => sandbox.Dispose();

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");

    [Fact]
    public void A_camera_facing_rotator_looks_at_the_camera_then_turns_by_its_offset()
    {
        var o = new SceneObject("callout");
        // The object stays inactive until the component is set up, so callbacks run on activation
        // already see the chosen values.
        o.SetActive(false);
        o.Transform.Position = new Vector3(0f, 1.6f, 5f);
        var rotator = o.AddComponent<CameraFacingRotator>();
        rotator.RotationOffset = new Vector3(0f, 180f, 0f);
        o.SetActive(true);

        sandbox.Step();

        // From z = 5 the camera lies towards -Z, and the 180° offset turns that to +Z.
        AssertNear(Vector3.UnitZ, o.Transform.Forward);
    }

    [Theory]
    [InlineData(EngineCallbackMode.OnFirstFrame, true)]
    [InlineData(EngineCallbackMode.OnEnabled, true)]
    [InlineData(EngineCallbackMode.None, false)]
    [InlineData(EngineCallbackMode.OnWake, false)]
    public void A_camera_facing_rotator_turns_only_at_the_moments_it_names(EngineCallbackMode mode, bool turnsOnce)
    {
        var o = new SceneObject("marker");
        o.SetActive(false);
        o.Transform.Position = new Vector3(0f, 1.6f, 5f);
        o.AddComponent<CameraFacingRotator>().CallbackMode = mode;
        o.SetActive(true);

        sandbox.Step();
        var first = o.Transform.Forward;
        // Undoing the turn before a second step shows whether the component acts again: the
        // forward must stay at +Z in all four modes.
        o.Transform.Rotation = Quaternion.Identity;
        sandbox.Step();

        AssertNear(turnsOnce ? -Vector3.UnitZ : Vector3.UnitZ, first);
        AssertNear(Vector3.UnitZ, o.Transform.Forward);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_copier_follows_the_camera_or_only_its_heading(bool headingOnly)
    {
        var copier = new SceneObject("hud").AddComponent<CopyCameraTransform>();
        copier.FreezeRotationY = headingOnly;

        sandbox.Step();

        Assert.Equal(camera.Transform.Position, copier.Transform.Position);
        // A yaw of 90° turns +Z to +X; a copied pitch would tilt the forward out of the
        // horizontal.
        if (headingOnly) AssertNear(Vector3.UnitX, copier.Transform.Forward);
        else AssertNear(camera.Transform.Forward, copier.Transform.Forward);
    }

    [Fact]
    public void A_text_colour_changer_blends_along_its_curve_and_stops_at_the_end()
    {
        var o = new SceneObject("score");
        var text = o.AddComponent<WorldText>();
        var changer = o.AddComponent<SdfTextColorChanger>();
        changer.text = text;
        changer.startColor = Color.White;
        changer.endColor = new Color(1f, 0f, 0f, 0f);
        changer.Duration = 1f;

        sandbox.StepSeconds(0.5);
        Assert.Equal(0.5f, text.Color.A, 1);
        // 1.1 s in total runs past the 1 s duration, so the colour must rest exactly on the end
        // value.
        sandbox.StepSeconds(0.6);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), text.Color);

        changer.Begin();
        // The first frame after Begin still shows the pure start colour, with no progress yet.
        sandbox.Step();
        Assert.Equal(Color.White, text.Color);
    }
}
