/*
 * Pins down what the physics queries answer: rays, swept spheres and boxes, and overlaps, in
 * nearest-hit, all-hit and buffered forms. The tests build small scenes with the inherited Box,
 * Ball and Body helpers and compare the answers with distances worked out by hand or with those of
 * a longer cast. Where a change must be seen within the same frame, an OnUpdate component makes
 * the change and queries at once; its action then clears itself, and the test reads the captured
 * result after Frame returns. The Names helpers reduce answers to names for comparison.
 */
namespace Vantaris.Engine.Tests;

public sealed class QueryTests : PhysicsTest
{
    [Fact]
    public void A_ray_reports_the_nearest_surface_with_its_point_normal_distance_and_owner()
    {
        // The farther box is made first, so a query that returned hits in order of creation would
        // give the wrong one.
        Box(new Vector3(0, 0, 10), Vector3.One, "far");
        var near = Box(new Vector3(0, 0, 5), new Vector3(2, 2, 2), "near");
        var body = new SceneObject("carrier") { Tag = "ship" };
        body.Transform.Position = new Vector3(0, 0, 20);
        body.AddComponent<Rigidbody>().UseGravity = false;
        // The helper writes a world position after parenting, so the ball sits at (3, 0, 20),
        // three metres beside its carrier. The two tags differ to show which object each property
        // of the hit leads to.
        Ball(new Vector3(3, 0, 20), 0.5f, "carried", body.Transform).Tag = "hull";

        // The near box is 2 m deep and centred at z = 5, so its face is at z = 4. From z = -1 that
        // is a distance of 5.
        Assert.True(Physics.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, out var hit));
        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        AssertNear(new Vector3(0, 0, 4), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        AssertNear(5f, hit.Distance);
        // Without a body, the hit's transform falls back to the collider's own, as the next check
        // shows.
        Assert.Null(hit.Rigidbody);
        Assert.Same(near.Transform, hit.Transform);

        // A collider on a child of a body reports the body and its transform.
        Assert.True(Physics.Raycast(new Vector3(3, 0, 15), Vector3.UnitZ, out var carried));
        Assert.Equal("carried", carried.Collider.Name);
        Assert.Same(body.GetComponent<Rigidbody>(), carried.Rigidbody);
        Assert.Same(body.Transform, carried.Transform);
        Assert.Equal("hull", carried.Collider.Object.Tag);
        Assert.Equal("ship", carried.Transform.Object.Tag);
    }

    [Theory]
    [InlineData(0.001f)]
    [InlineData(1f)]
    [InlineData(250f)]
    public void Directions_need_not_be_unit_length(float length)
    {
        Box(new Vector3(0, 0, 10), Vector3.One);
        // The slope is slight enough to stay on the box's face: at z = 9.5 the ray has risen
        // 0.475, still under the half height of 0.5.
        var direction = Vector3.Normalize(new Vector3(0, 0.05f, 1)) * length;

        // The reach is in metres along the path, not in multiples of the direction. Were it scaled
        // by a length of 0.001, the cast would end after 0.012 m and miss.
        Assert.True(Physics.Raycast(Vector3.Zero, direction, out var ray, maxDistance: 12f));
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.25f, direction, out var sphere, maxDistance: 12f));
        Assert.True(Physics.BoxCast(Vector3.Zero, new Vector3(0.25f), direction, out var box, maxDistance: 12f));
        // The face is 9.5 m away along Z; dividing by the cosine of the slope gives the length of
        // the slanted path, about 9.512.
        AssertNear(9.5f / MathF.Cos(MathF.Atan(0.05f)), ray.Distance);
        // The sphere's centre stops one radius short of the face, at z = 9.25, which is about
        // 9.262 along the path.
        AssertNear(9.25f / MathF.Cos(MathF.Atan(0.05f)), sphere.Distance, 2e-3f);
        Assert.True(box.Distance is > 9.2f and < 9.3f, $"box cast went {box.Distance}");
        AssertNear(box.Distance, Physics.BoxCastAll(Vector3.Zero, new Vector3(0.25f), direction, maxDistance: 12f).Single().Distance);
        AssertNear(ray.Distance, Physics.RaycastAll(Vector3.Zero, direction, 12f).Single().Distance);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 1f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    public void A_zero_or_broken_direction_hits_nothing(float x, float y, float z)
    {
        // The box spans -50 to 50 on each axis and the casts start outside it at z = -60, so a hit
        // here could come only from a bad direction being turned into some usable one.
        Box(Vector3.Zero, new Vector3(100, 100, 100));
        var direction = new Vector3(x, y, z);
        var buffer = new RaycastHit[4];

        Assert.False(Physics.Raycast(new Vector3(0, 0, -60), direction, out var hit));
        Assert.False(Physics.SphereCast(new Vector3(0, 0, -60), 1f, direction, out _));
        Assert.False(Physics.BoxCast(new Vector3(0, 0, -60), Vector3.One, direction, out _));
        Assert.Empty(Physics.RaycastAll(new Vector3(0, 0, -60), direction));
        Assert.Equal(0, Physics.SphereCastNonAlloc(new Vector3(0, 0, -60), 1f, direction, buffer));
        // The out value is read although the cast missed: it must hold finite numbers, with
        // nothing of the NaN or infinity in the direction carried over.
        Assert.True(float.IsFinite(hit.Distance) && float.IsFinite(hit.Point.X));
    }

    [Fact]
    public void Max_distance_bounds_every_cast()
    {
        // The face is at z = 9.5, so a ray of 9 falls short and one of 10 arrives. For the sphere
        // the limit applies to the travel of its centre, which touches after 9 m: 8.5 misses and
        // 9.5 hits.
        Box(new Vector3(0, 0, 10), Vector3.One);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 8.5f));
        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 9.5f));
        Assert.Empty(Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 9f));
        Assert.Empty(Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 8.5f));
        Assert.Single(Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 9.5f));
    }

    [Fact]
    public void Layer_masks_and_the_trigger_setting_choose_what_a_query_sees()
    {
        Layers.Define(8, "Enemy");
        var enemy = Box(new Vector3(0, 0, 5), Vector3.One, "enemy");
        enemy.Layer = Layers.NameToLayer("Enemy");
        var zone = Box(new Vector3(0, 0, 3), Vector3.One, "zone");
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var wall = Box(new Vector3(0, 0, 8), Vector3.One, "wall");

        // Turns the nearest hit into a name, so the checks below read as a table of mask and
        // trigger setting. Along the ray stand the trigger zone at 3, the enemy at 5 and the wall
        // at 8.
        string Nearest(int mask, QueryTriggers triggers) =>
            Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers) ? hit.Collider.Name : "none";

        Assert.Equal("zone", Nearest(Physics.AllLayers, QueryTriggers.Collide));
        Assert.Equal("enemy", Nearest(Physics.AllLayers, QueryTriggers.Ignore));
        Assert.Equal("enemy", Nearest(Layers.Mask("Enemy"), QueryTriggers.Collide));
        // The complement clears just the enemy's bit, so the query sees every other layer, the
        // default one included.
        Assert.Equal("zone", Nearest(~Layers.Mask("Enemy"), QueryTriggers.Collide));
        Assert.Equal("wall", Nearest(~Layers.Mask("Enemy"), QueryTriggers.Ignore));
        // An empty mask selects no layer; it is not taken to mean all of them.
        Assert.Equal("none", Nearest(0, QueryTriggers.Collide));
        // The names come in hit order, so this also checks that results are sorted by distance.
        Assert.Equal(["zone", "enemy", "wall"], Names(Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ)));
        Assert.Equal(["enemy", "wall"], Names(Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, triggers: QueryTriggers.Ignore)));
        Assert.Equal(["enemy"], Names(Physics.SphereCastAll(Vector3.Zero, 0.2f, Vector3.UnitZ, layerMask: Layers.Mask("Enemy"))));
        var buffer = new RaycastHit[4];
        Assert.Equal(1, Physics.BoxCastNonAlloc(Vector3.Zero, new Vector3(0.2f), Vector3.UnitZ, buffer,
            layerMask: ~Layers.Mask("Enemy"), triggers: QueryTriggers.Ignore));
        Assert.Equal("wall", buffer[0].Collider.Name);
        // The sphere spans z = 3 to 5 and touches both the zone, which ends at 3.5, and the enemy,
        // which begins at 4.5. The mask alone decides here, the trigger setting in the next check.
        Assert.Equal(["enemy"], Names(Physics.OverlapSphere(new Vector3(0, 0, 4), 1f, Layers.Mask("Enemy"))));
        Assert.Equal(["enemy"], Names(Physics.OverlapSphere(new Vector3(0, 0, 4), 1.2f, triggers: QueryTriggers.Ignore)));

        // Changing an object's layer is seen by the very next query.
        enemy.Layer = Layers.Default;
        // The mask still names the enemy's layer, but nothing is on it any more.
        Assert.Equal("none", Nearest(Layers.Mask("Enemy"), QueryTriggers.Collide));
    }

    [Fact]
    public void A_nearest_hit_cast_passes_over_the_collider_it_starts_in()
    {
        var inside = Box(Vector3.Zero, new Vector3(4, 4, 4), "around");
        Box(new Vector3(0, 0, 6), Vector3.One, "ahead");
        // The start lies inside the first box, which reaches to z = 2. The face of the box ahead
        // is at 5.5, which gives the ray its distance of 5.
        var start = new Vector3(0, 0, 0.5f);

        Assert.True(Physics.Raycast(start, Vector3.UnitZ, out var ray));
        Assert.True(Physics.SphereCast(start, 0.2f, Vector3.UnitZ, out var sphere));
        Assert.True(Physics.BoxCast(start, new Vector3(0.2f), Vector3.UnitZ, out var box));
        Assert.Equal("ahead", ray.Collider.Name);
        Assert.Equal("ahead", sphere.Collider.Name);
        Assert.Equal("ahead", box.Collider.Name);
        AssertNear(5f, ray.Distance);

        // Alone, the collider that holds the start is not hit at all.
        SceneObject.Destroy(Scenes.Find("ahead"));
        // Destruction takes effect when the frame ends, so the box ahead would still be hit
        // without this.
        Frame();
        Assert.False(Physics.Raycast(start, Vector3.UnitZ, out _));
        Assert.False(Physics.SphereCast(start, 0.2f, Vector3.UnitZ, out _));
        // The cast skips the box but an overlap does not: this shows the box is still in the world
        // and was left out only because the start is within it.
        Assert.Same(inside.GetComponent<BoxCollider>(), Physics.OverlapSphere(start, 0.1f).Single());
    }

    [Fact]
    public void An_all_hit_cast_reports_the_collider_it_starts_in_at_the_start()
    {
        Box(Vector3.Zero, new Vector3(4, 4, 4), "around");
        Box(new Vector3(0, 0, 6), Vector3.One, "ahead");
        var start = new Vector3(0.5f, 0, 0.5f);
        // The length of 3 makes sure the reported normal is the reversed unit direction and not
        // the vector as given.
        var direction = new Vector3(0, 0, 3);

        foreach (var hits in new[]
                 {
                     Physics.RaycastAll(start, direction), Physics.SphereCastAll(start, 0.2f, direction),
                     Physics.BoxCastAll(start, new Vector3(0.2f), direction, Rotations.Euler(0, 20, 0)),
                 })
        {
            Assert.Equal(["around", "ahead"], Names(hits));
            // These are exact comparisons: for a collider that already holds the start there is no
            // surface to compute, so the point is the start itself and the distance is zero.
            Assert.Equal(start, hits[0].Point);
            Assert.Equal(-Vector3.UnitZ, hits[0].Normal);
            Assert.Equal(0f, hits[0].Distance);
            // The least of the three is the box. Turned by 20 degrees it reaches 0.2 * (cos 20 +
            // sin 20), about 0.256, ahead of its centre, and so travels about 4.74 to the face at
            // 5.5.
            Assert.True(hits[1].Distance > 4f);
        }
    }

    [Fact]
    public void Buffered_casts_keep_the_nearest_hits_that_fit_in_order()
    {
        // Made from the farthest to the nearest, so filling the buffer in order of creation would
        // keep b5, b4 and b3.
        for (int i = 5; i >= 1; i--) Box(new Vector3(0, 0, i * 3), Vector3.One, $"b{i}");
        var hits = new RaycastHit[3];
        var colliders = new Collider[2];

        // Five boxes lie on the path but the buffer holds three. The count returned is the number
        // written, and the nearest ones must win the places.
        Assert.Equal(3, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, hits));
        Assert.Equal(["b1", "b2", "b3"], Names(hits));
        Assert.Equal(3, Physics.SphereCastNonAlloc(Vector3.Zero, 0.3f, Vector3.UnitZ, hits));
        Assert.Equal(["b1", "b2", "b3"], Names(hits));
        Assert.Equal(3, Physics.BoxCastNonAlloc(Vector3.Zero, new Vector3(0.3f), Vector3.UnitZ, hits));
        Assert.Equal(["b1", "b2", "b3"], Names(hits));
        // The faces are at 2.5, 5.5 and 8.5, so a reach of 7 takes in two. The third slot is not
        // part of the answer.
        Assert.Equal(2, Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, hits, maxDistance: 7f));
        // The sphere spans z = 2 to 10 and touches b1, b2 and b3, so the count is cut to the
        // buffer's two places. Which two are kept is left open.
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(new Vector3(0, 0, 6), 4f, colliders));
        Assert.Equal(5, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Length);
    }

    [Fact]
    public void Sweeps_touch_where_the_swept_shape_first_meets_the_surface()
    {
        Box(new Vector3(0, 0, 10), new Vector3(2, 2, 2), "wall");

        // The wall's face is at z = 9 and the sphere's radius is 0.5, so it travels 8.5. The point
        // lies on the wall straight ahead of the centre, at the sphere's own x of 0.5.
        Assert.True(Physics.SphereCast(new Vector3(0.5f, 0, 0), 0.5f, Vector3.UnitZ, out var sphere));
        AssertNear(8.5f, sphere.Distance);
        AssertNear(new Vector3(0.5f, 0, 9), sphere.Point, 2e-3f);
        AssertNear(-Vector3.UnitZ, sphere.Normal, 2e-3f);

        // A box turned 45 degrees about the sweep leads with an edge, half a diagonal ahead of its centre.
        var turned = Rotations.Euler(0, 45, 0);
        Assert.True(Physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, out var box, turned));
        // The half extents of 0.5 give a half diagonal of about 0.707, so the edge touches after
        // about 8.293, earlier than the unturned box's 8.5.
        AssertNear(9f - MathF.Sqrt(0.5f), box.Distance, 2e-3f);
        // Only Z is checked, because an edge meets the wall along a line and any point on that
        // line is a fair answer.
        AssertNear(9f, box.Point.Z, 2e-3f);
        Assert.True(Physics.BoxCast(Vector3.Zero, new Vector3(0.5f), Vector3.UnitZ, out var square));
        AssertNear(8.5f, square.Distance, 2e-3f);
    }

    [Fact]
    public void Overlaps_find_shapes_wholly_inside_each_other()
    {
        Box(Vector3.Zero, new Vector3(10, 10, 10), "room");
        Ball(new Vector3(20, 0, 0), 0.5f, "pebble");
        var turned = Box(new Vector3(0, 0, 20), new Vector3(4, 0.2f, 0.2f), "bar");
        turned.Transform.Rotation = Rotations.Euler(0, 0, 90);

        // The sphere touches none of the room's walls, so this holds only if shapes count as solid
        // volumes. The pebble check below is the reverse case, with the collider inside the query.
        Assert.Equal(["room"], Names(Physics.OverlapSphere(new Vector3(1, 1, 1), 0.5f)));
        Assert.Equal(["room"], Names(Physics.OverlapBox(new Vector3(1, 1, 1), new Vector3(0.5f))));
        Assert.Equal(["pebble"], Names(Physics.OverlapSphere(new Vector3(20, 0, 0), 3f)));
        // Inside the pebble's box but off its round surface.
        Assert.Empty(Physics.OverlapSphere(new Vector3(20.45f, 0.45f, 0.45f), 0.05f));
        // The offset of 0.45 on each axis puts the centre about 0.78 from the pebble's. Even the
        // nearest corner of this box, at 0.4 on each axis, is about 0.69 away, outside the radius
        // of 0.5.
        Assert.Empty(Physics.OverlapBox(new Vector3(20.45f, 0.45f, 0.45f), new Vector3(0.05f)));
        // The bar stands upright, so a flat box beside its old span misses it and one along its new span finds it.
        Assert.Empty(Physics.OverlapBox(new Vector3(1.5f, 0, 20), new Vector3(0.3f)));
        Assert.Equal(["bar"], Names(Physics.OverlapBox(new Vector3(0, 1.5f, 20), new Vector3(0.3f))));
        // Unturned, the box begins at x = 0.15 while the upright bar ends at 0.1, a gap of 0.05.
        Assert.Empty(Physics.OverlapBox(new Vector3(0.65f, 1.5f, 20), new Vector3(0.5f)));
        // Turned by 45 degrees, the same box reaches about 0.707 to the side, to x = -0.06, and so
        // meets the bar.
        Assert.Equal(["bar"], Names(Physics.OverlapBox(new Vector3(0.65f, 1.5f, 20), new Vector3(0.5f), Rotations.Euler(0, 0, 45))));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, -20), 1f));

        // Asking again while going through an answer leaves that answer as it was.
        var outer = Physics.OverlapSphere(new Vector3(0, 0, 20), 30f);
        foreach (var collider in outer)
        {
            Assert.Contains(collider, Physics.OverlapSphere(collider.Transform.Position, 0.1f));
        }
        // The expected names are in alphabetical order because the collider form of Names sorts
        // them.
        Assert.Equal(["bar", "pebble", "room"], Names(outer));
    }

    /// <summary>Scenes cast into along +Z from the origin, as a shot's path since the last frame is, with what a ray and a
    /// sphere of 0.15 m that reach 3 m hit in each: the nearest collider on an unmasked layer that is not a trigger.</summary>
    public static TheoryData<string, string, string> ShortPaths => new()
    {
        { "masked between", "target", "target" },
        { "trigger between", "target", "target" },
        { "nearer made later", "near", "near" },
        { "box corner only", "none", "none" },
        { "grazed", "none", "grazed" },
        { "starts inside", "ahead", "ahead" },
        { "out of reach", "none", "none" },
        { "across the start's cells", "straddler", "straddler" },
        { "wall wider than the reach", "wall", "wall" },
        { "twins", "twin a", "twin a" },
    };

    /// <summary>
    /// Each scene is cast through with a ray and a sphere, once with a reach of 3 m and once
    /// without limit. When the unlimited cast hits within 3 m, the short one must give the same
    /// collider, distance, point and normal; otherwise it must miss.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShortPaths))]
    public void A_short_cast_hits_what_a_long_one_hits_first(string scene, string rayHits, string sphereHits)
    {
        // Layer 9 is named here so that the mask below can leave it out of the casts.
        Layers.Define(9, "shots");
        switch (scene)
        {
            case "masked between":
                Ball(new Vector3(0, 0, 1), 0.3f, "own shot").Layer = 9;
                Ball(new Vector3(0, 0, 2.5f), 0.3f, "target");
                break;
            case "trigger between":
                Ball(new Vector3(0, 0, 1), 0.3f, "zone").GetComponent<SphereCollider>()!.IsTrigger = true;
                Ball(new Vector3(0, 0, 2.5f), 0.3f, "target");
                break;
            case "nearer made later":
                Ball(new Vector3(0, 0, 2.5f), 0.3f, "far");
                Ball(new Vector3(0, 0, 1.5f), 0.3f, "near");
                break;
            case "box corner only":
                // Its box reaches into the path's, the ball itself stays 0.26 m clear of the sphere.
                Ball(new Vector3(1, 1, 1.5f), 1f, "corner");
                break;
            // The ball's centre is 1.1 from the path and its radius is 1, which leaves 0.1 clear.
            // The ray passes through the gap, the sphere of 0.15 does not.
            case "grazed":
                Ball(new Vector3(1.1f, 0, 1.5f), 1f, "grazed");
                break;
            case "starts inside":
                Box(Vector3.Zero, Vector3.One, "around");
                Ball(new Vector3(0, 0, 2), 0.3f, "ahead");
                break;
            // The ball's near side is at 3.2, and the swept sphere would touch after 3.05, so both
            // lie just beyond the reach of 3.
            case "out of reach":
                Ball(new Vector3(0, 0, 3.5f), 0.3f, "beyond");
                break;
            // The centre is about 0.22 m off the path, less than the radius of 0.3, so the thin
            // ray hits as well as the sphere.
            case "across the start's cells":
                // The path starts where cells of any grid meet, and this ball reaches into the cells on both sides.
                Ball(new Vector3(-0.2f, -0.1f, 2f), 0.3f, "straddler");
                break;
            case "wall wider than the reach":
                Box(new Vector3(0, 0, 2.5f), new Vector3(400, 400, 0.2f), "wall");
                break;
            case "twins":
                // Hit at the very same distance: the first the tree gives wins, as in a long cast.
                Ball(new Vector3(0, 0, 2f), 0.3f, "twin a");
                Ball(new Vector3(0, 0, 2f), 0.3f, "twin b");
                break;
        }
        Frame();
        int mask = ~Layers.Mask("shots");

        foreach (var (radius, expected) in new[] { (0f, rayHits), (0.15f, sphereHits) })
        {
            // A radius of zero selects the ray, so both kinds of cast go through the same checks
            // with the same mask and trigger setting.
            bool Cast(float reach, out RaycastHit hit) => radius > 0f
                ? Physics.SphereCast(Vector3.Zero, radius, Vector3.UnitZ, out hit, reach, mask, QueryTriggers.Ignore)
                : Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, reach, mask, QueryTriggers.Ignore);

            bool isHit = Cast(3f, out var near);
            Assert.Equal(expected, isHit ? near.Collider.Name : "none");
            // A long cast settles a tie by an order of its own.
            if (scene == "twins") continue;
            // Covers an empty path as well as a first hit that lies past 3 m, as in the scene that
            // is out of reach.
            if (!Cast(float.PositiveInfinity, out var far) || far.Distance > 3f)
            {
                Assert.False(isHit);
                continue;
            }
            Assert.Same(far.Collider, near.Collider);
            AssertNear(far.Distance, near.Distance, 1e-4f);
            AssertNear(far.Point, near.Point, 1e-4f);
            AssertNear(far.Normal, near.Normal, 1e-4f);
        }
    }

    [Fact]
    public void A_short_cast_finds_a_fast_body_where_the_last_step_left_it()
    {
        // The broad phase grows a fast body's box far along its way; only the body itself is hit.
        var fast = Body(new Vector3(-10, 0, 1.5f), 0.5f, name: "fast");
        fast.Velocity = new Vector3(120, 0, 0);
        // Five steps of 1/60 s at 120 m/s carry the body 10 m, from x = -10 to the path at x = 0.
        Frame(5);
        AssertNear(new Vector3(0, 0, 1.5f), fast.Transform.Position);

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.15f, Vector3.UnitZ, out var hit, 3f));
        Assert.Same(fast, hit.Rigidbody);
        // The centre is 1.5 ahead; taking off the body's radius of 0.5 and the sphere's 0.15
        // leaves 0.85.
        AssertNear(0.85f, hit.Distance, 2e-3f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var ray, 3f));
        AssertNear(1f, ray.Distance);
        // Two metres to either side along the body's way, the gap is 2 - 0.5 - 0.15 = 1.35. A hit
        // here would mean that the grown box was answered instead of the ball.
        foreach (float x in new[] { -2f, 2f }) Assert.False(Physics.SphereCast(new Vector3(x, 0, 0), 0.15f, Vector3.UnitZ, out _, 3f));
    }

    /// <summary>
    /// Pairs each change with the ray's distance after it, -1 for no hit. A ball of 0.5 m centred
    /// at 2.5 gives 2; nudged to 2.4 it gives 1.9; scaled to twice its size it gives 2.5 - 1 = 1.5.
    /// </summary>
    public static TheoryData<string, float> ShortCastChanges => new()
    {
        { "moved in from afar", 2f },
        { "moved away", -1f },
        { "nudged", 1.9f },
        { "created", 2f },
        { "scaled", 1.5f },
        { "parent moved in", 2f },
        { "disabled", -1f },
        { "enabled again", 2f },
        { "deactivated", -1f },
        { "made trigger", -1f },
        { "put on a masked layer", -1f },
        { "copied in", 2f },
    };

    [Theory]
    [MemberData(nameof(ShortCastChanges))]
    public void A_short_cast_sees_what_changed_earlier_in_the_frame(string change, float expected)
    {
        Layers.Define(9, "shots");
        // With time stopped no physics step runs, so the query itself has to pick up the change.
        Time.TimeScale = 0f;
        // A ball of 0.5 m on the path at 2.5 m, or one 60 m off to the side; a ray of 3 m along +Z from the origin.
        var near = new Vector3(0, 0, 2.5f);
        var afar = new Vector3(60, 0, 2.5f);
        var holder = new SceneObject("holder");
        holder.Transform.Position = afar;
        // True for the cases whose path is empty at first because the ball is far off or not yet
        // made. The other two empty cases are named where the path is checked below.
        bool startsAfar = change is "moved in from afar" or "created" or "copied in";
        var target = change == "created" ? null
            : change == "parent moved in" ? Ball(Vector3.Zero, 0.5f, "target", holder.Transform)
            : Ball(startsAfar ? afar : near, 0.5f, "target");
        // The helper placed the ball at the world's origin, 60 m from its holder. A local zero
        // puts it on the holder, so that moving the holder later brings it exactly onto the path.
        if (change == "parent moved in") target!.Transform.LocalPosition = Vector3.Zero;
        var sphere = target?.GetComponent<SphereCollider>();
        // Switched off before the frames run, so that the world has already dropped the collider
        // when it is enabled again.
        if (change == "enabled again") sphere!.Enabled = false;
        Frame(2);
        // Asked once before the change, so the change is what the grid must catch up with.
        Assert.Equal(startsAfar || change is "parent moved in" or "enabled again", !Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3f));

        // Stays null if the probe never runs, which keeps that apart from the -1 of a ray that hit
        // nothing.
        float? seen = null;
        var probe = new SceneObject("probe").AddComponent<OnUpdate>();
        probe.Action = () =>
        {
            switch (change)
            {
                case "moved in from afar": target!.Transform.Position = near; break;
                case "moved away": target!.Transform.Position = afar; break;
                case "nudged": target!.Transform.Position = near - new Vector3(0, 0, 0.1f); break;
                case "created": Ball(near, 0.5f, "target"); break;
                case "scaled": target!.Transform.LocalScale = new Vector3(2, 2, 2); break;
                case "parent moved in": holder.Transform.Position = near; break;
                case "disabled": sphere!.Enabled = false; break;
                case "enabled again": sphere!.Enabled = true; break;
                case "deactivated": target!.SetActive(false); break;
                case "made trigger": sphere!.IsTrigger = true; break;
                case "put on a masked layer": target!.Layer = 9; break;
                // The source stays far off to the side, so a hit can come only from the copy.
                case "copied in": SceneObject.Instantiate(target!, near, Quaternion.Identity); break;
            }
            seen = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 3f, ~Layers.Mask("shots"), QueryTriggers.Ignore)
                ? hit.Distance
                : -1f;
            bool isSphereHit = Physics.SphereCast(Vector3.Zero, 0.15f, Vector3.UnitZ, out var swept, 3f, ~Layers.Mask("shots"),
                QueryTriggers.Ignore);
            // The sphere must agree with the ray on whether the change is seen. On this straight
            // path it touches one radius of 0.15 earlier.
            Assert.Equal(seen >= 0f, isSphereHit);
            if (isSphereHit) AssertNear(seen!.Value - 0.15f, swept.Distance, 2e-3f);
            // Cleared so that a later update does not make the change a second time.
            probe.Action = null;
        };
        Frame();

        Assert.NotNull(seen);
        AssertNear(expected, seen.Value);
    }

    [Fact]
    public void Short_casts_agree_with_long_ones_among_bodies_that_move_appear_and_vanish()
    {
        // The fixed seed repeats the same scene and casts on every run. All draws share one
        // sequence, so adding or moving one alters everything after it.
        var random = new Random(12);
        // Gives a value between -half and +half, so the region filled is 28 m wide, 12 m high and
        // 28 m deep.
        float Spread(float half) => (float)(random.NextDouble() * 2 - 1) * half;
        Vector3 Anywhere() => new(Spread(14), Spread(6), Spread(14));
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 60; i++)
        {
            var body = Body(Anywhere(), 0.2f + (float)random.NextDouble(), name: $"body{i}");
            body.Velocity = new Vector3(Spread(12), Spread(4), Spread(12));
            // Every seventh body is a trigger, 9 of the 60, so the trigger setting of the casts
            // below has something to act on.
            body.GetComponent<SphereCollider>()!.IsTrigger = i % 7 == 0;
            bodies.Add(body);
        }
        for (int i = 0; i < 20; i++) Box(Anywhere(), new Vector3(1 + i % 3, 1, 2), $"crate{i}");

        int hits = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            // Some vanish, some come back, some are thrown back in from the far side.
            var changed = bodies[random.Next(bodies.Count)];
            // Switches one body a frame, off if it is on and on if it is off, so the set of live
            // colliders keeps changing between casts.
            changed.Object.SetActive(!changed.Object.ActiveSelf);
            foreach (var thrown in bodies)
            {
                // A body that drifts out reappears on the opposite side at half the distance: from
                // 18 m out it lands 9 m out. This keeps the region populated and adds sudden long
                // jumps.
                if (thrown.Transform.Position.Length() > 16f) thrown.Transform.Position = -thrown.Transform.Position * 0.5f;
            }
            Frame();
            for (int cast = 0; cast < 20; cast++)
            {
                // Mostly from near a body towards it, as a shot closing in.
                var aim = bodies[random.Next(bodies.Count)].Transform.Position + new Vector3(Spread(1), Spread(1), Spread(1));
                var origin = aim + new Vector3(Spread(3), Spread(3), Spread(3));
                // The direction is left unnormalised; its length changes with each cast and must
                // not affect the reach.
                var direction = aim - origin;
                float reach = 0.5f + (float)random.NextDouble() * 3f;
                // Rays and spheres alternate while every third cast ignores triggers, so each
                // combination comes up within six casts.
                float radius = cast % 2 == 0 ? 0f : 0.15f;
                var triggers = cast % 3 == 0 ? QueryTriggers.Ignore : QueryTriggers.Collide;
                bool Cast(float length, out RaycastHit hit) => radius > 0f
                    ? Physics.SphereCast(origin, radius, direction, out hit, length, triggers: triggers)
                    : Physics.Raycast(origin, direction, out hit, length, triggers: triggers);

                bool isHit = Cast(reach, out var near);
                bool isFar = Cast(float.PositiveInfinity, out var far);
                // Either side of the reach within the narrow phase's tolerance is not a question the two need agree on.
                if (isFar && MathF.Abs(far.Distance - reach) < 1e-3f) continue;
                // The unlimited cast is the reference: the short one must hit exactly when the
                // reference's first hit lies within reach.
                Assert.Equal(isFar && far.Distance <= reach, isHit);
                if (!isHit) continue;
                hits++;
                Assert.Same(far.Collider, near.Collider);
                AssertNear(far.Distance, near.Distance, 1e-3f);
            }
        }
        // Most checks above are skipped when a cast misses, so this makes sure that enough of the
        // 2400 casts compared a real hit.
        Assert.True(hits > 100, $"only {hits} casts hit anything");
    }

    public static TheoryData<string> SameFrameChanges => ["created", "moved", "scaled", "parent scaled", "resized", "disabled",
        "deactivated", "destroyed", "made trigger", "re-parented"];

    [Theory]
    [MemberData(nameof(SameFrameChanges))]
    public void A_query_sees_what_changed_earlier_in_the_frame_even_when_paused(string change)
    {
        Time.TimeScale = 0f;
        var target = change == "created" ? null : Ball(new Vector3(0, 0, 10), 1f, "target");
        var mover = new SceneObject("mover");
        mover.Transform.Position = new Vector3(0, 0, 30);
        var holder = new SceneObject("holder");
        // The holder stands exactly where the target does. Scaling it therefore grows the ball
        // without shifting it, and the target's local position is zero, which the re-parenting
        // case relies on.
        holder.Transform.Position = new Vector3(0, 0, 10);
        target?.Transform.SetParent(holder.Transform);
        Frame(2);

        // Each change is made and queried inside one update, with no physics step in between.
        float? seen = null;
        var probe = new SceneObject("probe").AddComponent<OnUpdate>();
        probe.Action = () =>
        {
            switch (change)
            {
                case "created": Ball(new Vector3(0, 0, 10), 1f, "target"); break;
                case "moved": target!.Transform.Position = new Vector3(0, 0, 20); break;
                case "scaled": target!.Transform.LocalScale = new Vector3(3, 3, 3); break;
                case "parent scaled": holder.Transform.LocalScale = new Vector3(3, 3, 3); break;
                case "resized": target!.GetComponent<SphereCollider>()!.Radius = 3f; break;
                case "disabled": target!.GetComponent<SphereCollider>()!.Enabled = false; break;
                case "deactivated": target!.SetActive(false); break;
                case "destroyed": Component.Destroy(target!.GetComponent<SphereCollider>()); break;
                case "made trigger": target!.GetComponent<SphereCollider>()!.IsTrigger = true; break;
                // Passing false keeps the local pose, here zero, so the ball jumps to the mover at
                // z = 30 and its near side is at 29.
                case "re-parented": target!.Transform.SetParent(mover.Transform, false); break;
            }
            // Triggers are ignored so that turning the ball into one counts as its disappearance,
            // reported as -1.
            seen = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, triggers: QueryTriggers.Ignore)
                ? hit.Distance
                : -1f;
            probe.Action = null;
        };
        Frame();

        // The expected value is the centre's distance less the radius: 10 - 1 = 9 as built, 20 - 1
        // = 19 when moved, 10 - 3 = 7 for each way of tripling the size. The default arm covers
        // the cases that take the ball out of sight.
        float expected = change switch
        {
            "created" => 9f,
            "moved" => 19f,
            "scaled" or "parent scaled" or "resized" => 7f,
            "re-parented" => 29f,
            // A destroyed component goes at the end of the frame, so it is still there for this query.
            "destroyed" => 9f,
            _ => -1f,
        };
        Assert.NotNull(seen);
        AssertNear(expected, seen.Value);
    }

    public static TheoryData<string> MovesAfterAStep => ["body placed", "child collider moved", "child collider turned away"];

    [Theory]
    [MemberData(nameof(MovesAfterAStep))]
    public void A_move_written_after_a_step_reaches_the_next_query_unread(string move)
    {
        // A drifting body writes its pose back every step; nothing reads that pose before the probe writes over it.
        var carrier = Body(new Vector3(10, 0, 20), 0.5f, name: "carrier");
        // Slow enough to keep the body moving without mattering to the ray: three steps carry it
        // 0.00005 m.
        carrier.Velocity = new Vector3(0, 0.001f, 0);
        var child = Ball(Vector3.Zero, 0.5f, "child", carrier.Transform);
        // Puts the child at x = 15 in the world, so neither ball is on the ray before the change.
        child.Transform.LocalPosition = new Vector3(5, 0, 0);
        var probe = new SceneObject("probe").AddComponent<OnUpdate>();
        Frame(3);

        string? seen = null;
        probe.Action = () =>
        {
            switch (move)
            {
                case "body placed": carrier.Transform.Position = new Vector3(0, 0, 20); break;
                // Against the carrier at x = 10, a local -10 brings the child to x = 0, in front
                // of the ray. Its near side is then at 20 - 0.5 = 19.5.
                case "child collider moved": child.Transform.LocalPosition = new Vector3(-10, 0, 0); break;
                case "child collider turned away":
                    // Two writes in a row with no query between them: only the second may count,
                    // which puts the near side at 23 - 0.5 = 22.5.
                    child.Transform.LocalPosition = new Vector3(-10, 0, 0);
                    child.Transform.LocalPosition = new Vector3(-10, 0, 3);
                    break;
            }
            // The name tells which of the two balls was hit, and rounding to two places hides the
            // carrier's tiny drift.
            seen = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f) ? $"{hit.Collider.Name} {MathF.Round(hit.Distance, 2)}" : "none";
            probe.Action = null;
        };
        Frame();

        Assert.Equal(move switch
        {
            "body placed" => "carrier 19.5",
            "child collider moved" => "child 19.5",
            _ => "child 22.5",
        }, seen);
    }

    [Fact]
    public void Queries_between_changes_in_one_update_each_see_the_latest_world()
    {
        Time.TimeScale = 0f;
        var target = Ball(new Vector3(0, 0, 10), 1f, "target");
        var sphere = target.GetComponent<SphereCollider>()!;
        var holder = new SceneObject("holder");
        // Kinematic, so the body stays where its transform is put once the target becomes its
        // child.
        holder.AddComponent<Rigidbody>().IsKinematic = true;
        Frame(2);

        // Each change, then a ray along +Z from the origin: the distance it sees, or -1 for none.
        (string Change, Action Make, float Expected)[] steps =
        [
            ("moved", () => target.Transform.Position = new Vector3(0, 0, 20), 19f),
            ("moved twice", () =>
            {
                // This position is overwritten before any query, so it must leave no trace in the
                // answer.
                target.Transform.Position = new Vector3(0, 0, 30);
                target.Transform.Position = new Vector3(0, 0, 40);
            }, 39f),
            ("moved and scaled", () =>
            {
                target.Transform.Position = new Vector3(0, 0, 10);
                target.Transform.LocalScale = new Vector3(2, 2, 2);
            }, 8f),
            ("resized", () => sphere.Radius = 0.5f, 9f),
            ("re-centred", () => sphere.Center = new Vector3(0, 0, -1), 7f),
            ("made trigger", () => sphere.IsTrigger = true, -1f),
            ("made solid", () => sphere.IsTrigger = false, 7f),
            ("put on a body", () => target.Transform.SetParent(holder.Transform, true), 7f),
            ("its body moved", () => holder.Transform.Position = new Vector3(0, 0, 10), 17f),
            // Too little to leave its room in the broad phase: the body keeps its place there but not its old pose.
            ("its body nudged", () => holder.Transform.Position = new Vector3(0, 0, 10.05f), 17.05f),
            ("copied", () =>
            {
                // The source is switched off first so that it cannot be the one hit. The copy is
                // then switched on by name, and its scaled centre offset puts its near side at 50
                // - 2 - 1 = 47.
                target.SetActive(false);
                SceneObject.Instantiate(target, new Vector3(0, 0, 50), Quaternion.Identity).SetActive(true);
            }, 47f),
        ];
        var seen = new List<string>();
        var probe = new SceneObject("probe").AddComponent<OnUpdate>();
        probe.Action = () =>
        {
            // The steps build on one another, so their order matters. After the scale of 2, a
            // radius of 0.5 counts as 1 and gives 10 - 1 = 9; the centre offset of -1 then counts
            // as -2 and gives 7, and moving the body by 10 makes that 17.
            foreach (var (change, make, _) in steps)
            {
                make();
                float distance = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, triggers: QueryTriggers.Ignore)
                    ? hit.Distance
                    : -1f;
                seen.Add($"{change} {MathF.Round(distance, 3)}");
            }
            probe.Action = null;
        };
        Frame();

        // Comparing labelled text for the whole list makes a failure show which change was
        // answered wrongly.
        Assert.Equal(steps.Select(s => $"{s.Change} {s.Expected}"), seen);
    }

    [Fact]
    public void Colliders_follow_scale_turn_and_centre_of_their_transforms()
    {
        var parent = new SceneObject("parent");
        // The uneven scale stretches the unit ball to a half width of 2 along X only, so from 10 m
        // away the ray travels 8 along X and 9 along Y.
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var ball = Ball(Vector3.Zero, 1f, "ellipsoid", parent.Transform);
        Assert.True(Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var wide));
        Assert.True(Physics.Raycast(new Vector3(0, -10, 0), Vector3.UnitY, out var tall));
        AssertNear(8f, wide.Distance);
        AssertNear(9f, tall.Distance);

        ball.GetComponent<SphereCollider>()!.Center = new Vector3(0, 3, 0);
        Assert.False(Physics.Raycast(new Vector3(0, -10, 0), Vector3.UnitY, 5f));
        Assert.True(Physics.Raycast(new Vector3(0, -10, 0), Vector3.UnitY, out var moved));
        // The ball now spans y = 2 to 4, and its lower side is 12 above the ray's start at -10.
        AssertNear(12f, moved.Distance);

        var bar = Box(new Vector3(0, 0, 50), new Vector3(4, 1, 1), "bar");
        // The quarter turn lays the 4 m length along Z, from 48 to 52. That gives the ray its 8
        // and the bounds their depth of 4.
        bar.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Assert.True(Physics.Raycast(new Vector3(0, 0, 40), Vector3.UnitZ, out var end));
        AssertNear(8f, end.Distance);
        var bounds = bar.GetComponent<BoxCollider>()!.Bounds;
        AssertNear(new Vector3(0, 0, 50), bounds.Center);
        AssertNear(new Vector3(1, 1, 4), bounds.Size);
    }

    /// <summary>Boxes around turned, unevenly scaled primitives, worked out by hand.</summary>
    [Theory]
    [InlineData("ball", 2f, 1f, 1f, 0f, 0f, 90f, 2f, 4f, 2f)]
    [InlineData("ball", 2f, 1f, 1f, 0f, 0f, 45f, 3.1623f, 3.1623f, 2f)]
    [InlineData("box", 1f, 1f, 1f, 0f, 90f, 0f, 3f, 2f, 1f)]
    [InlineData("box", 1f, 1f, 1f, 0f, 0f, 45f, 2.1213f, 2.1213f, 3f)]
    [InlineData("box", 2f, 1f, 1f, 0f, 0f, 90f, 2f, 2f, 3f)]
    [InlineData("capsule", 1f, 1f, 1f, 90f, 0f, 0f, 1f, 1f, 4f)]
    [InlineData("capsule", 1f, 1f, 1f, 0f, 0f, 45f, 3.1213f, 3.1213f, 1f)]
    [InlineData("sideways capsule", 1f, 2f, 1f, 0f, 0f, 0f, 4f, 2f, 1f)]
    public void Bounds_fit_turned_and_stretched_shapes(string kind, float scaleX, float scaleY, float scaleZ, float turnX,
        float turnY, float turnZ, float sizeX, float sizeY, float sizeZ)
    {
        var o = new SceneObject(kind);
        o.Transform.Position = new Vector3(3, -2, 7);
        o.Transform.Rotation = Rotations.Euler(turnX, turnY, turnZ);
        o.Transform.LocalScale = new Vector3(scaleX, scaleY, scaleZ);
        // An offset centre makes the bounds depend on scale and turn in their position as well as
        // in their size.
        var centre = new Vector3(0.5f, 0f, 0f);
        Collider collider;
        switch (kind)
        {
            case "ball":
                var ball = o.AddComponent<SphereCollider>();
                ball.Radius = 1f;
                collider = ball;
                break;
            case "box":
                var box = o.AddComponent<BoxCollider>();
                box.Size = new Vector3(1, 2, 3);
                collider = box;
                break;
            default:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 4f;
                // 1 is the Y axis and 0 the X axis; the height runs along the chosen one and
                // includes the round ends.
                capsule.Direction = kind == "capsule" ? 1 : 0;
                collider = capsule;
                break;
        }
        collider.Center = centre;

        var bounds = collider.Bounds;
        // At 45 degrees an ellipsoid with half axes 2 and 1 reaches sqrt((4 + 1) / 2) = 1.5811, so
        // 3.1623 across. The capsule's inner half length of 1.5 gives 1.5 * 0.7071 + 0.5 = 1.5607,
        // so 3.1213.
        AssertNear(new Vector3(sizeX, sizeY, sizeZ), bounds.Size);
        AssertNear(o.Transform.TransformPoint(centre), bounds.Center);
    }

    /// <summary>
    /// A height of 4 with its round ends reaches 2 along the capsule's axis, and the radius gives
    /// 0.5 across it. With direction 2 it lies along Z, so both rays meet the side.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 0.5f)]
    [InlineData(1, 0.5f, 2f)]
    [InlineData(2, 0.5f, 0.5f)]
    public void Capsules_lie_along_their_direction(int direction, float alongX, float alongY)
    {
        var o = new SceneObject("capsule");
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        capsule.Direction = direction;

        Assert.True(Physics.Raycast(new Vector3(-10, 0, 0), Vector3.UnitX, out var x));
        Assert.True(Physics.Raycast(new Vector3(0, -10, 0), Vector3.UnitY, out var y));
        AssertNear(10f - alongX, x.Distance);
        AssertNear(10f - alongY, y.Distance);
    }

    /// <summary>
    /// Covers a scale of exactly zero and one so small that dividing by it could blow up.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.00001f)]
    public void Collapsed_scales_give_finite_answers(float scale)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(scale, scale, scale);
        var ball = Ball(Vector3.Zero, 1f, "speck", parent.Transform);
        var body = ball.AddComponent<Rigidbody>();
        Box(new Vector3(0, -2, 0), new Vector3(10, 1, 10), "floor");
        Frame(30);

        Assert.True(float.IsFinite(ball.Transform.Position.Y));
        Assert.True(float.IsFinite(body.Velocity.Y));
        var bounds = ball.GetComponent<SphereCollider>()!.Bounds;
        // At these scales the ball is at most 0.00002 across, so the bounds must shrink to nearly
        // nothing as well as stay finite.
        Assert.True(float.IsFinite(bounds.Size.X) && bounds.Size.X < 0.01f);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.True(float.IsFinite(hit.Distance) && float.IsFinite(hit.Normal.Y));
        // An empty answer passes too: the speck may or may not be found, but no entry may be null.
        Assert.All(Physics.OverlapSphere(ball.Transform.Position, 0.5f), c => Assert.NotNull(c));
    }

    /// <summary>
    /// Keeps the order of the hits, so callers can check sorting by distance. Unused buffer slots,
    /// which have no collider, are left out.
    /// </summary>
    private static string[] Names(RaycastHit[] hits) => hits.Where(h => h.Collider is not null).Select(h => h.Collider.Name).ToArray();

    /// <summary>
    /// Sorted by name, so the tests do not depend on the order in which an overlap gathers its
    /// colliders.
    /// </summary>
    private static string[] Names(Collider[] colliders) => colliders.Select(c => c.Name).Order().ToArray();

    /// <summary>Runs a test's action in its update.</summary>
    private sealed class OnUpdate : Component
    {
        [RunTime]
        public Action? Action;

        /// <summary>
        /// Does nothing while no action is set, which is the state before a test assigns one and
        /// after the action has cleared itself.
        /// </summary>
        protected override void Update() => Action?.Invoke();
    }
}
