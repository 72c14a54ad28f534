using Vantaris.Utils.GameObjects;

namespace Vantaris.Game.Tests.Core.GameObjects;

public sealed class LifespanDestructorTests : IDisposable
{
    private readonly Sandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void The_object_goes_once_its_lifespan_of_scaled_time_has_run_out()
    {
        var spark = new SceneObject("spark");
        spark.AddComponent<LifespanDestructor>().Init(0.5f, isKeepingAlive: false);

        Time.TimeScale = 0f;
        sandbox.StepSeconds(1.0);
        Assert.False(spark.IsDestroyed);

        Time.TimeScale = 1f;
        sandbox.StepSeconds(0.45);
        Assert.False(spark.IsDestroyed);
        sandbox.StepSeconds(0.1);
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void Kept_alive_it_calls_its_listener_once_until_it_is_given_a_new_life()
    {
        var rock = new SceneObject("rock");
        var destructor = rock.AddComponent<LifespanDestructor>();
        int calls = 0;
        destructor.OnBeginDestroy = () => calls++;
        destructor.Init(0.2f, isKeepingAlive: true);

        sandbox.StepSeconds(1.0);
        Assert.Equal(1, calls);
        Assert.False(rock.IsDestroyed);

        destructor.Init(0.2f, isKeepingAlive: true);
        sandbox.StepSeconds(1.0);
        Assert.Equal(2, calls);
    }
}
