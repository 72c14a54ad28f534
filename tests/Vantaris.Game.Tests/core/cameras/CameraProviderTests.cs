/*
 * Checks which camera the static CameraProvider answers with, and the position and direction it
 * derives from it, with no camera, with a tagged one and after that one is disabled.
 */
using Vantaris.Cameras;

namespace Vantaris.Game.Tests.Core.Cameras;

public sealed class CameraProviderTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Without_a_camera_it_answers_the_origin_looking_ahead()
    {
        Assert.Null(CameraProvider.Main);
        Assert.Equal(Vector3.Zero, CameraProvider.MainPosition);
        Assert.Equal(Vector3.UnitZ, CameraProvider.MainForward);
    }

    [Fact]
    public void It_keeps_the_main_camera_and_looks_again_once_that_one_is_switched_off()
    {
        var head = new SceneObject("head") { Tag = Camera.MainTag };
        head.Transform.Position = new Vector3(0, 1.6f, 0);
        // A yaw of 90 degrees turns the forward axis from +Z to +X, hence the forward X of 1
        // below.
        head.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var first = head.AddComponent<Camera>();
        var spare = new SceneObject("spare").AddComponent<Camera>();

        Assert.Same(first, CameraProvider.Main);
        Assert.Equal(new Vector3(0, 1.6f, 0), CameraProvider.MainPosition);
        Assert.Equal(1f, CameraProvider.MainForward.X, 4);

        // The remembered camera is dropped once disabled, and the untagged spare is accepted in
        // its place.
        first.Enabled = false;
        Assert.Same(spare, CameraProvider.Main);
    }
}
