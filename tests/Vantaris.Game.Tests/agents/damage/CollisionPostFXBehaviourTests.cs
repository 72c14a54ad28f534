/*
 * Checks what happens when a comet touches something tagged Player: the comet dies and a post
 * effect volume appears, holds and later fades out. The constructor builds a world, an audio
 * manager and a comet for each test. The tests hand colliders straight to ProcessCollistion, so no
 * physics contact is needed, and advance frames to let the effect run its course.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Tests.Agents.Hits;

namespace Vantaris.Game.Tests.Agents.Damage;

public sealed class CollisionPostFXBehaviourTests : GameTest
{
    private readonly HitWorld world;
    private readonly Agent comet;
    private readonly CollisionPostFXBehaviour effect;

    public CollisionPostFXBehaviourTests()
    {
        world = new HitWorld();
        // This has to exist before the comet spawns, because the last test expects that spawn to
        // be recorded in it.
        new SceneObject("agents audio").AddComponent<AgentsAudioManager>();
        var look = SceneObject.CreateTemplate("comet look");
        look.AddComponent<PostEffectVolume>();
        comet = world.Spawn("comet", team: 1, health: 1f, build: obj =>
        {
            var fx = obj.AddComponent<CollisionPostFXBehaviour>();
            fx.volume = look.GetComponent<PostEffectVolume>();
            fx.damage = 2f;
        });
        effect = comet.GetComponent<CollisionPostFXBehaviour>()!;
        Frame();
    }

    [Fact]
    public void Touching_the_players_view_without_a_hit_entry_still_lays_the_effect_fades_it_out_later_and_ends_the_comet()
    {
        var view = new SceneObject("camera") { Tag = "Player" };
        var collider = view.AddComponent<SphereCollider>();

        effect.ProcessCollistion(collider, Vector3.Zero);
        Assert.True(comet.GetComponent<HealthBehaviour>()!.IsDead);
        var instance = effect.VolumeInstance;
        Assert.NotNull(instance);
        Frame(60);
        // After 60 frames the volume is still at full weight, so the fade has not begun.
        Assert.Equal(1f, instance!.Weight);

        // A second contact while the effect is showing must reuse the running instance rather than
        // lay another volume over it.
        effect.ProcessCollistion(collider, Vector3.Zero);
        Assert.Same(instance, effect.VolumeInstance);
        Frame(60 * 5);
        Assert.Null(effect.VolumeInstance);
    }

    [Fact]
    public void An_untagged_object_is_ignored_and_a_restore_makes_the_comet_ready_for_its_next_contact()
    {
        var wall = new SceneObject("wall").AddComponent<SphereCollider>();
        effect.ProcessCollistion(wall, Vector3.Zero);
        Assert.Null(effect.VolumeInstance);
        Assert.False(comet.GetComponent<HealthBehaviour>()!.IsDead);

        var view = new SceneObject("camera") { Tag = "Player" }.AddComponent<SphereCollider>();
        effect.ProcessCollistion(view, Vector3.Zero);
        // Long enough for the first effect to be gone, so the instance found at the end has to
        // come from the second contact.
        Frame(60 * 6);
        // The effect and the health keep separate state, so both are restored before the comet is
        // used again.
        effect.Restore();
        comet.GetComponent<HealthBehaviour>()!.Restore();
        effect.ProcessCollistion(view, Vector3.Zero);
        Assert.NotNull(effect.VolumeInstance);
    }

    [Fact]
    public void The_kind_is_recorded_once_so_its_spawn_sound_plays_once_per_game()
    {
        var audio = ServiceLocatorLookup();
        Assert.True(audio.HasAgentIdSpawned("comet"));
        comet.Init(world.Manager, null, world.Manager.GenerateId());
        Assert.True(audio.HasAgentIdSpawned("comet"));
        // Preparing a game clears the record of spawned kinds, so the next spawn counts as the
        // first again.
        audio.OnGamePrepare();
        Assert.False(audio.HasAgentIdSpawned("comet"));
    }

    private static AgentsAudioManager ServiceLocatorLookup() => Vantaris.Services.ServiceLocator.Get<AgentsAudioManager>()!;
}
