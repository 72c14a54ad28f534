using Vantaris.Utils.GameObjects;

namespace Vantaris.Game.Tests.Core.GameObjects;

public sealed class AreaConstrainDestructorTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [InlineData(9.99f, 0f, 0f, false)]
    [InlineData(10f, 0f, 0f, true)]
    [InlineData(0f, -10.5f, 0f, true)]
    [InlineData(-9f, 9f, -9f, false)]
    public void An_object_on_or_beyond_a_face_of_the_box_goes(float x, float y, float z, bool goes)
    {
        var stray = new SceneObject("stray");
        stray.Transform.Position = new Vector3(x, y, z);
        // The sign of an extent does not matter.
        stray.AddComponent<AreaConstrainDestructor>().Init(new Vector3(10f, -10f, 10f));

        sandbox.Step();
        Assert.Equal(goes, stray.IsDestroyed);
        Assert.Equal(goes, sandbox.LogLines.Any(l => l.Text == "[AreaContrainDestructor] Destroy name=stray"));
    }

    [Fact]
    public void Kept_alive_outside_the_box_it_tells_its_listener_every_frame()
    {
        var stray = new SceneObject("stray");
        stray.Transform.Position = new Vector3(20f, 0f, 0f);
        var destructor = stray.AddComponent<AreaConstrainDestructor>();
        destructor.Area = new Vector3(10f);
        destructor.IsKeepingAlive = true;
        int calls = 0;
        destructor.OnBeginDestroy = () => calls++;

        sandbox.Step(3);
        Assert.Equal(3, calls);
        Assert.False(stray.IsDestroyed);
    }
}
