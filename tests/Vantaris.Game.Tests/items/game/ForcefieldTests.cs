/*
 * Tests a forcefield item that shields the player and the player's head while it is equipped. The
 * constructor builds one item with its visual controller, collider, delayed switch-off and
 * two-second timer, and registers both agents it protects. Equipping disables their HitBehaviour;
 * ending, by hand or by the timer, enables it again and drops the collider at once, while the
 * object stays active for another half second. Hits are passed straight to the controller, and the
 * results are read from its material.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.Items;
using Vantaris.Items.Game;

namespace Vantaris.Game.Tests.Items.Game;

public sealed class ForcefieldTests : GameTest
{
    /// <summary>
    /// Supplies the agents manager in which the two protected agents are registered.
    /// </summary>
    private readonly HitWorld agents;
    private readonly ItemWorld world;
    private readonly Agent player;
    private readonly Agent head;
    private readonly Item forcefield;
    private readonly Material material;

    /// <summary>
    /// The "around" holder is made before the item is added, since the item's equipper names it as
    /// its custom holder. All durations are short, so a full life of the forcefield fits in about
    /// 2.5 s.
    /// </summary>
    public ForcefieldTests()
    {
        agents = new HitWorld();
        world = new ItemWorld();
        player = Register(AgentsManager.PlayerId);
        head = Register(AgentsManager.PlayerHeadId);
        world.Holder("around");
        forcefield = world.Player.AddItem(ItemWorld.Template("forcefield", t =>
        {
            t.AddComponent<ItemEquipper>().customHolderId = "around";
            var renderer = t.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(ShaderKind.Emissive, "forcefield");
            var controller = t.AddComponent<ForcefieldController>();
            controller.renderer = renderer;
            controller.hitWaveDuration = 0.5f;
            var uneqipper = t.AddComponent<ForcefieldUneqipper>();
            uneqipper.collider = t.AddComponent<SphereCollider>();
            uneqipper.destroyDelay = 0.5f;
            t.AddComponent<ItemUnequipperTimer>().duration = 2f;
            t.AddComponent<DamagePreventerItem>();
        }));
        // Taken from the controller and not from the renderer's SharedMaterial, because this is
        // the material on which the tests see the mask and wave values change.
        material = forcefield.GetComponent<ForcefieldController>()!.Material!;
    }

    /// <summary>
    /// Makes an agent with a HitBehaviour and adds it to the manager under a well-known id, by
    /// which the item's effect can reach it.
    /// </summary>
    private Agent Register(string instanceId)
    {
        var obj = new SceneObject(instanceId);
        var agent = obj.AddComponent<Agent>();
        obj.AddComponent<HitBehaviour>();
        agent.Init(agents.Manager, null, instanceId);
        agents.Manager.AddAgent(agent, 0);
        return agent;
    }

    /// <summary>
    /// Rounds before the cast, because a cast truncates: 2.05 s should be 123 frames, but a float
    /// product just under 123 would give 122.
    /// </summary>
    private static void Seconds(float seconds) => Frame((int)MathF.Round(seconds * 60f));

    // Frames of a quarter second, which add up exactly.
    private static void Quarters(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Frame(0.25);
    }

    private bool IsHittable(Agent agent) => agent.GetComponent<HitBehaviour>()!.Enabled;

    /// <summary>
    /// The equip names no holder, so the item goes to its custom one.
    /// </summary>
    [Fact]
    public void While_equipped_the_player_and_head_take_no_hits_and_the_timer_ends_it_with_its_collider_then_its_object()
    {
        world.Player.EquipItem(forcefield);
        var collider = forcefield.GetComponent<SphereCollider>()!;
        Assert.True(collider.Enabled);
        Assert.False(IsHittable(player));
        Assert.False(IsHittable(head));

        // 2.05 s is past the timer's 2 s but within the 0.5 s delay that follows, so protection
        // and collider are off while the object is still active.
        Seconds(2.05f);
        Assert.True(IsHittable(player));
        Assert.True(IsHittable(head));
        Assert.False(collider.Enabled);
        Assert.True(forcefield.Object.ActiveSelf);

        // 2.55 s in all, just past the 2.5 s at which timer and delay have both run out.
        Seconds(0.5f);
        Assert.False(forcefield.Object.ActiveSelf);
    }

    [Fact]
    public void A_re_equip_within_the_delay_keeps_the_forcefield_on_and_its_timer_still_ends_it()
    {
        world.Player.EquipItem(forcefield);
        Seconds(0.5f);
        world.Player.UneqipItem(forcefield);
        Seconds(0.25f);

        // Comes 0.25 s into the 0.5 s delay, while the switch-off is still pending.
        world.Player.EquipItem(forcefield);
        // Now 0.75 s after the unequip. Had the pending switch-off survived the second equip, the
        // object would be inactive.
        Seconds(0.5f);

        Assert.True(forcefield.Object.ActiveSelf);
        Assert.False(IsHittable(player));
        // 2.1 s after the second equip, so the timer has run its full 2 s from there; the next
        // half second covers the delay.
        Seconds(1.6f);
        Assert.True(IsHittable(player));
        Seconds(0.5f);
        Assert.False(forcefield.Object.ActiveSelf);
    }

    [Fact]
    public void The_mask_fades_in_on_equip_and_out_on_unequip()
    {
        world.Player.EquipItem(forcefield);
        Seconds(0.6f);
        Assert.Equal(1f, material.GetFloat("_MaskAppearProgress"));
        // The shader is told of eight wave slots, the number after which hits start to overwrite.
        Assert.Equal(8f, material.GetFloat("_AffectorCount"));

        world.Player.UneqipItem(forcefield);
        Seconds(0.25f);
        // The mask runs from 1 down to -2, so halfway through its half-second fade it is near
        // -0.5.
        Assert.InRange(material.GetFloat("_MaskAppearProgress"), -0.7f, -0.3f);
        Seconds(0.3f);
        Assert.Equal(-2f, material.GetFloat("_MaskAppearProgress"));
    }

    [Fact]
    public void The_ninth_hit_overwrites_the_wave_of_the_first()
    {
        world.Player.EquipItem(forcefield);
        Frame();
        var controller = forcefield.GetComponent<ForcefieldController>()!;

        // Each hit carries its number as X, which makes the slots readable. Hit i goes to slot (i
        // - 1) modulo 8, so hit 9 lands in slot 0, while hits 2 and 8 keep slots 1 and 7.
        for (int i = 1; i <= 9; i++) controller.ReactToHit(new HitReactionPayload { WorldPosition = new Vector3(i, 0f, 0f) });
        // The waves reach the material with the next frame, so it has to run before the slots are
        // read.
        Frame();

        Assert.Equal(new Vector4(9f, 0f, 0f, 0f), material.GetVector("_ControlParticlePosition0"));
        Assert.Equal(new Vector4(2f, 0f, 0f, 0f), material.GetVector("_ControlParticlePosition1"));
        Assert.Equal(new Vector4(8f, 0f, 0f, 0f), material.GetVector("_ControlParticlePosition7"));
        Assert.True(material.GetFloat("_ControlParticleSize0") > 0f);
    }

    [Fact]
    public void A_wave_grows_to_full_size_over_its_duration_and_is_gone_one_frame_after()
    {
        world.Player.EquipItem(forcefield);
        Frame();
        var controller = forcefield.GetComponent<ForcefieldController>()!;
        // Stretched from 0.5 s to 1 s, so that each quarter-second frame is a quarter of the
        // growth: 2.5 after two, the full 5 after four.
        controller.hitWaveDuration = 1f;
        controller.ReactToHit(new HitReactionPayload { WorldPosition = Vector3.One });

        Quarters(2);
        Assert.Equal(2.5f, material.GetFloat("_ControlParticleSize0"), 1e-4f);
        Quarters(2);
        Assert.Equal(5f, material.GetFloat("_ControlParticleSize0"), 1e-4f);
        Assert.Equal(0f, material.GetFloat("_ControlParticleSize1"));
        // The fifth frame passes the duration, yet the size is held at 5; the sixth writes 0 and
        // frees the slot's display.
        Quarters(1);
        Assert.Equal(5f, material.GetFloat("_ControlParticleSize0"), 1e-4f);
        Quarters(1);
        Assert.Equal(0f, material.GetFloat("_ControlParticleSize0"));
    }
}
