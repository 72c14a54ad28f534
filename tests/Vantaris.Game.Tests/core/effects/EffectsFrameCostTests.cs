/*
 * Builds one sandbox scene with a looping shake, two lasers, a spawned decal, a fading sound and a
 * lifespan component, then measures the bytes allocated while it steps. Thirty steps come first so
 * that one-time work falls outside the measurement, and the next 120 must allocate nothing. The
 * closing assertions show that the sound and the particle laser were still at work, so the zero
 * does not come from an idle scene.
 */
using Vantaris.Audio;
using Vantaris.Cameras;
using Vantaris.Decals;
using Vantaris.Pooling;
using Vantaris.Utils.GameObjects;
using Decal = Vantaris.Decals.Decal;

namespace Vantaris.Game.Tests.Core.Effects;

public sealed class EffectsFrameCostTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 2);

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Shakes_beams_ageing_decals_fading_sounds_and_lifespans_allocate_nothing_a_frame()
    {
        var shake = new SceneObject("rig").AddComponent<CameraShake>();
        shake.Shakes = [new CameraShake.Shake { Name = "hum", Duration = 0.5f, IsLooping = true, Curve = Curve.Linear(0f, 1f, 1f, 0f) }];
        shake.PlayShake("hum");

        var line = new SceneObject("line laser");
        // The object stays inactive until its renderer, laser and hit effect are in place, so
        // whatever runs on activation finds them set.
        line.SetActive(false);
        line.AddComponent<LineRenderer>().SharedMaterial = new Material(ShaderKind.Additive);
        var lineLaser = line.AddComponent<Lumrix_Laser>();
        lineLaser.HitEffect = new SceneObject("impact");
        lineLaser.HitEffect.AddComponent<ParticleSystem>();
        line.SetActive(true);
        lineLaser.IsHitting = true;
        lineLaser.HitPosition = new Vector3(0, 0, 12);

        var beam = new SceneObject("particle laser");
        beam.AddComponent<ParticleSystem>().MaxParticles = 64;
        var particleLaser = beam.AddComponent<Lumrix_Laser2>();
        particleLaser.IsHitting = true;
        particleLaser.HitPosition = new Vector3(0, 0, 9);

        var template = SceneObject.CreateTemplate("scorch");
        template.AddComponent<Engine.Decal>();
        var decal = template.AddComponent<Decal>();
        decal.Id = "scorch";
        decal.Lifespan = 100f;
        var decals = new SceneObject("decals");
        // Switched on only after the pool manager and the prefab list exist, because SpawnDecal
        // looks the decal up by its id.
        decals.SetActive(false);
        decals.AddComponent<PoolManager>();
        var manager = decals.AddComponent<DecalsManager>();
        manager.DecalPrefabs = [decal];
        decals.SetActive(true);
        manager.SpawnDecal("scorch", Vector3.Zero, Vector3.UnitZ);

        var sounds = new SceneObject("sounds").AddComponent<AudioManager>();
        sounds.PlaySound(new AudioClip("drone", new float[100_000], 1, 1000), loop: true, volume: 1f, fadeInTime: 50f);
        new SceneObject("spark").AddComponent<LifespanDestructor>().Init(100f, isKeepingAlive: false);

        sandbox.Step(30);
        // The counter covers the current thread alone, and the second reading comes before the
        // assertions so that their own allocations are not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        sandbox.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Single(sounds.PlayingAudios);
        Assert.Equal(5, particleLaser.ParticleCount);
    }
}
