/*
 * Checks that an agent's weapon fires when the agent is hit or dies, and at whom. Shooter builds a
 * turret with its gun, Other adds enemies for it to aim at, and the test calls the reaction
 * directly. Shots are read from a journal on the weapon, or from the kills a KillingWeapon
 * records. The constructor has to run first, since it sets up the weapon system and the agents
 * manager that the holders and agents use.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;

namespace Vantaris.Game.Tests.Weapons.Agents;

/// <summary>An agent's weapon fired by its death or by the hits it takes.</summary>
public sealed class AgentWeaponBehaviourTests : GameTest
{
    private readonly AgentsManager agents;

    public AgentWeaponBehaviourTests()
    {
        // The rig is not kept; it is built for the weapon system it sets up.
        _ = new WeaponRig(_ => { });
        agents = new SceneObject("agents").AddComponent<AgentsManager>();
    }

    /// <summary>A registered enemy at the origin whose gun child holds <paramref name="weaponPrefab"/>; <paramref name="build"/> adds reactions to it.</summary>
    private (Agent Agent, AgentWeaponHolder Holder) Shooter(Weapon weaponPrefab, Action<SceneObject> build)
    {
        var root = new SceneObject("turret");
        // The object stays inactive while it is put together, so it is first activated with the
        // prefab assigned and the reactions in place.
        root.SetActive(false);
        var agent = root.AddComponent<Agent>();
        var gun = new SceneObject("gun");
        gun.Transform.SetParent(root.Transform, false);
        var holder = gun.AddComponent<AgentWeaponHolder>();
        holder.weaponPrefab = weaponPrefab;
        build(root);
        root.SetActive(true);
        Frame();
        // Init comes after the frame and completes the set-up; the tests use the holder's weapon
        // only once this is done.
        agent.Init(agents, null, "turret1");
        return (agent, holder);
    }

    /// <summary>
    /// A magazine of 100 keeps running out of rounds from affecting the number of shots.
    /// </summary>
    private static CountingWeapon Gun()
    {
        var template = WeaponRig.Template("gun", capacity: 100, ammoId: "");
        template.Object.AddComponent<ShotJournal>();
        return template;
    }

    /// <summary>
    /// Team and tags are set before the agent is added to the manager, where the targets are looked
    /// up. Without tags it can be chosen only as a member of the enemy team.
    /// </summary>
    private Agent Other(string name, Vector3 position, params string[] tags)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var agent = obj.AddComponent<Agent>();
        obj.AddComponent<AgentTeamBehaviour>().Team = AgentsManager.EnemyTeamIndex;
        agent.Tags = tags;
        agent.Init(agents, null, name);
        agents.AddAgent(agent, AgentsManager.EnemyTeamIndex);
        return agent;
    }

    /// <summary>
    /// Works only for weapons made from Gun, as the journal sits on that template.
    /// </summary>
    private static List<WeaponFirePayload> Shots(AgentWeaponHolder holder) => holder.Weapon!.GetComponent<ShotJournal>()!.Shots;

    private static HitReactionPayload HitOf(HitType type) => new() { HitType = type };

    [Theory]
    [InlineData(HitType.Projectile, 3)]
    [InlineData(HitType.Collistion, 0)]
    [InlineData(HitType.Explosion, 0)]
    public void Only_a_projectile_hit_makes_the_agent_fire_back(HitType type, int shots)
    {
        var (_, holder) = Shooter(Gun(), root => root.AddComponent<FireWeaponOnHitBehaviour>());
        Other("a", new Vector3(0f, 0f, 5f), "enemy");
        Other("b", new Vector3(0f, 0f, 6f), "enemy");
        Other("c", new Vector3(0f, 0f, 7f), "enemy");

        // The reaction sits on the turret's root and the holder on its gun child, hence the step
        // up to the parent.
        holder.Object.Transform.Parent!.GetComponent<FireWeaponOnHitBehaviour>()!.ReactToHit(HitOf(type));

        Assert.Equal(shots, Shots(holder).Count);
    }

    [Fact]
    public void Shots_go_first_to_the_nearest_tagged_enemies_and_the_rest_to_the_nearest_of_the_enemy_team()
    {
        var (_, holder) = Shooter(Gun(), root => root.AddComponent<FireWeaponOnHitBehaviour>());
        // The tag outweighs distance: the tagged enemies at 4 and 9 are shot first, in that order,
        // and the untagged one comes last although it is only 3 away. Each stands on its own axis,
        // so the directions name the targets.
        Other("far_tagged", new Vector3(0f, 0f, 9f), "enemy");
        Other("near_untagged", new Vector3(3f, 0f, 0f));
        Other("near_tagged", new Vector3(0f, 4f, 0f), "enemy");

        holder.Object.Transform.Parent!.GetComponent<FireWeaponOnHitBehaviour>()!.ReactToHit(HitOf(HitType.Projectile));

        var directions = Shots(holder).ConvertAll(shot => shot.WorldDirection);
        Assert.Equal([Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX], directions);
    }

    [Fact]
    public void A_shot_that_kills_its_target_at_once_leaves_the_other_shots_their_targets()
    {
        var template = SceneObject.CreateTemplate("killer").AddComponent<KillingWeapon>();
        template.Id = "killer";
        template.Data = new WeaponData { MagazineAmmoCapacity = 100, AmmoCountUse = 1, Damage = 1f };
        var (_, holder) = Shooter(template, root => root.AddComponent<FireWeaponOnHitBehaviour>());
        ((KillingWeapon)holder.Weapon!).Agents = agents;
        // These have no tags, so they are chosen through the team. All three lie in the same
        // direction from the gun.
        var targets = new[] { Other("a", new Vector3(0f, 0f, 5f)), Other("b", new Vector3(0f, 0f, 6f)), Other("c", new Vector3(0f, 0f, 7f)) };

        holder.Object.Transform.Parent!.GetComponent<FireWeaponOnHitBehaviour>()!.ReactToHit(HitOf(HitType.Projectile));

        // Each kill removes an agent from the manager while shots are still to come; the later
        // ones must still reach b and c.
        Assert.Equal(targets, ((KillingWeapon)holder.Weapon!).Killed);
        Assert.Empty(agents.GetEnemyAgents());
    }

    [Fact]
    public void Dying_fires_the_weapon_once()
    {
        var (_, holder) = Shooter(Gun(), root => root.AddComponent<FireWeaponOnDeathBehaviour>());

        // An empty payload is enough, and no enemy is registered: the shot at death needs neither.
        holder.Object.Transform.Parent!.GetComponent<FireWeaponOnDeathBehaviour>()!.ReactToDie(default);

        Assert.Single(Shots(holder));
    }
}

/// <summary>A weapon kind whose every shot kills the nearest registered enemy at once, as an instant weapon does.</summary>
public sealed class KillingWeapon : Weapon
{
    /// <summary>
    /// Must be assigned before the first shot, as HandleFire uses it without a null check.
    /// </summary>
    [RunTime] public AgentsManager? Agents;
    [RunTime] public List<Agent> Killed = [];

    protected override void HandleFire(ref WeaponFirePayload payload)
    {
        var from = payload.WorldPosition;
        var direction = payload.WorldDirection;
        foreach (var agent in Agents!.GetEnemyAgents())
        {
            // Compares directions only, so among enemies in one line the first listed is taken.
            // The small tolerance absorbs the rounding of the normalised vectors.
            if (Vector3.Distance(Vector3.Normalize(agent.Transform.Position - from), direction) > 1e-4f) continue;
            Killed.Add(agent);
            Agents.RemoveAgent(agent);
            // Leaving at once limits a shot to one kill and avoids going on with the loop after
            // its collection may have changed.
            return;
        }
    }
}
