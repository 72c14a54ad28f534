/*
 * Drives the physics world from outside and checks how rigid bodies respond to forces, gravity,
 * settings, transform writes, parenting and being switched off and on. The tests build a small
 * scene with helpers inherited from PhysicsTest, let time pass with Frame, then compare
 * transforms, velocities and ray hits with figures worked out by hand. One frame is one step of
 * 1/60 s unless a test changes the step length, so 60 frames make a second. Bodies made by Body
 * float unless gravity is asked for, while a Rigidbody added directly falls until UseGravity is
 * cleared. Where a test reads a value before calling Frame, that moment is part of the check: an
 * impulse shows at once, but a plain force waits for the step.
 */
namespace Vantaris.Engine.Tests;

public sealed class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void Gravity_pulls_bodies_that_use_it_even_after_they_fell_asleep()
    {
        var falling = Body(new Vector3(0, 100, 0), gravity: true);
        var floating = Body(new Vector3(5, 100, 0), gravity: false);
        Box(new Vector3(-10, -0.5f, 0), new Vector3(4, 1, 4), "floor");
        var resting = Body(new Vector3(-10, 0.5f, 0), gravity: true);
        Frame(60);

        // One second of free fall from rest: about half of g.
        Assert.InRange(falling.Transform.Position.Y, 94.6f, 95.5f);
        Assert.InRange(falling.Velocity.Y, -10f, -9.5f);
        Assert.Equal(100f, floating.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, floating.Velocity);

        Frame(60);
        Assert.True(resting.IsSleeping && floating.IsSleeping);
        // Both bodies sleep by now, so the write to Gravity has to wake the one that uses it.
        // Pulled sideways at 1 m/s² for a second it slides about 0.5 m, from -10 to roughly -9.5,
        // which clears the -9.6 limit. The floating body must not move at all, hence the exact
        // comparison.
        Physics.Gravity = new Vector3(1, 0, 0);
        Frame(60);
        Assert.True(resting.Transform.Position.X > -9.6f, "a sleeping body felt the new gravity");
        Assert.Equal(5f, floating.Transform.Position.X);

        Frame(90);
        Assert.True(floating.IsSleeping);
        // Turning gravity on has to wake a sleeping body too. Gravity still points along X, so the
        // body gains about 0.5 m there in a second and its height stays exactly 100.
        floating.UseGravity = true;
        Frame(60);
        Assert.InRange(floating.Transform.Position.X, 5.4f, 5.55f);
        Assert.Equal(100f, floating.Transform.Position.Y);
    }

    /// <summary>
    /// The rows are worked for 2 kg and a step of 1/60 s. Force is divided by mass and scaled by
    /// the step (0.083 m/s), Impulse by mass alone (5 m/s), Acceleration by the step alone (0.167
    /// m/s), and VelocityChange is taken as it is (10 m/s).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f / 2f / 60f)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    [InlineData(ForceMode.Acceleration, 10f / 60f)]
    public void Force_modes_change_velocity_by_mass_and_step_as_named(ForceMode mode, float expectedSpeed)
    {
        var body = Body(Vector3.Zero);
        body.Mass = 2f;
        body.AddForce(new Vector3(10, 0, 0), mode);
        Frame();
        AssertNear(expectedSpeed, body.Velocity.X, 1e-4f);

        // A force lasts one step; later steps coast.
        Frame(3);
        AssertNear(expectedSpeed, body.Velocity.X, 1e-4f);
    }

    /// <summary>
    /// Each torque is chosen to give the same 1 rad/s: 6 / 60 / 0.1 for Force, 0.1 / 0.1 for
    /// Impulse, 1 for VelocityChange and 60 / 60 for Acceleration.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 6f, 1f)]
    [InlineData(ForceMode.Impulse, 0.1f, 1f)]
    [InlineData(ForceMode.VelocityChange, 1f, 1f)]
    [InlineData(ForceMode.Acceleration, 60f, 1f)]
    public void Torque_modes_spin_by_inertia_and_step_as_named(ForceMode mode, float torque, float expectedSpin)
    {
        // A solid ball of 1 kg and radius 0.5 m has inertia 0.1 kg m^2.
        var body = Body(Vector3.Zero);
        // A ball has the same inertia about any axis, so turning it first must change nothing. If
        // the torque were taken in the body's own axes, the spin would come out tilted away from
        // world Y.
        body.Transform.Rotation = Rotations.Euler(30, 60, 0);
        body.AddTorque(new Vector3(0, torque, 0), mode);
        Frame();
        AssertNear(new Vector3(0, expectedSpin, 0), body.AngularVelocity, 2e-3f);
    }

    /// <summary>
    /// "none" has no case in the switch below: there the resize is followed directly by the torque.
    /// The other names pick the first member used on the body after its size has changed.
    /// </summary>
    public static TheoryData<string> TouchesAfterAResize => ["none", "velocity read", "velocity written", "force", "torque"];

    [Theory]
    [MemberData(nameof(TouchesAfterAResize))]
    public void A_body_resized_between_steps_spins_by_its_new_inertia_whatever_touches_it_first(string touch)
    {
        // Twice the radius: the 1 kg ball's inertia grows from 0.1 to 0.4 kg m^2.
        var body = Body(Vector3.Zero);
        Frame();
        // The probe at 0.9 m tells the sizes apart: it lies inside the grown radius of 1 m and
        // outside the old 0.5 m. That is why one overlap is expected here and none after the ball
        // is shrunk back.
        body.Transform.LocalScale = new Vector3(2f);
        // A query takes up the new size at once, so the body's mass waits to be worked out again.
        Assert.Single(Physics.OverlapSphere(new Vector3(0.9f, 0, 0), 0.05f));
        switch (touch)
        {
            case "velocity read":
                Assert.Equal(Vector3.Zero, body.Velocity);
                break;
            case "velocity written":
                body.Velocity = Vector3.Zero;
                break;
            case "force":
                body.AddForce(Vector3.Zero);
                break;
            case "torque":
                body.AddTorque(new Vector3(0, 12f, 0));
                break;
        }
        // The torque adds up to 24 N m in all cases, given in two halves of 12 for "torque", so
        // torques held for one step must sum. Over a step this gives 24 / 60 / 0.4 = 1 rad/s; the
        // old inertia of 0.1 would give 4.
        body.AddTorque(new Vector3(0, touch == "torque" ? 12f : 24f, 0));
        Frame();
        AssertNear(new Vector3(0, 1f, 0), body.AngularVelocity, 2e-3f);

        // An impulse acts at once, so it finds the inertia of the size taken up last.
        body.Transform.LocalScale = Vector3.One;
        Assert.Empty(Physics.OverlapSphere(new Vector3(0.9f, 0, 0), 0.05f));
        // With the inertia back at 0.1 the impulse adds 0.1 / 0.1 = 1 rad/s to the 1 already
        // there. The total of 2 also shows that a resize leaves the present spin as it is. No
        // frame runs before the check, so the inertia has to be brought up to date inside the
        // call.
        body.AddTorque(new Vector3(0, 0.1f, 0), ForceMode.Impulse);
        AssertNear(new Vector3(0, 2f, 0), body.AngularVelocity, 2e-3f);
    }

    /// <summary>
    /// Each row is a script of steps split at ", " and the speed expected after one closing frame.
    /// The 120 N push is worth 120 / 60 / 1 = 2 m/s if it survives and 0 if it is refused or
    /// dropped.
    /// </summary>
    public static TheoryData<string, float> KindSwitchesAndForces => new()
    {
        // Kinematic bodies take no forces.
        { "kinematic, force", 0f },
        // The switches cancel out before the step hands them over: the held force stays.
        { "force, kinematic, dynamic", 2f },
        // A switch seen starts the body from rest and drops what it held.
        { "force, kinematic, read, dynamic", 0f },
        // A force given after the switch back acts.
        { "kinematic, step, dynamic, force", 2f },
    };

    [Theory]
    [MemberData(nameof(KindSwitchesAndForces))]
    public void A_force_held_for_the_step_follows_the_switches_of_kind_around_it(string steps, float expectedSpeed)
    {
        var body = Body(Vector3.Zero);
        Frame();
        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                case "force":
                    // 2 m/s over one step of a 1 kg body.
                    body.AddForce(new Vector3(120f, 0, 0));
                    break;
                case "kinematic":
                    body.IsKinematic = true;
                    break;
                case "dynamic":
                    body.IsKinematic = false;
                    break;
                case "read":
                    // Reading Velocity is what makes the body notice that it has become kinematic.
                    // Rows two and three differ in this step alone: with it the held force is
                    // lost, without it the force still acts.
                    Assert.Equal(Vector3.Zero, body.Velocity);
                    break;
                case "step":
                    Frame();
                    break;
            }
        }
        // The closing frame hands over whatever force is still held, so a script that ends in
        // "force" or "dynamic" gets its result here.
        Frame();
        AssertNear(expectedSpeed, body.Velocity.X, 1e-3f);
    }

    public static TheoryData<string> Reshapes => ["scaled", "scaled and cast at", "radius written", "scaled over steps"];

    [Theory]
    [MemberData(nameof(Reshapes))]
    public void A_twist_given_between_steps_turns_the_body_by_the_inertia_of_its_size_now(string way)
    {
        // A ball of 1 kg grown from 0.5 m to 1 m has inertia 0.4 kg m^2 instead of 0.1.
        var body = Body(Vector3.Zero);
        Frame();
        var sphere = body.GetComponent<SphereCollider>()!;
        switch (way)
        {
            case "scaled":
                body.Transform.LocalScale = new Vector3(2);
                break;
            case "scaled and cast at":
                body.Transform.LocalScale = new Vector3(2);
                // The query reads the new size; the inertia is still to be worked out.
                Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
                // The ray starts 5 m up and meets the grown ball's top at 1 m, so 4 m proves that
                // the query saw the new size. At the old radius it would be 4.5 m.
                AssertNear(4f, hit.Distance);
                // The value is thrown away; the read itself matters, as it touches the body
                // between the query and the twist.
                _ = body.Velocity;
                break;
            case "radius written":
                sphere.Radius = 1f;
                break;
            case "scaled over steps":
                // As the spawn's scale-in grows an agent: a little each frame, its velocity read in between.
                for (int i = 1; i <= 4; i++)
                {
                    body.Transform.LocalScale = new Vector3(1f + i / 4f);
                    _ = Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f);
                    body.Velocity = Vector3.Zero;
                    // No frame follows the last growth, so the twist meets a full size that no
                    // step has seen yet. An inertia kept from the step before, at scale 1.75,
                    // would give too fast a spin.
                    if (i < 4) Frame();
                }
                break;
        }
        body.AddTorque(new Vector3(0, 0.4f, 0), ForceMode.Impulse);
        // 0.4 / 0.4 gives 1 rad/s, against 4 with the inertia of the old size. It is checked again
        // after a frame because the step may take up the new mass data itself and must not alter
        // the spin by doing so.
        AssertNear(new Vector3(0, 1f, 0), body.AngularVelocity, 1e-4f);
        Frame();
        AssertNear(new Vector3(0, 1f, 0), body.AngularVelocity, 1e-4f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void Heavier_bodies_answer_an_impulse_less(float mass)
    {
        var body = Body(Vector3.Zero);
        body.Mass = mass;
        body.AddForce(new Vector3(8, 0, 0), ForceMode.Impulse);
        // There is no frame between writing the mass and this check, so the impulse must already
        // use the new mass: 8 m/s for 1 kg and 2 m/s for 4 kg.
        AssertNear(8f / mass, body.Velocity.X, 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void Drag_slows_a_body_and_angular_drag_its_spin_each_step(float drag)
    {
        var body = Body(Vector3.Zero);
        body.Drag = drag;
        body.AngularDrag = drag;
        body.Velocity = new Vector3(10, 0, 0);
        body.AngularVelocity = new Vector3(0, 0, 10);
        Frame(60);
        // Each step divides the speed by 1 + drag × step. Over 60 steps a drag of 1 leaves about
        // 3.7 of the 10 m/s, a drag of 5 about 0.08, and a drag of 0 all of it. The allowance has
        // a fixed part as well as 1 %, so that the smallest value is not held too tightly.
        float expected = 10f / MathF.Pow(1f + drag * Step, 60);
        AssertNear(expected, body.Velocity.X, expected * 0.01f + 1e-4f);
        AssertNear(expected, body.AngularVelocity.Z, expected * 0.01f + 1e-4f);
    }

    [Fact]
    public void Drag_follows_a_new_step_length_and_settings_written_while_running()
    {
        var body = Body(Vector3.Zero);
        body.Drag = 1f;
        body.Velocity = new Vector3(10, 0, 0);
        Frame(30);
        float expected = 10f / MathF.Pow(1f + Step, 30);
        AssertNear(expected, body.Velocity.X, expected * 0.01f);

        // Two steps a frame: each takes half as much speed.
        Time.FixedDeltaTime = Step / 2;
        Frame(30);
        expected /= MathF.Pow(1f + Step / 2, 60);
        AssertNear(expected, body.Velocity.X, expected * 0.01f);

        // Both settings are written to a body that is already moving. The sideways speed must now
        // hold, while half a second of gravity brings the fall to about 4.9 m/s.
        body.Drag = 0f;
        body.UseGravity = true;
        Frame(30);
        AssertNear(expected, body.Velocity.X, expected * 0.01f);
        AssertNear(-9.81f * 0.5f, body.Velocity.Y, 0.15f);
    }

    [Fact]
    public void Constraints_freeze_the_chosen_axes()
    {
        var body = Body(Vector3.Zero);
        body.Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation;
        // The push is equal on all three axes, so the frozen one stands out: Y and Z travel 5 × 12
        // / 60 = 1 m and X stays at exactly 0.
        body.AddForce(new Vector3(5, 5, 5), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(3, 3, 3), ForceMode.VelocityChange);
        Frame(12);

        var position = body.Transform.Position;
        Assert.Equal(0f, position.X);
        AssertNear(1f, position.Y);
        AssertNear(1f, position.Z);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.True(Rotations.Angle(Quaternion.Identity, body.Transform.Rotation) < 0.01f);

        body.Constraints = BodyConstraints.None;
        // The push of 5 refused earlier must not come back with the axis. The new 6 m/s alone
        // gives 6 × 10 / 60 = 1 m; both together would give about 1.8 m.
        body.AddForce(new Vector3(6, 0, 0), ForceMode.VelocityChange);
        Frame(10);
        AssertNear(1f, body.Transform.Position.X);
    }

    /// <summary>
    /// The strength falls off linearly with the distance to the surface: at radius 5 it is 10 × (1
    /// - 2.5 / 5) = 5, and at radius 2 the ball is out of reach. A radius of 0 means no falloff, so
    /// the full 10 arrives. With 3 m of upwards shift the push runs along (3, 3, 0), which splits
    /// the 10 into 7.07 on each axis.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 5f, 0f)]
    [InlineData(2f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 10f, 0f)]
    [InlineData(0f, 3f, 7.0710678f, 7.0710678f)]
    public void An_explosion_pushes_away_weaker_with_distance_and_not_beyond_its_radius(float radius, float upwards,
        float expectedX, float expectedY)
    {
        // The ball's surface is 2.5 m from the blast.
        var body = Body(new Vector3(3, 0, 0));
        body.AddExplosionForce(10f, Vector3.Zero, radius, upwards, ForceMode.Impulse);
        AssertNear(new Vector3(expectedX, expectedY, 0), body.Velocity, 2e-3f);
    }

    [Fact]
    public void A_body_switches_to_and_from_kinematic_while_running()
    {
        var body = Body(new Vector3(0, 10, 0), gravity: true);
        // The switch comes before the first step, so gravity never gets hold of the body and its
        // height can be compared exactly.
        body.IsKinematic = true;
        Frame(30);
        body.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        Frame();
        Assert.Equal(10f, body.Transform.Position.Y);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // The push of 100 m/s given while kinematic must be gone by now, or the body would shoot
        // upwards. From rest it falls about 1.2 m in half a second, which puts it below 9.
        body.IsKinematic = false;
        Frame(30);
        Assert.True(body.Transform.Position.Y < 9f);

        body.IsKinematic = true;
        float held = body.Transform.Position.Y;
        Frame(30);
        Assert.Equal(held, body.Transform.Position.Y);

        // Its transform drives it now, and its velocity tells how the transform moved.
        for (int i = 0; i < 5; i++)
        {
            body.Transform.Position += new Vector3(0.1f, 0, 0);
            Frame();
        }
        // 0.1 m per frame is 6 m/s. The ray below is cast at X = 0.5, where the five moves have
        // brought the body, so the collider must have followed the transform.
        AssertNear(6f, body.Velocity.X, 0.01f);
        Assert.True(Physics.Raycast(new Vector3(0.5f, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void Writing_the_transform_teleports_the_body_and_keeps_its_velocity()
    {
        var body = Body(new Vector3(0, 100, 0), gravity: true);
        Frame(30);
        var velocity = body.Velocity;
        body.Transform.Position = new Vector3(20, 50, 0);
        Frame();

        // The body keeps the roughly 4.9 m/s it had, so one frame carries it a little under 0.1 m
        // from where it was put; the 0.2 m allowance covers that.
        AssertNear(new Vector3(20, 50, 0), body.Transform.Position, 0.2f);
        Assert.True(body.Velocity.Y < velocity.Y, "the body kept falling from where it was put");
        Assert.True(Physics.Raycast(new Vector3(20, 60, 0), -Vector3.UnitY, out var hit));
        AssertNear(60f - body.Transform.Position.Y - 0.5f, hit.Distance);
    }

    [Fact]
    public void A_body_added_at_run_time_takes_over_the_colliders_below_it()
    {
        var ball = Ball(Vector3.Zero, 0.5f);
        var collider = ball.GetComponent<SphereCollider>()!;
        Frame();
        Assert.Null(collider.AttachedBody);

        var body = ball.AddComponent<Rigidbody>();
        var hand = Ball(new Vector3(2, 0, 0), 0.25f, "hand", ball.Transform);
        // AttachedBody is read before another frame runs, so both links have to be made at once:
        // to the collider that was there before the body, and to the one added below it
        // afterwards.
        Assert.Same(body, collider.AttachedBody);
        Assert.Same(body, hand.GetComponent<SphereCollider>()!.AttachedBody);
        Frame(30);
        Assert.True(ball.Transform.Position.Y < -1f);
        // The hand has no body of its own. The distance is worked out from its transform, so the
        // hit shows that its collider has moved down along with the falling parent.
        Assert.True(Physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("hand", hit.Collider.Name);
        AssertNear(10f - hand.Transform.Position.Y - 0.25f, hit.Distance);

        // Without its body the collider stands where it was left.
        body.Enabled = false;
        float y = ball.Transform.Position.Y;
        Frame(10);
        Assert.Null(collider.AttachedBody);
        Assert.Equal(y, ball.Transform.Position.Y);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var still));
        AssertNear(10f - y - 0.5f, still.Distance);
    }

    [Fact]
    public void Copies_of_a_template_simulate_and_the_template_stays_out_of_the_world()
    {
        var template = SceneObject.CreateTemplate("meteor");
        template.AddComponent<SphereCollider>().Radius = 0.5f;
        var settings = template.AddComponent<Rigidbody>();
        settings.Mass = 3f;
        settings.UseGravity = false;
        // A template has a collider at the origin but must not be found there, neither before nor
        // after it is copied. The copy is placed at X = 4 so that rays can tell the two apart.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY));

        var copy = SceneObject.Instantiate(template, new Vector3(4, 0, 0), Quaternion.Identity);
        var body = copy.GetComponent<Rigidbody>()!;
        body.AddForce(new Vector3(0, 0, 6), ForceMode.Impulse);
        Frame(30);
        // 6 N s on the copied mass of 3 kg gives 2 m/s, thus 1 m in half a second. The result
        // would differ if Mass or UseGravity had not been copied.
        AssertNear(new Vector3(4, 0, 1), copy.Transform.Position, 1e-3f);
        Assert.True(Physics.Raycast(new Vector3(4, 10, 1), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Rigidbody);
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY));

        SceneObject.Destroy(copy);
        Frame();
        Assert.False(Physics.Raycast(new Vector3(4, 10, 1), -Vector3.UnitY));
    }

    [Fact]
    public void A_dynamic_body_under_another_moves_on_its_own_and_a_kinematic_one_is_carried()
    {
        var holder = Ball(new Vector3(0, 10, 0), 0.5f, "parent");
        var falling = Ball(new Vector3(3, 10, 0), 0.5f, "falling", holder.Transform).AddComponent<Rigidbody>();
        var carried = Ball(new Vector3(-3, 10, 0), 0.5f, "carried", holder.Transform).AddComponent<Rigidbody>();
        carried.IsKinematic = true;
        // The parent gets its body last, so it must still move before its children.
        var parent = holder.AddComponent<Rigidbody>();
        parent.UseGravity = false;
        parent.Velocity = new Vector3(1, 0, 0);
        Frame(60);

        AssertNear(new Vector3(1, 10, 0), parent.Transform.Position, 0.02f);
        // The parent travels 1 m in X, and a child merely carried along would end at 4. The
        // dynamic child has to stay at 3, so its world position must be written after the parent
        // has moved; the kinematic one takes the same metre and goes from -3 to -2.
        AssertNear(3f, falling.Transform.Position.X, 0.02f);
        Assert.InRange(falling.Transform.Position.Y, 4.6f, 5.5f);
        AssertNear(new Vector3(-2, 10, 0), carried.Transform.Position, 0.02f);
        // Both colliders sit in one hierarchy, and each belongs to the nearest body at or above
        // it, not to the topmost one.
        Assert.Same(falling, falling.GetComponent<SphereCollider>()!.AttachedBody);
        Assert.Same(parent, parent.GetComponent<SphereCollider>()!.AttachedBody);
        Assert.True(Physics.Raycast(new Vector3(-2, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Same(carried, hit.Rigidbody);
    }

    [Fact]
    public void A_body_put_under_another_still_moves_on_its_own_once_its_new_parent_has_moved()
    {
        // The child's body is older, so it comes first until the re-parenting puts it below the other.
        var child = Body(new Vector3(3, 10, 0), name: "child");
        var parent = Body(new Vector3(0, 10, 0), name: "parent");
        parent.Velocity = new Vector3(1, 0, 0);
        Frame(10);
        // Nothing is added or removed here, so the change of parent alone has to put the bodies in
        // a new order. The child must hold its world position through the 50 frames in which the
        // parent moves on.
        child.Transform.SetParent(parent.Transform);
        Frame(50);

        AssertNear(new Vector3(1, 10, 0), parent.Transform.Position, 0.02f);
        AssertNear(new Vector3(3, 10, 0), child.Transform.Position, 0.02f);
    }

    [Fact]
    public void Bodies_switched_off_and_on_between_steps_each_step_while_on_and_parents_still_move_first()
    {
        var holder = Ball(new Vector3(0, 10, 0), 0.5f, "parent");
        var falling = Ball(new Vector3(3, 10, 0), 0.5f, "falling", holder.Transform).AddComponent<Rigidbody>();
        falling.UseGravity = false;
        var carried = Ball(new Vector3(-3, 10, 0), 0.5f, "carried", holder.Transform).AddComponent<Rigidbody>();
        carried.IsKinematic = true;
        var parent = holder.AddComponent<Rigidbody>();
        parent.UseGravity = false;
        var others = new List<Rigidbody>();
        for (int i = 0; i < 6; i++) others.Add(Body(new Vector3(i * 3, 0, 5), name: $"other{i}"));
        for (int frame = 0; frame < 60; frame++)
        {
            // The parent leaves and comes back each frame, behind its children; one of the others sits each frame out.
            parent.Enabled = false;
            parent.Enabled = true;
            // Coming back on starts the body from rest, so its velocity has to be given anew after
            // the toggle.
            parent.Velocity = new Vector3(1, 0, 0);
            falling.Velocity = new Vector3(0, -1, 0);
            // (frame + 5) % 6 is the body switched off the frame before: in frame 1 index 0 comes
            // back and index 1 goes out. In frame 0 it names index 5, which is still on, so
            // nothing changes.
            others[(frame + 5) % 6].Enabled = true;
            others[frame % 6].Enabled = false;
            foreach (var other in others)
            {
                if (other.Enabled) other.Velocity = new Vector3(0, 0, 1);
            }
            Frame();
        }

        AssertNear(new Vector3(1, 10, 0), parent.Transform.Position, 0.02f);
        AssertNear(new Vector3(3, 9, 0), falling.Transform.Position, 0.02f);
        AssertNear(new Vector3(-2, 10, 0), carried.Transform.Position, 0.02f);
        // Each of the others was off for ten of the sixty steps.
        for (int i = 0; i < 6; i++) AssertNear(new Vector3(i * 3, 0, 5 + 50f / 60), others[i].Transform.Position, 0.02f);
        Assert.True(Physics.Raycast(new Vector3(-2, 20, 0), -Vector3.UnitY, out var hit));
        Assert.Same(carried, hit.Rigidbody);
        Assert.True(Physics.Raycast(new Vector3(3, 20, 0), -Vector3.UnitY, out hit));
        Assert.Same(falling, hit.Rigidbody);
        AssertNear(10.5f, hit.Distance, 0.02f);
    }

    [Fact]
    public void A_body_under_a_scaled_turned_parent_falls_in_world_space_with_its_collider_scaled()
    {
        var holder = new SceneObject("holder");
        holder.Transform.LocalScale = new Vector3(2, 2, 2);
        holder.Transform.Rotation = Rotations.Euler(0, 0, 30);
        var ball = Ball(Vector3.Zero, 0.5f, "ball", holder.Transform);
        ball.Transform.LocalPosition = new Vector3(1, 0, 0);
        var body = ball.AddComponent<Rigidbody>();
        var start = ball.Transform.Position;
        Frame(60);

        var position = ball.Transform.Position;
        // The parent is tilted by 30 degrees, so X would drift if the fall were applied in the
        // parent's axes.
        AssertNear(start.X, position.X, 1e-3f);
        Assert.InRange(start.Y - position.Y, 4.5f, 5.4f);
        Assert.True(Physics.Raycast(position + new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Rigidbody);
        // The ray starts 10 m above the centre and stops after 9, so the collider's radius is 1 m:
        // 0.5 times the parent's scale of 2.
        AssertNear(9f, hit.Distance, 2e-3f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_move_position_pushes_what_is_in_its_way()
    {
        var ball = Body(Vector3.Zero, name: "ball");
        var pusher = Box(new Vector3(-3, 0, 0), Vector3.One, "pusher").AddComponent<Rigidbody>();
        pusher.IsKinematic = true;
        var driver = pusher.Object.AddComponent<Driver>();
        driver.Step = new Vector3(0.05f, 0, 0);
        // Eighty steps of 0.05 m take the pusher from -3 to 1, at 0.05 × 60 = 3 m/s. Its front
        // face ends at 1.5, so a ball beyond that has been pushed and not passed through.
        Frame(80);

        AssertNear(1f, pusher.Transform.Position.X, 1e-3f);
        AssertNear(3f, pusher.Velocity.X, 0.01f);
        Assert.True(ball.Transform.Position.X > 1.5f, $"ball at {ball.Transform.Position}");
        Assert.True(ball.Velocity.X > 0f);
    }

    [Fact]
    public void Move_rotation_turns_a_kinematic_body_over_one_step_and_move_position_puts_a_dynamic_one()
    {
        var turner = Box(Vector3.Zero, new Vector3(4, 0.2f, 0.2f), "turner").AddComponent<Rigidbody>();
        turner.IsKinematic = true;
        var target = Rotations.Euler(0, 90, 0);
        turner.MoveRotation(target);
        // MoveRotation only sets a target: the transform must not change until the step runs.
        Assert.Equal(Quaternion.Identity, turner.Transform.Rotation);
        Frame();
        Assert.True(Rotations.Angle(target, turner.Transform.Rotation) < 0.01f);
        Assert.True(Physics.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out var end));
        // The 4 m box now lies along Z and its end is at -2, hence 8 m from -10. An unturned
        // collider would be hit at 9.9 m.
        AssertNear(8f, end.Distance);

        var jumper = Body(new Vector3(10, 0, 0), name: "jumper");
        jumper.Velocity = new Vector3(0, 1, 0);
        jumper.MovePosition(new Vector3(20, 0, 0));
        Frame();
        // For a dynamic body the move is a jump and not a sweep. The step then adds its own 1 m/s
        // × 1/60 s in Y, and the 10 m jump must not turn up as velocity.
        AssertNear(new Vector3(20, Step, 0), jumper.Transform.Position, 1e-3f);
        AssertNear(new Vector3(0, 1, 0), jumper.Velocity, 1e-4f);
    }

    [Fact]
    public void A_body_at_rest_sleeps_and_wakes_when_asked_or_pushed()
    {
        Box(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), "floor");
        var body = Body(new Vector3(0, 0.5f, 0), gravity: true);
        Frame(150);
        Assert.True(body.IsSleeping);

        body.WakeUp();
        Frame();
        Assert.False(body.IsSleeping);
        body.Sleep();
        Frame();
        Assert.True(body.IsSleeping);

        body.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        Frame(5);
        Assert.False(body.IsSleeping);
        // Five frames at 5 m/s, less a little for gravity, lift the body from 0.5 to about 0.88.
        Assert.True(body.Transform.Position.Y > 0.8f);
    }

    [Fact]
    public void A_body_moved_as_it_falls_asleep_does_not_hang_where_it_was_put()
    {
        // When a resting body falls asleep is not known from outside, so each of many bodies is moved one frame later.
        Box(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 10), "floor");
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 60; i++) bodies.Add(Body(new Vector3(i * 3 - 90, 0.5f, 0), gravity: true));
        int asleep = 0;
        for (int frame = 0; frame < 110; frame++)
        {
            // Body i is moved in frame 40 + i, so the moves run from frame 40 to frame 99. The
            // last one still gets 11 steps, enough to fall about 0.18 m from 5.5 and pass below
            // 5.4.
            int moved = frame - 40;
            if (moved is >= 0 and < 60)
            {
                if (bodies[moved].IsSleeping) asleep++;
                bodies[moved].Transform.Position += new Vector3(0, 5, 0);
            }
            Frame();
        }

        // This guards the test itself: some bodies must have been asleep when moved and some
        // awake, otherwise the sweep missed the moment of falling asleep and the next check would
        // prove little.
        Assert.InRange(asleep, 1, 59);
        Assert.All(bodies, b => Assert.True(b.Transform.Position.Y < 5.4f, $"{b.Name} hangs at {b.Transform.Position}"));
    }

    [Fact]
    public void A_body_starts_still_each_time_it_is_enabled()
    {
        var body = Body(Vector3.Zero);
        body.Velocity = new Vector3(3, 0, 0);
        body.Object.SetActive(false);
        Assert.Equal(Vector3.Zero, body.Velocity);

        // A velocity written while the body is off is kept for its return, whereas the 3 m/s from
        // before is gone. A second later it has moved 2 m in Y and nothing in X.
        body.Velocity = new Vector3(0, 2, 0);
        body.Object.SetActive(true);
        Frame(60);
        AssertNear(new Vector3(0, 2, 0), body.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_body_switched_off_and_on_again_takes_its_settings_afresh_and_meets_what_it_meets()
    {
        // As a pooled agent lives: many lives on one component, each with what it was given while it was off.
        Box(new Vector3(0, -1, 0), new Vector3(20, 1, 20), "floor");
        var body = Body(new Vector3(0, 3, 0), gravity: true);
        var journal = new List<string>();
        var listener = body.Object.AddComponent<ContactJournal>();
        listener.Label = "body";
        listener.Lines = journal;
        for (int life = 0; life < 3; life++)
        {
            body.Object.SetActive(false);
            body.Transform.Position = new Vector3(life, 3, 0);
            body.IsKinematic = true;
            body.Object.SetActive(true);
            // In this half of a life the body is kinematic and must hang at 3 m, so it adds no
            // floor hit to the journal.
            Frame(30);
            AssertNear(new Vector3(life, 3, 0), body.Transform.Position);

            body.Object.SetActive(false);
            body.IsKinematic = false;
            body.Mass = 2f + life;
            body.Object.SetActive(true);
            Assert.Equal(Vector3.Zero, body.Velocity);
            Frame(90);
            // The floor's top is at -0.5, so the ball of radius 0.5 rests with its centre at 0.
            // The fall takes about 0.8 s, well within the 90 frames.
            Assert.InRange(body.Transform.Position.Y, -0.05f, 0.1f);
            Assert.Equal(2f + life, body.Mass);
        }
        // One hit per life: the contact has to be forgotten when the body is switched off, so that
        // landing on the same floor is reported anew.
        Assert.Equal(3, journal.Count(line => line == "body hits floor"));

        // Without its body the collider stands alone.
        Component.Destroy(body);
        Frame();
        Assert.True(Physics.Raycast(new Vector3(2, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("body", hit.Collider.Name);
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The first and last names have no case in the switch below. Both go off and on with no step
    /// between, and the last does so with its box as a trigger.
    /// </summary>
    public static TheoryData<string> Returns =>
        ["off and on in one frame", "off for a frame", "mass changed while off", "resized while off", "a trigger off and on"];

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_body_parked_and_taken_up_again_answers_a_push_and_a_twist_as_a_new_one_does(string way)
    {
        // A pooled body: its box is on its own object, so the body comes up before the box joins it.
        static Rigidbody Crate(Vector3 position, Vector3 size, float mass)
        {
            var o = Box(position, size, "crate");
            var body = o.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.AngularDrag = 0f;
            body.Mass = mass;
            return body;
        }
        bool trigger = way == "a trigger off and on";
        var used = Crate(new Vector3(-5, 0, 0), new Vector3(1, 2, 3), 2f);
        used.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        Frame(3);
        var size = new Vector3(1, 2, 3);
        float mass = 2f;
        used.Object.SetActive(false);
        switch (way)
        {
            case "off for a frame":
                Frame();
                break;
            case "mass changed while off":
                mass = 5f;
                used.Mass = mass;
                break;
            case "resized while off":
                size = new Vector3(3, 1, 2);
                used.GetComponent<BoxCollider>()!.Size = size;
                break;
        }
        used.Object.SetActive(true);
        // The fresh crate is built with the size and mass the used one has now, 10 m away along X.
        // It is the yardstick for whatever the used crate might have kept from its earlier life.
        var fresh = Crate(new Vector3(5, 0, 0), size, mass);
        fresh.GetComponent<BoxCollider>()!.IsTrigger = trigger;
        // A new box takes its authored size at the next step.
        Frame();

        var push = new Vector3(0, 0, 3f);
        var twist = new Vector3(1f, 0.5f, 0.25f);
        foreach (var body in new[] { used, fresh })
        {
            body.AddForce(push, ForceMode.Impulse);
            body.AddTorque(twist, ForceMode.Impulse);
        }
        // A solid box's inertia about its own axes, m (b² + c²) / 12 and so on.
        var square = size * size;
        // For 2 kg and a size of (1, 2, 3) this is (2.17, 1.67, 0.83), so the twist gives a spin
        // of about (0.46, 0.3, 0.3). Three different sides make a mixed-up axis or a leftover
        // inertia show. The same formula is expected of the trigger box, which therefore counts
        // towards the inertia like a solid one.
        var inertia = mass / 12f * new Vector3(square.Y + square.Z, square.X + square.Z, square.X + square.Y);
        AssertNear(push / mass, used.Velocity, 1e-5f);
        AssertNear(twist / inertia, used.AngularVelocity, 1e-5f);
        AssertNear(fresh.AngularVelocity, used.AngularVelocity, 1e-5f);
        Frame(10);
        AssertNear(fresh.AngularVelocity, used.AngularVelocity, 1e-4f);
        AssertNear(fresh.Transform.Position - new Vector3(10, 0, 0), used.Transform.Position, 1e-4f);
    }

    /// <summary>Moves its kinematic body a fixed amount every physics step.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// A distance per physics step, not a time: inside this class the name hides the step
        /// length that the tests call Step.
        /// </summary>
        public Vector3 Step;

        protected override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            // The target is counted from where the last step left the body, so the moves add up
            // only because each one is completed before the next is asked for.
            body.MovePosition(Transform.Position + Step);
        }
    }
}
