/*
 * Holds the physics world to zero managed allocation once it is warm. The tests build a scene, run
 * enough frames for one-time costs to be paid, then compare the thread's allocated-byte counter
 * before and after a measured run. Small components supply the load from inside the frame: Swing
 * moves colliders, Asker queries and counts contact events, Retuner rewrites a body setting. The
 * counters those components keep show that the measured frames did real work, so a zero is not won
 * by an idle scene.
 */
using System.Runtime.CompilerServices;

namespace Vantaris.Engine.Tests;

public sealed class PhysicsCostTests : PhysicsTest
{
    /// <summary>Swings its object to and fro along X, a transform-moved collider.</summary>
    private sealed class Swing : Component
    {
        public float Amplitude = 3f;

        /// <summary>
        /// The whole position is written, so Y and Z are zero from the first update on. X completes
        /// a cycle every 2π / 4, about 1.57 seconds of game time.
        /// </summary>
        protected override void Update() => Transform.Position = new Vector3(Amplitude * MathF.Sin((float)Time.GameTime * 4f), 0, 0);
    }

    /// <summary>Asks the world the questions a game asks every frame, into buffers it owns.</summary>
    private sealed class Asker : Component, ITriggerEnterHandler, ITriggerExitHandler, ICollisionEnterHandler, ICollisionExitHandler
    {
        private readonly RaycastHit[] hits = new RaycastHit[8];
        private readonly Collider[] near = new Collider[8];
        public int Seen;
        public int Contacts;

        protected override void Update()
        {
            // The buffer is reused by the next cast, so only the returned counts are kept; their
            // sum later proves that the queries found something.
            Seen += Physics.RaycastNonAlloc(new Vector3(-10, 0, 0), Vector3.UnitX, hits);
            Seen += Physics.SphereCastNonAlloc(new Vector3(-10, 0, 0), 0.3f, Vector3.UnitX, hits);
            Seen += Physics.OverlapSphereNonAlloc(Vector3.Zero, 2f, near);
            if (Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit)) Seen += hit.Rigidbody is null ? 1 : 2;
            if (Physics.SphereCast(new Vector3(0, 10, 0), 0.5f, -Vector3.UnitY, out _)) Seen++;
            if (Physics.BoxCast(new Vector3(0, 10, 0), new Vector3(0.5f), -Vector3.UnitY, out _, Rotations.Euler(0, 30, 0))) Seen++;
        }

        public void OnTriggerEnter(Collider other) => Contacts++;

        public void OnTriggerExit(Collider other) => Contacts++;

        public void OnCollisionEnter(Collision collision) => Contacts++;

        public void OnCollisionExit(Collision collision) => Contacts++;
    }

    [Fact]
    public void A_steady_frame_with_bodies_casts_and_contacts_allocates_nothing()
    {
        Box(new Vector3(0, -1.5f, 0), new Vector3(40, 1, 40), "floor");
        for (int i = 0; i < 20; i++) Body(new Vector3(i % 5 * 2 - 4, 0.5f, i / 5 * 2 + 4), gravity: true, name: $"body{i}");
        var zone = Box(Vector3.Zero, new Vector3(1, 4, 1), "zone");
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var asker = zone.AddComponent<Asker>();
        Ball(new Vector3(-3, 0, 0), 0.5f, "sweeper").AddComponent<Swing>();
        // A kinematic paddle swinging through a resting ball keeps solver contacts starting and ending.
        var paddle = Box(new Vector3(0, -0.5f, -4), new Vector3(1, 1, 1), "paddle");
        paddle.AddComponent<Rigidbody>().IsKinematic = true;
        paddle.AddComponent<Swing>().Amplitude = 2f;
        var struck = paddle.AddComponent<Asker>();
        // Held in place, the ball cannot get out of the paddle's way.
        Body(new Vector3(0, -0.5f, -4), name: "struck").Constraints = BodyConstraints.FreezeAll;

        // At one step a frame, 400 frames are about 6.7 seconds, time for the falling balls to
        // land and for first-use allocations to happen before the counter is read.
        Frame(400);
        int contacts = asker.Contacts;
        int strikes = struck.Contacts;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(240);
        // Taken before the asserts, because building their messages or boxing their arguments
        // would be counted too.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 240 frames last 4 seconds, about 2.5 swings. The sweeper crosses the zone twice a
        // swing with an enter and an exit each time, roughly ten events, well over the margin of
        // 4.
        Assert.True(asker.Contacts > contacts + 4, "the sweeper kept entering and leaving the zone");
        Assert.True(struck.Contacts > strikes + 4, "the paddle kept striking the ball");
        Assert.True(asker.Seen > 0);
        Assert.Equal(0, allocated);
    }
    [Fact]
    public void Switching_pooled_bodies_off_and_on_allocates_nothing_and_a_destroyed_one_leaves_the_world()
    {
        Box(new Vector3(0, -1.5f, 0), new Vector3(40, 1, 40), "floor");
        var pooled = new List<Rigidbody>();
        for (int i = 0; i < 8; i++) pooled.Add(Body(new Vector3(i * 2 - 8, 2f, 0), gravity: true, name: $"pooled{i}"));
        void Lives(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                var body = pooled[f % pooled.Count];
                body.Object.SetActive(!body.Object.ActiveSelf);
                Frame();
            }
        }

        // One body is switched per frame in turn, so 64 frames switch each of the 8 bodies 8
        // times. An even count leaves them active again, the state the measured run starts from.
        Lives(64);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Lives(160);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The world keeps a switched-off body for its next life, but not past the object's end.
        var gone = DestroyAll(pooled);
        Frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(gone.IsAlive);
    }

    /// <summary>Reads a body's velocity and writes its drag every frame, as a game's slowing effect might.</summary>
    private sealed class Retuner : Component
    {
        public Rigidbody? Body;

        protected override void Update()
        {
            if (Body is null) return;
            // The last term alternates between 0 and 1, so the value written differs from the
            // previous frame's even when the velocity stays the same.
            Body.Drag = Body.Velocity.Length() * 0.01f + (Time.FrameCount & 1);
        }
    }

    [Fact]
    public void Settings_written_every_frame_while_paused_pile_nothing_up()
    {
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 8; i++)
        {
            var body = Body(new Vector3(i * 2, 0, 0), name: $"body{i}");
            body.Object.AddComponent<Retuner>().Body = body;
            bodies.Add(body);
        }
        Frame(10);
        // With time stopped no step runs to take up the drag writes, so anything queued per write
        // would grow over the 3000 measured frames.
        Time.TimeScale = 0f;
        Frame(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(3000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Time.TimeScale = 1f;
        bodies[0].Velocity = new Vector3(10, 0, 0);
        Frame(30);
        Assert.True(bodies[0].Velocity.X < 10f, "the drag written while paused slows the body once it runs");
    }

    /// <summary>
    /// Kept out of line so that no local or temporary of this method lingers in the caller's stack
    /// frame and keeps the objects alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference DestroyAll(List<Rigidbody> bodies)
    {
        var first = new WeakReference(bodies[0].Object);
        foreach (var body in bodies)
        {
            body.Object.SetActive(false);
            SceneObject.Destroy(body.Object);
        }
        // The caller still holds this list, and its entries would be strong references to the
        // bodies.
        bodies.Clear();
        return first;
    }
}
