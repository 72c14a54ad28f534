/*
 * Checks particle systems from emission through motion and death to the quads drawn for them.
 * Tests start from Quiet, which gives out nothing by rate, then add particles by Emit,
 * SetParticles, bursts or a rate, and advance time with Frame or directly with Simulate. Two tests
 * hold a reference beside the system: StepEachField repeats the motion on a plain list, and a
 * second RandomStream with the same seed repeats the draws. Both depend on order, so a change to
 * the order of steps, removals or draws in the engine has to be matched here.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Rendering.Effects;

public sealed class ParticleTests : EngineTest
{
    /// <summary>
    /// Equal ends of the lifetime range make particles live exactly one second, which the frame
    /// counts in the tests rely on. The zero rate leaves bursts and explicit calls as the sources
    /// of particles.
    /// </summary>
    private static ParticleSystem Quiet(string name = "sparks")
    {
        var system = new SceneObject(name).AddComponent<ParticleSystem>();
        system.RateOverTime = 0f;
        system.StartLifetime = new Vector2(1f, 1f);
        return system;
    }

    [Fact]
    public void Particles_read_out_change_and_write_back()
    {
        var system = Quiet();
        system.Emit(5);
        // Longer than the five particles, so the returned count, not the buffer's length, says how
        // much was filled.
        var buffer = new Particle[8];
        int count = system.GetParticles(buffer);
        Assert.Equal(5, count);
        for (int i = 0; i < count; i++)
        {
            buffer[i].Position = new Vector3(i, 0f, 0f);
            buffer[i].Velocity = Vector3.Zero;
            // Every field its own value, so one read from or written to another's place shows.
            buffer[i].Age = 0.1f * i;
            buffer[i].Color = new Color(i, 0.5f, 0.25f, 1f / (i + 1));
            buffer[i].Size = 1f + i;
            buffer[i].Rotation = 10f * i;
        }
        // Writing three replaces the whole set of five instead of overwriting its first three.
        system.SetParticles(buffer.AsSpan(0, 3));
        Assert.Equal(3, system.ParticleCount);
        var back = new Particle[8];
        Assert.Equal(3, system.GetParticles(back));
        Assert.Equal(buffer[..3], back[..3]);
        Assert.Equal(buffer[..3], system.Live.ToArray());
        // A buffer shorter than the live set takes what fits, and the call returns that number.
        Assert.Equal(2, system.GetParticles(back.AsSpan(0, 2)));
    }

    [Fact]
    public void Emission_stops_at_capacity_and_particles_die_at_the_end_of_their_life()
    {
        var system = Quiet();
        system.MaxParticles = 4;
        system.Emit(10);
        Assert.Equal(4, system.ParticleCount);
        // Stop without clear ends emission but leaves the four alive, so they can be seen to age
        // out.
        system.Stop();
        Frame(30);
        Assert.Equal(4, system.ParticleCount);
        // 61 frames in all, one past the 60 that make up the one-second life, so rounding in the
        // summed age cannot leave a particle alive.
        Frame(31);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void Gravity_and_drag_move_what_was_emitted()
    {
        var system = Quiet();
        system.Gravity = 1f;
        system.SetParticles([new Particle { Lifetime = 5f, Size = 1f, Color = Color.White }]);
        system.Stop();
        // Half a second at 9.81 gives a speed of -4.905. The position has already dropped after
        // this one call, because velocity is updated before it is used to move.
        system.Simulate(0.5f);
        var p = system.Live[0];
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 3);
        Assert.True(p.Position.Y < 0f);
        Assert.True(system.WorldBounds.Contains(p.Position));
    }

    /// <summary>
    /// Runs the system and StepEachField side by side and compares them bit for bit. The cases
    /// cover no forces, ordinary gravity and drag, upward gravity in local space, drag strong
    /// enough to stop motion in one step, and NaN values among the particles.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, SimulationSpace.World)]
    [InlineData(0.5f, 1.2f, SimulationSpace.World)]
    [InlineData(-0.03f, 3f, SimulationSpace.Local)]
    [InlineData(1f, 400f, SimulationSpace.World)]
    [InlineData(0.5f, 1.2f, SimulationSpace.World, true)]
    public void Each_frame_moves_ages_and_retires_particles_exactly_as_one_step_of_each_field_would(float gravity, float drag,
        SimulationSpace space, bool unordered = false)
    {
        var system = Quiet();
        system.Stop();
        system.Gravity = gravity;
        system.Drag = drag;
        system.SimulationSpace = space;
        // Away from the origin, so a local-space box that was not carried into world space would
        // differ.
        system.Transform.Position = new Vector3(1f, 2f, 3f);
        system.MaxParticles = 64;
        var random = new RandomStream(7);
        var expected = new List<Particle>();
        for (int i = 0; i < 40; i++)
        {
            expected.Add(new Particle
            {
                Position = random.InsideUnitSphere * 3f,
                // Zeros of either sign, and lifetimes that end at once, never, or somewhere between.
                Velocity = i % 5 == 0 ? new Vector3(-0f, 0f, -0f) : random.OnUnitSphere * random.Range(0.5f, 9f),
                Age = i % 7 == 0 ? -0f : random.Range(0f, 0.2f),
                Lifetime = (i % 6) switch { 0 => 0f, 1 => float.PositiveInfinity, _ => random.Range(0.05f, 0.6f) },
                Size = random.Range(0.01f, 0.5f),
                // Each its own look, so a look left behind when a particle takes a dead one's place shows.
                Color = new Color(random.Value, random.Value, random.Value, random.Value),
                Rotation = random.Range(-180f, 180f),
            });
        }
        if (unordered)
        {
            // A NaN anywhere spreads to the box, however many sound particles come after it.
            expected[3] = expected[3] with { Position = new Vector3(float.NaN, 0f, 0f), Lifetime = 0.3f };
            expected[9] = expected[9] with { Size = float.NaN, Lifetime = 0.5f };
        }
        // The system gets an array copy, while the list stays behind as the reference that
        // StepEachField changes.
        system.SetParticles(expected.ToArray());
        for (int frame = 0; frame < 50; frame++)
        {
            // Uneven steps show that motion follows the time passed in. The 50 steps add up to
            // about 0.74 s, beyond the longest finite lifetime of 0.6 s, so only the seven endless
            // particles (indices 1, 7, 13 and so on to 37) remain.
            float seconds = frame % 3 == 0 ? 1f / 90f : 1f / 60f;
            system.Simulate(seconds);
            // The drag factor is held at zero or above: with drag 400 and 1/60 s, 1 - 6.67 would
            // reverse the velocity, but the clamp makes it 0 and the particle stops.
            var box = StepEachField(expected, seconds, -9.81f * gravity * seconds, MathF.Max(0f, 1f - drag * seconds));
            var live = system.Live;
            Assert.Equal(expected.Count, live.Length);
            // Compares by index, so survivors must also sit in the same order, not just have the
            // same values.
            for (int i = 0; i < live.Length; i++) Assert.Equal(Bits(expected[i]), Bits(live[i]));
            // With no survivors the reference box is inside out, its minimum near float.MaxValue,
            // and there is nothing to compare.
            if (expected.Count == 0) continue;
            if (space == SimulationSpace.Local) box = box.Transformed(system.Transform.LocalToWorld);
            Assert.Equal(box, system.WorldBounds);
        }
        Assert.True(system.ParticleCount > 0, "the endless ones outlive the frames");
    }

    /// <summary>One frame of motion written field by field; returns the box round the survivors.</summary>
    private static Bounds StepEachField(List<Particle> particles, float seconds, float gravity, float keep)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        float largest = 0f;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            // Age comes first, so a particle that reaches its lifetime in this step is removed
            // without moving or widening the box. A lifetime of 0 ends on the first step.
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                // Fills the gap with the last particle and steps i back, so the one moved in gets
                // its own turn in this pass. With [A, B, C] and A dead, C goes to slot 0 and is
                // handled next, leaving [C, B]. If the dead one is last, it is copied onto itself
                // and then removed.
                particles[i--] = particles[^1];
                particles.RemoveAt(particles.Count - 1);
                continue;
            }
            // Gravity is added before drag scales the sum, and the new velocity moves the
            // position. Another order would change the last bits and fail the comparison.
            p.Velocity = new Vector3(p.Velocity.X * keep, (p.Velocity.Y + gravity) * keep, p.Velocity.Z * keep);
            p.Position = new Vector3(p.Position.X + p.Velocity.X * seconds, p.Position.Y + p.Velocity.Y * seconds,
                p.Position.Z + p.Velocity.Z * seconds);
            particles[i] = p;
            min = Vector3.Min(min, p.Position);
            max = Vector3.Max(max, p.Position);
            largest = MathF.Max(largest, p.Size);
        }
        // The box grows on all sides by the largest size among the survivors, not by each
        // particle's own.
        return Bounds.FromMinMax(min - new Vector3(largest), max + new Vector3(largest));
    }

    /// <summary>
    /// Float equality takes 0 and -0 as the same; comparing raw bits tells them apart and still
    /// lets a NaN match an identical NaN. Colour is compared by its own equality.
    /// </summary>
    private static (int, int, int, int, int, int, int, int, int, Color, int) Bits(Particle p) => (
        BitConverter.SingleToInt32Bits(p.Position.X), BitConverter.SingleToInt32Bits(p.Position.Y),
        BitConverter.SingleToInt32Bits(p.Position.Z), BitConverter.SingleToInt32Bits(p.Velocity.X),
        BitConverter.SingleToInt32Bits(p.Velocity.Y), BitConverter.SingleToInt32Bits(p.Velocity.Z),
        BitConverter.SingleToInt32Bits(p.Age), BitConverter.SingleToInt32Bits(p.Lifetime), BitConverter.SingleToInt32Bits(p.Size),
        p.Color, BitConverter.SingleToInt32Bits(p.Rotation));

    [Fact]
    public void Rate_and_bursts_give_out_the_counts_asked_for_each_cycle()
    {
        var system = Quiet();
        // Lives of ten seconds outlast the test, so the live count is the total given out.
        system.StartLifetime = new Vector2(10f, 10f);
        system.Duration = 1f;
        system.Bursts = [new Burst(0f, 7), new Burst(0.5f, 3)];
        system.RateOverTime = 20f;
        system.Play();
        // The burst at time 0 comes with Play itself, before any time passes.
        Assert.Equal(7, system.ParticleCount);
        // Half a second at 20 a second gives 10, and the burst at 0.5 adds 3, making 20. The next
        // half adds 10 more and reaches the new cycle's burst of 7, making 37.
        system.Simulate(0.5f);
        Assert.Equal(7 + 3 + 10, system.ParticleCount);
        system.Simulate(0.5f);
        // A second cycle begins with its first burst.
        Assert.Equal(7 + 3 + 20 + 7, system.ParticleCount);
    }

    [Fact]
    public void Stopping_with_clear_empties_and_a_one_shot_ends_by_itself()
    {
        var system = Quiet();
        system.Looping = false;
        system.Duration = 0.25f;
        system.RateOverTime = 40f;
        system.Play();
        // 20 frames are 0.33 s, past the 0.25 s duration, so emission has ended by itself. The
        // particles live a second, so the system is still alive though no longer playing.
        Frame(20);
        Assert.False(system.IsPlaying);
        Assert.True(system.IsAlive);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Played_while_inactive_a_system_shows_once_activated()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var system = holder.AddComponent<ParticleSystem>();
        // With this off, playing after activation can only come from the Play call made while
        // inactive.
        system.PlayOnAwake = false;
        system.RateOverTime = 30f;
        system.Play();
        system.Emit(3);
        // Time does not run for an inactive system: five frames at 30 a second would have added
        // two particles, yet the count stays at the three emitted by hand. It is not listed for
        // drawing either.
        Frame(5);
        Assert.Equal(3, system.ParticleCount);
        Assert.Equal(0, RenderWorld.Particles.Count);

        holder.SetActive(true);
        Frame(10);
        Assert.True(system.IsPlaying);
        Assert.True(system.ParticleCount > 3);
        Assert.Equal(1, RenderWorld.Particles.Count);
    }

    public enum Wake { Play, Emit, SetParticles, Reenable }

    /// <summary>
    /// Lets a system run dry, then wakes it in one of four ways and checks that its particles age
    /// at the normal pace and die on time. A system that gave particles but stayed idle would fail
    /// the age check.
    /// </summary>
    [Theory]
    [InlineData(Wake.Play)]
    [InlineData(Wake.Emit)]
    [InlineData(Wake.SetParticles)]
    [InlineData(Wake.Reenable)]
    public void An_idle_system_moves_and_ages_its_particles_again_once_it_is_given_some(Wake wake)
    {
        var system = Quiet();
        system.Looping = false;
        system.Duration = 0.1f;
        system.Bursts = [new Burst(0f, 5)];
        system.Play();
        // The burst lives one second and 70 frames are about 1.17 s, so both the emission and the
        // particles are over.
        Frame(70);
        Assert.False(system.IsAlive);

        // Idle, its bounds still follow its object.
        system.Transform.Position = new Vector3(3f, 0f, 0f);
        Frame(5);
        Assert.Equal(new Vector3(3f, 0f, 0f), system.WorldBounds.Center);

        switch (wake)
        {
            case Wake.Play:
                // Playing again starts a new cycle, whose burst at time 0 supplies the particles.
                system.Play();
                break;
            case Wake.Emit:
                system.Emit(5);
                break;
            case Wake.SetParticles:
                system.SetParticles([new Particle { Position = system.Transform.Position, Lifetime = 1f, Size = 0.1f }]);
                break;
            case Wake.Reenable:
                system.Object.SetActive(false);
                system.Object.SetActive(true);
                system.Emit(5);
                break;
        }
        Assert.True(system.ParticleCount > 0);
        Frame(30);
        Assert.True(system.ParticleCount > 0);
        // 30 frames bring the age to about 0.5 s; the range allows three frames either way. The 31
        // frames after it pass the end of the one-second life.
        foreach (var particle in system.Live) Assert.InRange(particle.Age, 0.45f, 0.55f);
        Frame(31);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Billboards_face_the_eye_and_streaks_run_along_the_motion()
    {
        var system = Quiet();
        system.SetParticles([
            new Particle { Position = new Vector3(0f, 0f, 5f), Size = 1f, Color = Color.White, Lifetime = 1f },
            new Particle { Position = new Vector3(2f, 0f, 5f), Velocity = new Vector3(0f, 10f, 0f), Size = 0.2f, Color = Color.White, Lifetime = 1f },
        ]);
        var buffer = new EffectBuffer();
        // The eye is at the origin with right along X and up along Y, so a particle of size 1
        // reaches 0.5 each way. Vertex 0 is the top left corner and vertex 2 the bottom right.
        EffectGeometry.Particles(system, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, buffer);
        Assert.Equal(8, buffer.VertexCount);
        Assert.Equal(12, buffer.IndexCount);
        var v = buffer.Vertices;
        Assert.Equal(new Vector3(-0.5f, 0.5f, 5f), v[0].Position);
        Assert.Equal(new Vector3(0.5f, -0.5f, 5f), v[2].Position);
        AssertFacesEye(buffer, 0, Vector3.Zero);

        system.Stretch = 0.1f;
        buffer.Clear();
        EffectGeometry.Particles(system, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, buffer);
        // Four vertices a particle, so 4 to 7 belong to the second, which moves up at 10; its long
        // side must therefore run along Y.
        var streak = buffer.Vertices[4..8];
        float tall = MathF.Abs(streak[0].Position.Y - streak[2].Position.Y);
        float wide = MathF.Abs(streak[0].Position.X - streak[2].Position.X);
        Assert.True(tall > 5f * wide, $"a streak {tall} tall and {wide} wide");
    }

    [Fact]
    public void A_particle_that_takes_a_dead_ones_place_is_drawn_with_its_own_colour_size_and_turn()
    {
        var system = Quiet();
        system.Stop();
        system.ColorOverLife = Gradient.Between(Color.White, Color.Clear);
        system.SizeOverLife = Curve.Linear(0f, 1f, 1f, 3f);
        var green = new Color(0f, 1f, 0f, 0.5f);
        var blue = new Color(0f, 0f, 2f);
        system.SetParticles([
            new Particle { Position = new Vector3(0f, 0f, 5f), Size = 1f, Color = Color.Red, Lifetime = 0.01f },
            new Particle { Position = new Vector3(2f, 0f, 5f), Size = 0.5f, Color = green, Lifetime = 1f },
            new Particle { Position = new Vector3(-2f, 0f, 5f), Size = 0.25f, Color = blue, Rotation = 90f, Lifetime = 1f },
        ]);
        // 0.1 s outlasts the red one's 0.01 s life and brings the other two to a tenth of theirs.
        system.Simulate(0.1f);
        var buffer = new EffectBuffer();
        EffectGeometry.Particles(system, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, buffer);

        // The first died and the last took its place: it comes first, turned a quarter, a quarter metre across at birth,
        // both a tenth through their lives.
        Assert.Equal(8, buffer.VertexCount);
        var v = buffer.Vertices;
        // A tenth of the way from white to clear leaves 0.9, and a tenth of the way from 1 to 3
        // gives 1.2.
        float fade = 0.9f, grown = 1.2f;
        Assert.All(v[..4].ToArray(), vertex => AssertNear((blue * new Color(fade, fade, fade, fade)).ToVector4(), vertex.Color));
        Assert.All(v[4..].ToArray(), vertex => AssertNear((green * new Color(fade, fade, fade, fade)).ToVector4(), vertex.Color));
        // Half sizes after growth: 0.125 x 1.2 = 0.15 for blue and 0.25 x 1.2 = 0.3 for green.
        float small = 0.125f * grown, large = 0.25f * grown;
        // The quarter turn is counter-clockwise as seen, so blue's first corner, top left when
        // unturned, is at the bottom left, (-2.15, -0.15). Green is unturned and keeps its first
        // corner at the top left, (1.7, 0.3).
        AssertNear(new Vector3(-2f - small, -small, 5f), v[0].Position);
        AssertNear(new Vector3(-2f + small, small, 5f), v[2].Position);
        AssertNear(new Vector3(2f - large, large, 5f), v[4].Position);
        AssertNear(new Vector3(2f + large, -large, 5f), v[6].Position);
    }

    /// <summary>
    /// Fading, growth and rotation round their results, so these compare by distance instead of
    /// exact equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{actual} is not at {expected}");

    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-5f, $"{actual} is not {expected}");

    [Fact]
    public void Each_particle_given_out_draws_its_place_speed_colour_size_turn_and_life_in_that_order()
    {
        // Stopped before seeding, so that Play starts the stream from seed 11. With no rate and no
        // bursts, the four emitted particles take the first draws.
        var system = Quiet();
        system.Stop();
        system.UseAutoRandomSeed = false;
        system.RandomSeed = 11;
        system.SimulationSpace = SimulationSpace.Local;
        system.Shape = ParticleShape.Box;
        system.ShapeBox = new Vector3(1f, 2f, 3f);
        system.StartSpeed = new Vector2(1f, 4f);
        system.StartColor = Color.Red;
        system.StartColorAlternative = Color.Blue;
        system.StartSize = new Vector2(0.1f, 0.9f);
        system.StartRotation = new Vector2(-90f, 90f);
        system.StartLifetime = new Vector2(0.5f, 2f);
        system.Play();
        system.Emit(4);

        var random = new RandomStream(11);
        for (int i = 0; i < 4; i++)
        {
            // The draws must be made in the system's order. C# runs the initializer below from top
            // to bottom, so moving its lines would change which draw each field gets.
            var position = new Vector3(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f) * 2f, random.Range(-0.5f, 0.5f) * 3f);
            var velocity = Vector3.UnitZ * random.Range(1f, 4f);
            var expected = new Particle
            {
                Position = position,
                Velocity = velocity,
                Color = Color.Lerp(Color.Red, Color.Blue, random.Value),
                Size = random.Range(0.1f, 0.9f),
                Rotation = random.Range(-90f, 90f),
                Lifetime = random.Range(0.5f, 2f),
            };
            Assert.Equal(expected, system.Live[i]);
        }
    }

    /// <summary>
    /// Plays the same seed twice and expects equal particles, then changes the seed and expects
    /// different ones. The burst at time 0 fills the system within Play, so no frames are needed.
    /// </summary>
    [Fact]
    public void A_seeded_system_gives_out_the_same_particles_on_every_play_whatever_else_draws()
    {
        var system = Quiet();
        system.Bursts = [new Burst(0f, 6)];
        system.UseAutoRandomSeed = false;
        // Above int.MaxValue, so the seed has to work across the unsigned range.
        system.RandomSeed = 4_000_000_000;
        var first = new Particle[6];
        var second = new Particle[6];

        system.Play();
        system.GetParticles(first);
        system.Stop(clear: true);
        // A draw from the shared generator between the plays must not shift the system's own
        // stream.
        Rng.Range(0f, 1f);
        system.Play();
        system.GetParticles(second);
        Assert.Equal(first, second);

        system.RandomSeed = 7;
        system.Stop(clear: true);
        system.Play();
        system.GetParticles(second);
        Assert.NotEqual(first[0].Position, second[0].Position);
    }

    /// <summary>The first triangle of the quad at <paramref name="index"/> is clockwise seen from the eye.</summary>
    internal static void AssertFacesEye(EffectBuffer buffer, int index, Vector3 eye)
    {
        // Here index is a position in the index list, not a quad number: with six indices a quad,
        // the second quad starts at 6.
        var i = buffer.Indices;
        var v = buffer.Vertices;
        var a = v[i[index]].Position;
        var face = Mesh.FaceNormal(a, v[i[index + 1]].Position, v[i[index + 2]].Position);
        Assert.True(Vector3.Dot(face, eye - a) > 0f, "the quad turns its back to the eye");
    }
}
