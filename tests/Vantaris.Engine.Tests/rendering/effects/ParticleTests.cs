using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Rendering.Effects;

public sealed class ParticleTests : EngineTest
{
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
        var buffer = new Particle[8];
        int count = system.GetParticles(buffer);
        Assert.Equal(5, count);
        for (int i = 0; i < count; i++)
        {
            buffer[i].Position = new Vector3(i, 0f, 0f);
            buffer[i].Velocity = Vector3.Zero;
        }
        system.SetParticles(buffer.AsSpan(0, 3));
        Assert.Equal(3, system.ParticleCount);
        var back = new Particle[8];
        Assert.Equal(3, system.GetParticles(back));
        Assert.Equal(new Vector3(2f, 0f, 0f), back[2].Position);
        Assert.Equal(2, system.GetParticles(back.AsSpan(0, 2)));
    }

    [Fact]
    public void Emission_stops_at_capacity_and_particles_die_at_the_end_of_their_life()
    {
        var system = Quiet();
        system.MaxParticles = 4;
        system.Emit(10);
        Assert.Equal(4, system.ParticleCount);
        system.Stop();
        Frame(30);
        Assert.Equal(4, system.ParticleCount);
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
        system.Simulate(0.5f);
        var p = system.Live[0];
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 3);
        Assert.True(p.Position.Y < 0f);
        Assert.True(system.WorldBounds.Contains(p.Position));
    }

    [Fact]
    public void Rate_and_bursts_give_out_the_counts_asked_for_each_cycle()
    {
        var system = Quiet();
        system.StartLifetime = new Vector2(10f, 10f);
        system.Duration = 1f;
        system.Bursts = [new Burst(0f, 7), new Burst(0.5f, 3)];
        system.RateOverTime = 20f;
        system.Play();
        Assert.Equal(7, system.ParticleCount);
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
        system.PlayOnAwake = false;
        system.RateOverTime = 30f;
        system.Play();
        system.Emit(3);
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
        Frame(70);
        Assert.False(system.IsAlive);

        // Idle, its bounds still follow its object.
        system.Transform.Position = new Vector3(3f, 0f, 0f);
        Frame(5);
        Assert.Equal(new Vector3(3f, 0f, 0f), system.WorldBounds.Center);

        switch (wake)
        {
            case Wake.Play:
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
        var streak = buffer.Vertices[4..8];
        float tall = MathF.Abs(streak[0].Position.Y - streak[2].Position.Y);
        float wide = MathF.Abs(streak[0].Position.X - streak[2].Position.X);
        Assert.True(tall > 5f * wide, $"a streak {tall} tall and {wide} wide");
    }

    [Fact]
    public void A_seeded_system_gives_out_the_same_particles_on_every_play_whatever_else_draws()
    {
        var system = Quiet();
        system.Bursts = [new Burst(0f, 6)];
        system.UseAutoRandomSeed = false;
        system.RandomSeed = 4_000_000_000;
        var first = new Particle[6];
        var second = new Particle[6];

        system.Play();
        system.GetParticles(first);
        system.Stop(clear: true);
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
        var i = buffer.Indices;
        var v = buffer.Vertices;
        var a = v[i[index]].Position;
        var face = Mesh.FaceNormal(a, v[i[index + 1]].Position, v[i[index + 2]].Position);
        Assert.True(Vector3.Dot(face, eye - a) > 0f, "the quad turns its back to the eye");
    }
}
