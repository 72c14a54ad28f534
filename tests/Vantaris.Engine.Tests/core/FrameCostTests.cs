/*
 * Guards against garbage made by the frame loop itself, using 200 objects that rotate and read
 * their position, 20 of which also run an endless routine.
 */
namespace Vantaris.Engine.Tests.Core;

public sealed class FrameCostTests : EngineTest
{
    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.Rotate(new Vector3(0, 90 * Time.DeltaTime, 0));

        protected override void LateUpdate() => _ = Transform.Position;
    }

    private sealed class Ticker : Component
    {
        public int Ticks;

        protected override void Start() => StartRoutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject($"o{i}");
            o.AddComponent<Spinner>();
            if (i % 10 == 0) o.AddComponent<Ticker>();
        }
        // The first frames run the Start calls and create the routines, whose one-time allocations
        // must not be counted.
        Frame(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(60);
        // The difference is taken before the assertion so that nothing the assertion allocates is
        // included.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
