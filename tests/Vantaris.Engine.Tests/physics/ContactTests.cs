/*
 * Checks the trigger and collision events that objects receive as colliders move, grow, change
 * kind or leave the world. Each test builds a small scene with the inherited helpers, attaches
 * journals that write into one shared list, runs frames and compares the lines. Because the list
 * is shared, it shows the order across objects as well as the events; tests that do not depend on
 * that order sort it first. The small components at the end act from inside a handler, to show
 * what delivery must withstand.
 */
namespace Vantaris.Engine.Tests;

public sealed class ContactTests : PhysicsTest
{
    private readonly List<string> lines = [];
    private readonly List<Collision> collisions = [];

    /// <summary>
    /// The label, not the object's name, opens each line the journal writes. Handing the journal
    /// back lets a test switch it off.
    /// </summary>
    private ContactJournal Listen(SceneObject o, string label)
    {
        var journal = o.AddComponent<ContactJournal>();
        journal.Label = label;
        journal.Lines = lines;
        journal.Collisions = collisions;
        return journal;
    }

    /// <summary>
    /// The cube is 2 m wide, so it reaches 1 m from its centre along each axis.
    /// </summary>
    private static SceneObject Zone(Vector3 position, string name = "zone")
    {
        var zone = Box(position, new Vector3(2, 2, 2), name);
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        return zone;
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_and_leaves_once_on_both_sides()
    {
        var zone = Zone(Vector3.Zero);
        var body = Body(new Vector3(-4, 0, 0));
        Listen(zone, "zone");
        Listen(body.Object, "body");
        // At 60 frames a second, 30 frames carry the body 3 m to x = -1, inside the zone, and 30
        // more to x = 2, where its 0.5 m radius clears the face at 1.
        body.Velocity = new Vector3(6, 0, 0);

        Frame(30);
        Assert.Equal(["zone enters body", "body enters zone"], lines);
        Frame(30);
        Assert.Equal(["zone enters body", "body enters zone", "zone leaves body", "body leaves zone"], lines);
        Assert.Empty(collisions);
    }

    [Fact]
    public void Colliders_moved_only_by_their_transforms_raise_trigger_and_collision_events()
    {
        var zone = Zone(Vector3.Zero);
        var sweeper = Ball(new Vector3(-3, 0, 0), 0.5f, "sweeper");
        var resting = Body(new Vector3(0, 0, 6), name: "resting");
        var pusher = Box(new Vector3(0, 0, 3), Vector3.One, "pusher");
        Listen(zone, "zone");
        Listen(sweeper, "sweeper");
        Listen(resting.Object, "resting");
        Listen(pusher, "pusher");

        for (int i = 0; i < 60; i++)
        {
            // The sweeper has no body and goes from -3 to 3, overlapping the zone between about
            // -1.5 and 1.5.
            sweeper.Transform.Position += new Vector3(0.1f, 0, 0);
            // The pusher ends at z = 6; its front face meets the resting ball's near side at 5.5
            // after about 40 frames, leaving some 20 frames of pushing.
            pusher.Transform.Position += new Vector3(0, 0, 0.05f);
            Frame();
        }

        Assert.Equal(["zone enters sweeper", "sweeper enters zone", "zone leaves sweeper", "sweeper leaves zone"],
            lines.Where(l => l.Contains("zone")));
        // Sorted, because which side is told first is not at issue here.
        Assert.Equal(["pusher hits resting", "resting hits pusher"], lines.Where(l => l.Contains("hits")).Order());
        Assert.True(resting.Transform.Position.Z > 6.1f, "the moved collider pushed the body");
        // The collider's motion counts: it was moving at 3 m/s into a body at rest.
        var felt = collisions.Single(c => c.Collider.Name == "pusher");
        // The relative velocity is that of the collider told about, less the receiver's own: 3 - 0
        // here.
        AssertNear(new Vector3(0, 0, 3), felt.RelativeVelocity, 0.05f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_row_of_triggers_hears_each_neighbour_and_the_solid_at_its_end_whichever_way_it_lies(int axis)
    {
        // Running the row along each axis in turn shows that finding pairs does not depend on the
        // direction in which the colliders are spread.
        var along = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            // Balls of 0.6 m a metre apart: each overlaps its neighbours and no one else.
            var ball = Ball(along * i, 0.6f, $"t{i}");
            ball.GetComponent<SphereCollider>()!.IsTrigger = true;
            Listen(ball, $"t{i}");
        }
        // The box's near face is at 11.5 and the last ball reaches 11.6, while the one before it
        // stops at 10.6.
        var end = Box(along * count, Vector3.One, "end");
        Listen(end, "end");
        // Two solids overlapping beside the row: still colliders raise nothing between themselves.
        var side = Vector3.Normalize(Vector3.One - along) * 5f;
        // Both boxes lie 5 m off the row's line, out of reach of the balls, and listen so that an
        // unwanted event would show up.
        Listen(Box(side, Vector3.One, "s0"), "s0");
        Listen(Box(side + along * 0.5f, Vector3.One, "s1"), "s1");
        Frame(2);

        var expected = new List<string>();
        // Twelve balls make 11 neighbouring pairs and so 22 lines; the end adds two. Comparing
        // whole sorted lists also catches repeated events.
        for (int i = 0; i + 1 < count; i++) expected.AddRange([$"t{i} enters t{i + 1}", $"t{i + 1} enters t{i}"]);
        expected.AddRange([$"t{count - 1} enters end", $"end enters t{count - 1}"]);
        Assert.Equal(expected.Order(), lines.Order());
    }

    /// <summary>A body whose collider grows with its scale, a little each frame, as a spawning enemy's does.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_collider_growing_on_its_body_is_met_at_its_new_size_and_where_it_is_moved(bool trigger)
    {
        var grower = Body(Vector3.Zero, 1f, name: "grower");
        grower.GetComponent<SphereCollider>()!.IsTrigger = trigger;
        // Frozen, so that touching the neighbour cannot push the grower away and spoil the
        // distances.
        grower.Constraints = BodyConstraints.FreezeAll;
        var neighbour = Box(new Vector3(0, 0, 3.5f), Vector3.One, "neighbour");
        Listen(grower.Object, "grower");
        Frame(2);

        for (int i = 1; i <= 32; i++)
        {
            float scale = 0.1f * i;
            grower.Transform.LocalScale = new Vector3(scale);
            Assert.True(Physics.Raycast(new Vector3(-20, 0, 0), Vector3.UnitX, out var hit), $"scale {scale}");
            // The radius is 1 at scale 1, so it equals the scale: at 2 the ray from 20 m out hits
            // after 18. It is cast before the frame runs, so queries must see the new size without
            // waiting for a step.
            AssertNear(20f - scale, hit.Distance);
            Frame();
            // The neighbour's near face is 3 m out: the grower reaches it at a scale of 3.
            if (scale < 2.95f) Assert.True(lines.Count == 0, $"met at scale {scale}");
            // The scale of 3 itself lies between the two limits and is not judged, since contact
            // there hangs on rounding.
            if (scale > 3.05f) Assert.True(lines.Count > 0, $"not met at scale {scale}");
        }
        Assert.Equal([trigger ? "grower enters neighbour" : "grower hits neighbour"], lines);

        grower.Transform.Position = new Vector3(100, 0, 0);
        // The ray covers x from -20 to 10 and passes beside the neighbour, so a hit would mean the
        // grower was still found at its old place.
        Assert.False(Physics.Raycast(new Vector3(-20, 0, 0), Vector3.UnitX, 30f));
        Assert.True(Physics.Raycast(new Vector3(80, 0, 0), Vector3.UnitX, out var moved));
        // At the final scale of 3.2 the near side is 16.8 m from the ray's start.
        AssertNear(20f - grower.Transform.LocalScale.X, moved.Distance);
        // The solver lets a pair go a step after its contact breaks.
        Frame(2);
        Assert.Equal(trigger ? "grower leaves neighbour" : "grower parts neighbour", lines[^1]);
    }

    [Fact]
    public void A_collision_tells_each_side_the_point_the_normal_towards_it_and_the_closing_speed()
    {
        var floor = Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "floor");
        var ball = Body(new Vector3(1, 5, 2), gravity: true, name: "ball");
        Listen(floor, "floor");
        Listen(ball.Object, "ball");
        float impact = 0f;
        for (int i = 0; i < 120 && collisions.Count == 0; i++)
        {
            // Taken before each frame, so it ends as the speed with which the ball went into the
            // frame of the impact, before the contact slowed it.
            impact = -ball.Velocity.Y;
            Frame();
        }

        Assert.Equal(["floor hits ball", "ball hits floor"], lines);
        // The journals fill both lists in the order of delivery, and the lines just checked put
        // the floor first.
        var onFloor = collisions[0];
        var onBall = collisions[1];
        Assert.Same(ball.GetComponent<SphereCollider>(), onFloor.Collider);
        Assert.Same(ball, onFloor.Rigidbody);
        Assert.Same(floor.GetComponent<BoxCollider>(), onBall.Collider);
        // The floor is a bare collider, so the ball is given no body for it; handlers have to
        // expect null here.
        Assert.Null(onBall.Rigidbody);
        AssertNear(new Vector3(1, 0, 2), onBall.ContactPoint, 0.15f);
        Assert.Equal(onFloor.ContactPoint, onBall.ContactPoint);
        AssertNear(Vector3.UnitY, onBall.Normal, 0.01f);
        AssertNear(-Vector3.UnitY, onFloor.Normal, 0.01f);
        // Falling 4.5 m closes at close to sqrt(2 g h).
        Assert.InRange(impact, 8.5f, 9.8f);
        // The floor's 0 less the ball's downward speed gives a positive y. From 4.5 m with g near
        // 9.8 that is about 9.4.
        AssertNear(new Vector3(0, impact, 0), onBall.RelativeVelocity, 0.35f);
        Assert.Equal(-onBall.RelativeVelocity, onFloor.RelativeVelocity);

        // Resting keeps the contact; taking the ball away ends it.
        Frame(60);
        // No further lines after a second of resting: a lasting contact is not reported again.
        Assert.Equal(2, lines.Count);
        ball.Transform.Position = new Vector3(1, 5, 2);
        Frame(5);
        Assert.Equal(["floor hits ball", "ball hits floor", "floor parts ball", "ball parts floor"], lines);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_body()
    {
        var zone = Zone(Vector3.Zero);
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(-4, 0, 0);
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.UseGravity = false;
        // The collider sits on a child while the body sits on the parent, so one overlap has two
        // objects to inform.
        var fist = Ball(new Vector3(-4, 0, 0), 0.5f, "fist", body.Transform);
        Listen(body, "body");
        Listen(fist, "fist");
        rigidbody.Velocity = new Vector3(6, 0, 0);
        Frame(30);

        // The object that owns the collider is told before the one that owns the body.
        Assert.Equal(["fist enters zone", "body enters zone"], lines);
    }

    /// <summary>
    /// An object that is switched off or destroyed does not hear its own exit, while the other side
    /// does. Disabling a collider or making it solid leaves both objects active, so both are told.
    /// </summary>
    public static TheoryData<string, string[]> Endings => new()
    {
        { "collider disabled", ["zone leaves ball", "ball leaves zone"] },
        { "object deactivated", ["zone leaves ball"] },
        { "object destroyed", ["zone leaves ball"] },
        { "made solid", ["zone leaves ball", "ball leaves zone"] },
        { "zone deactivated", ["ball leaves zone"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_collider_leaving_the_world_ends_its_overlaps_telling_only_active_objects(string ending, string[] expected)
    {
        var zone = Zone(Vector3.Zero);
        var ball = Ball(Vector3.Zero, 0.5f, "ball");
        Listen(zone, "zone");
        Listen(ball, "ball");
        Frame(2);
        // Makes sure that the overlap began on both sides, then clears the list so that only the
        // endings are compared.
        Assert.Equal(2, lines.Count);
        lines.Clear();

        switch (ending)
        {
            case "collider disabled": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "object deactivated": ball.SetActive(false); break;
            case "object destroyed": SceneObject.Destroy(ball); break;
            // Changes the zone and not the ball. No collision follows, since neither has a body
            // and neither moves.
            case "made solid": zone.GetComponent<BoxCollider>()!.IsTrigger = false; break;
            case "zone deactivated": zone.SetActive(false); break;
        }
        Frame(3);
        Assert.Equal(expected, lines);
    }

    public static TheoryData<string> Returns => ["collider off and on", "object off and on", "object off for a frame", "made solid on its way"];

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_pooled_trigger_taken_out_and_put_back_is_met_only_where_and_on_the_layer_it_is_and_still_becomes_solid(string way)
    {
        // A pooled agent: a trigger on its own body, switched off at one place and on at another, often in one frame.
        var places = new[] { new Vector3(-4, 0, 0), new Vector3(4, 0, 0) };
        var agent = Ball(places[0], 0.5f, "agent");
        var sphere = agent.GetComponent<SphereCollider>()!;
        sphere.IsTrigger = true;
        agent.AddComponent<Rigidbody>().UseGravity = false;
        var still = Ball(places[1], 0.5f, "still");
        Listen(still, "still");
        Frame(2);
        for (int life = 1; life <= 11; life++)
        {
            // The agent starts at the first place, so odd lives bring it to the still ball and
            // even ones take it away.
            var here = places[life % 2];
            // Alternates between layer 4 on odd lives and 3 on even ones, so 7 less the layer
            // names the one just left.
            agent.Layer = 3 + life % 2;
            switch (way)
            {
                case "collider off and on":
                    sphere.Enabled = false;
                    agent.Transform.Position = here;
                    sphere.Enabled = true;
                    break;
                case "object off and on":
                    agent.SetActive(false);
                    agent.Transform.Position = here;
                    agent.SetActive(true);
                    break;
                case "object off for a frame":
                    agent.SetActive(false);
                    // Letting a frame pass while the agent is out covers an absence that the
                    // simulation sees; the other ways are over before a frame runs.
                    Frame();
                    agent.Transform.Position = here;
                    agent.SetActive(true);
                    break;
                case "made solid on its way":
                    // On lives 3, 6 and 9 it is solid while being switched off and on, and becomes
                    // a trigger again before the next frame.
                    sphere.IsTrigger = life % 3 != 0;
                    agent.SetActive(false);
                    agent.Transform.Position = here;
                    agent.SetActive(true);
                    sphere.IsTrigger = true;
                    break;
            }
            // These three queries run before the next frame: the agent must already be found at
            // its new place on its new layer, and no longer on the old layer or at the old place.
            Assert.Contains(sphere, Physics.OverlapSphere(here, 0.1f, 1 << agent.Layer, QueryTriggers.Collide));
            Assert.DoesNotContain(sphere, Physics.OverlapSphere(here, 0.1f, 1 << (7 - agent.Layer), QueryTriggers.Collide));
            Assert.DoesNotContain(sphere, Physics.OverlapSphere(places[(life + 1) % 2], 0.1f, triggers: QueryTriggers.Collide));
            Frame(2);
        }
        // Six arrivals at the still ball, each entered once and left once but the last, where it stays.
        Assert.Equal(6, lines.Count(l => l == "still enters agent"));
        // The last life, 11, is odd, so the agent ends at the still ball and one entry has no exit
        // yet.
        Assert.Equal(lines.Count(l => l == "still enters agent"), lines.Count(l => l == "still leaves agent") + 1);

        lines.Clear();
        sphere.IsTrigger = false;
        Frame(3);
        // Looks for the hit among the lines because the trigger overlap may also report its end.
        Assert.Contains("still hits agent", lines);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_trigger_made_solid_around_a_still_body_starts_touching_it()
    {
        // The pair was never taken up while the zone was a trigger, and neither side moves afterwards.
        var zone = Zone(Vector3.Zero);
        // The ball spans x from 0.3 to 1.3, across the zone's face at 1, so it is touching from
        // the first frame without any movement.
        var body = Body(new Vector3(0.8f, 0, 0));
        Listen(zone, "zone");
        Frame(2);
        Assert.Equal(["zone enters body"], lines);
        lines.Clear();

        zone.GetComponent<BoxCollider>()!.IsTrigger = false;
        Frame(3);
        // Only the first two lines are compared: the overlap must end before the contact begins,
        // and what follows once the solver acts is left open.
        Assert.Equal(["zone leaves body", "zone hits body"], lines.Take(2));
    }

    [Fact]
    public void Events_arrive_after_the_step_and_never_inside_another_handler()
    {
        var zone = Zone(Vector3.Zero);
        var other = Zone(new Vector3(0, 0, 0.5f), "other");
        var ball = Ball(Vector3.Zero, 0.5f, "ball");
        Listen(zone, "zone");
        Listen(other, "other");
        var watcher = ball.AddComponent<Interrupter>();
        watcher.Lines = lines;
        // The interrupter disables this collider from inside the first entry it hears, while more
        // events may still be waiting.
        watcher.Target = other.GetComponent<BoxCollider>();
        Frame();

        // The ball's handler disables the other zone; its exits wait until that handler has returned.
        int returned = lines.IndexOf("ball handler returns");
        // IndexOf gives -1 for a missing line, so this makes sure the handler ran; the two checks
        // after it then also fail if an exit is missing.
        Assert.True(returned >= 0, string.Join(" | ", lines));
        Assert.True(lines.IndexOf("other leaves ball") > returned, string.Join(" | ", lines));
        Assert.True(lines.IndexOf("ball leaves other") > returned, string.Join(" | ", lines));
        // The recorded flag is Time.InFixedStep and must be true for each delivery: events come
        // once the step is done but still within the fixed-step phase.
        Assert.All(watcher.Phases, phase => Assert.True(phase, "delivered inside the physics phase"));
    }

    [Fact]
    public void A_handler_may_query_and_change_the_world_and_the_others_still_hear()
    {
        var zone = Zone(Vector3.Zero);
        Box(new Vector3(0, 0, 5), Vector3.One, "wall");
        var ball = Ball(Vector3.Zero, 0.5f, "ball");
        var asker = zone.AddComponent<Asker>();
        Listen(ball, "ball");
        Frame();

        // The wall spans z from 4.5 to 5.5, within the 1 m query around 5, while the box added by
        // the handler lies at 10, outside it.
        Assert.Equal(["wall"], asker.Found);
        // The ray starts at the origin, where the ball and the zone both are, yet reports the
        // wall's near face at 5 - 0.5.
        Assert.Equal(4.5f, asker.Distance, 3);
        Assert.Contains("ball enters zone", lines);
        // The handler's new collider was seen by its own query and is in the world afterwards.
        Assert.True(Physics.Raycast(new Vector3(0, 10, 10), -Vector3.UnitY, out var hit));
        // The downward ray at z = 10 passes clear of the wall, so its hit must be the box made
        // inside the handler.
        Assert.Equal("spawned", hit.Collider.Name);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_rest_are_told()
    {
        var zone = Zone(Vector3.Zero);
        // Added before the zone's journal, so the exception comes from a handler on the same
        // object as one that must still be told.
        zone.AddComponent<Thrower>();
        Listen(zone, "zone");
        var ball = Ball(Vector3.Zero, 0.5f, "ball");
        Listen(ball, "ball");
        Frame(2);

        Assert.Equal(["zone enters ball", "ball enters zone"], lines);
        // One entry reaches the thrower, so exactly one error is logged, and its text names the
        // component's type.
        var error = Assert.Single(Errors);
        Assert.Contains("[Thrower]", error.Text);
    }

    [Fact]
    public void Handlers_on_an_object_deactivated_meanwhile_are_not_called()
    {
        var zone = Zone(Vector3.Zero);
        // Added ahead of the journal: by the time the journal's turn comes its object is inactive,
        // so the zone's entry is not written.
        zone.AddComponent<Deactivator>();
        Listen(zone, "zone");
        var ball = Ball(Vector3.Zero, 0.5f, "ball");
        Listen(ball, "ball");
        Frame(2);

        // The zone's deactivation inside its own handler ends the overlap, which only the ball still hears.
        Assert.Equal(["ball enters zone", "ball leaves zone"], lines);
    }

    [Fact]
    public void Triggers_meet_shapes_not_their_boxes_and_a_disabled_handler_hears_nothing()
    {
        var zone = new SceneObject("zone");
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        Listen(zone, "zone");
        // A second journal on the same object; its own label would give it away if a disabled
        // component were still called.
        var muted = Listen(zone, "muted");
        muted.Enabled = false;
        // Inside the zone's box, outside its sphere.
        var ball = Ball(new Vector3(0.9f, 0.9f, 0), 0.2f, "ball");
        // The centres are about 1.27 m apart, more than the radii's sum of 1.2, though the ball is
        // well inside the sphere's box.
        Frame(2);
        Assert.Empty(lines);

        // Now about 0.71 m apart, well within 1.2, so the shapes themselves overlap.
        ball.Transform.Position = new Vector3(0.5f, 0.5f, 0);
        Frame();
        Assert.Equal(["zone enters ball"], lines);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_without_events()
    {
        Layers.Define(9, "Ghost");
        Layers.IgnoreCollision(9, Layers.Default);
        var zone = Zone(new Vector3(0, 0, 0));
        var wall = Box(new Vector3(0, 0, 4), Vector3.One, "wall");
        var ghost = Body(new Vector3(0, 0, -3), name: "ghost");
        // The layer is set after the body is made, so the change has to reach an existing collider
        // before the first frame.
        ghost.Object.Layer = 9;
        Listen(zone, "zone");
        Listen(wall, "wall");
        Listen(ghost.Object, "ghost");
        ghost.Velocity = new Vector3(0, 0, 6);
        Frame(90);

        Assert.Empty(lines);
        // At 6 m/s, 90 frames cover 9 m, from -3 to about 6; the wall's far face is at 4.5, so the
        // ghost has gone right through.
        Assert.True(ghost.Transform.Position.Z > 5f);
        // Queries still see both layers.
        Assert.True(Physics.Raycast(ghost.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("ghost", hit.Collider.Name);

        // Lifts the rule and repeats the same run, which shows that the silence came from the
        // layers and not from the setup.
        Layers.IgnoreCollision(9, Layers.Default, false);
        ghost.Transform.Position = new Vector3(0, 0, -3);
        ghost.Velocity = new Vector3(0, 0, 6);
        Frame(90);
        Assert.Contains("ghost enters zone", lines);
        Assert.Contains("ghost hits wall", lines);
    }

    /// <summary>On entering, disables another trigger and notes when its handler returns and whether it ran in the physics phase.</summary>
    private sealed class Interrupter : Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        [RunTime]
        public List<string>? Lines;
        public Collider? Target;
        public readonly List<bool> Phases = [];

        public void OnTriggerEnter(Collider other)
        {
            Phases.Add(Time.InFixedStep);
            Lines!.Add($"ball enters {other.Name}");
            // Matches a target that is set and still enabled, so the disabling and the line about
            // returning happen once, however many entries follow.
            if (Target is { Enabled: true })
            {
                Target.Enabled = false;
                Lines.Add("ball handler returns");
            }
        }

        public void OnTriggerExit(Collider other)
        {
            Phases.Add(Time.InFixedStep);
            Lines!.Add($"ball leaves {other.Name}");
        }
    }

    /// <summary>On entering, asks the world what is around and adds something to it.</summary>
    private sealed class Asker : Component, ITriggerEnterHandler
    {
        public string[] Found = [];
        public float Distance;

        public void OnTriggerEnter(Collider other)
        {
            Box(new Vector3(0, 0, 10), Vector3.One, "spawned");
            Found = Physics.OverlapSphere(new Vector3(0, 0, 5), 1f).Select(c => c.Name).ToArray();
            // Triggers are left out so that the zone around the origin does not count. Missing the
            // wall, or hitting something else first, gives -1, which the expected 4.5 rules out.
            Distance = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, triggers: QueryTriggers.Ignore) &&
                hit.Collider.Name == "wall" ? hit.Distance : -1f;
        }
    }

    private sealed class Thrower : Component, ITriggerEnterHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler failed");
    }

    private sealed class Deactivator : Component, ITriggerEnterHandler
    {
        /// <summary>
        /// Switches off its own object in the middle of delivery, while other handlers on it are
        /// still waiting for the same event.
        /// </summary>
        public void OnTriggerEnter(Collider other) => Object.SetActive(false);
    }
}
