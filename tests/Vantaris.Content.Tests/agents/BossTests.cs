/*
 * Plays each boss's own level through a FirstLevelHost and checks what sets that fight apart.
 * Start boots the level, subscribes the test to weapon fire and waits for the boss to appear. Hits
 * are then fed straight to the hit or health behaviours instead of being fired from a weapon,
 * while the host's journey advances the game between checks. The enemy shots gathered in
 * OnWeaponFire let the Colossus test judge which weapon fired, and when.
 */
using Vantaris.Content.Tests.Levels;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.Services;

namespace Vantaris.Content.Tests.Agents;

/// <summary>What makes each boss fight its own way, in its own level: the Warden's shield, the Hydra's pods and healing,
/// the Colossus's charged laser and its fury.</summary>
public sealed class BossTests : IWeaponFireBaseHandler
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<(string WeaponId, double Time)> shots = [];

    void IWeaponFireBaseHandler.OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        // Keeps the player's own shots out of the timing and weapon checks.
        if (weapon.Team == AgentsManager.EnemyTeamIndex) shots.Add((weapon.Id, Time.GameTime));
    }

    private FirstLevelHost Start(string level, string kind, out Agent boss)
    {
        var host = new FirstLevelHost($"boss, {kind}", levelId: level);
        // Subscribed before the boss is awaited, so its first shot is recorded too.
        ServiceLocator.Get<WeaponSystem>()!.WeaponBaseFireHandlers.Subscribe(this);
        // A lambda cannot capture an out parameter, so the search fills this local first.
        Agent? found = null;
        host.Journey.WaitUntil("the boss comes", () => (found = host.Agents.GetAgentByInstanceId(BossAgents.InstanceId)) is not null, timeoutSeconds: 5);
        boss = found!;
        return host;
    }

    /// <summary>
    /// FireId is left unset; callers add one per hit using a with expression.
    /// </summary>
    private static HitReactionPayload Shot(Vector3 at) => new()
    {
        SourceTeam = AgentsManager.PlayerTeamIndex,
        SourceObjectId = AgentsManager.PlayerId,
        Damage = 1f,
        WorldPosition = at,
        HitType = HitType.Projectile,
    };

    [Fact]
    public void The_warden_s_shield_stands_between_it_and_the_player_takes_four_hits_and_falls()
    {
        using var host = Start(BossLevels.WardenId, BossAgents.Warden, out var boss);
        var holder = ServiceLocator.Get<InventoryManager>()!.GetInventory(BossAgents.InstanceId)!.GetHolder(BossAgents.WardenShieldHolder)!;
        Item? shield = null;
        host.Journey.WaitUntil("the timeline raises its shield", () => (shield = holder.EquippedItem) is not null, timeoutSeconds: 5)
            .Wait("it grows and takes its place", 1);

        // A shot from beyond the player's body towards the boss meets the shield's sphere first.
        var from = new Vector3(0f, Stage.EyeHeight, PlayerAgents.BodyRadius + 1f);
        var direction = Vector3.Normalize(boss.Transform.Position - from);
        Assert.True(Physics.Raycast(from, direction, out var hit, 100f));
        // The ray may strike a child's collider, so the item is looked up through its parents.
        Assert.Same(shield!.Object, hit.Collider!.GetComponentInParent<Item>(includeInactive: true)?.Object);

        var health = boss.GetComponent<HealthBehaviour>()!;
        var entry = shield.GetComponent<HitBehaviour>()!;
        int fireId = 0;
        for (int i = 0; i < BossItems.ShieldHits; i++)
        {
            // Checked before each hit, the last included, so a shield that falls early fails here;
            // the check after the loop catches one that falls late.
            Assert.NotNull(holder.EquippedItem);
            Assert.True(entry.Hit(Shot(hit.Point) with { FireId = ++fireId }));
        }
        Assert.Null(holder.EquippedItem);
        // The shield took the hits and none of the damage reached the boss.
        Assert.Equal(health.StartingHealth, health.Health);
        // The holder lets go at the last hit, but the object stays active while it shrinks, hence
        // the wait.
        host.Journey.Wait("the shield shrinks away", 1).Assert("and is gone", () => !shield.Object.ActiveSelf);
    }

    [Fact]
    public void The_hydra_s_pods_are_enemies_of_their_own_and_its_heart_heals_when_left_alone()
    {
        using var host = Start(BossLevels.HydraId, BossAgents.Hydra, out var boss);
        Assert.Equal(HydraLook.PodCount, host.Agents.GetAgentsById(BossAgents.HydraPod).Count);
        var heart = boss.GetComponent<HealthBehaviour>()!;
        host.Journey.Act("three shots at the heart", () =>
        {
            for (int i = 1; i <= 3; i++) Assert.True(boss.GetComponent<HitBehaviour>()!.Hit(Shot(boss.Transform.Position) with { FireId = i }));
        });
        Assert.Equal(heart.StartingHealth - 3, heart.Health);
        // Two and a half periods should bring two points: start - 3 + 2 = start - 1. The spare
        // half keeps the check clear of the moment a point is added.
        host.Journey.Wait("left alone a while", BossAgents.HydraRegenSeconds * 2.5)
            .Assert("it healed two points", () => heart.Health == heart.StartingHealth - 1);

        host.Journey.Act("the heart is killed", heart.Kill)
            .Wait("a frame", 0.1)
            .Assert("and its pods go with it", () => host.Agents.GetAgentsById(BossAgents.HydraPod).Count == 0);
    }

    [Fact]
    public void The_colossus_charges_its_laser_a_beat_ahead_and_its_fury_brings_orbs()
    {
        using var host = Start(BossLevels.ColossusId, BossAgents.Colossus, out var boss);
        var glow = boss.Object.GetComponentsInChildren<Game.Weapons.Agents.DeathstarLaserCharging>(includeInactive: true)[0].ChargingFX!.Object;
        // Read from the same game clock as the recorded shots, so the two can be subtracted. A
        // beat lasts 60 / Bpm seconds: at 120, a charge at 3.0 expects the laser at 3.5, give or
        // take 0.1.
        double chargedAt = 0;
        host.Journey.WaitUntil("the laser charges", () => glow.ActiveInHierarchy, timeoutSeconds: 5)
            .Act("note when", () => chargedAt = Time.GameTime)
            .WaitUntil("the laser fires", () => shots.Exists(static s => s.WeaponId == BossWeapons.LaserId), timeoutSeconds: 2)
            .Assert("a beat after its charge began", () =>
                Math.Abs(shots.Find(static s => s.WeaponId == BossWeapons.LaserId).Time - chargedAt - 60.0 / FirstLevelMusic.Bpm) < 0.1)
            .Wait("calm, for a while", 4)
            .Assert("it fired nothing but its laser", () => shots.TrueForAll(static s => s.WeaponId == BossWeapons.LaserId));

        var health = boss.GetComponent<HealthBehaviour>()!;
        var fury = boss.Object.FindChild("colossus look/" + ColossusLook.FuryName)!;
        // One point beyond half leaves no doubt about the threshold: of 100 health, 51 damage
        // leaves 49.
        host.Journey.Act("hurt past half", () => health.DealDamage(health.StartingHealth / 2f + 1f, HitType.Projectile))
            .Assert("its fury shows", () => fury.ActiveSelf)
            .WaitUntil("it throws orbs too", () => shots.Exists(static s => s.WeaponId == BossWeapons.ColossusGunId), timeoutSeconds: 4);
    }
}
