using Vantaris.Content.Tests.Levels;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Content.Tests.Journeys;

public sealed partial class ArsenalJourney
{
    /// <summary>The lasers, the beams and the charged ball.</summary>
    /// <remarks>The lasers and the palm beam come in Laser Reef's crystal rocks; the two-handed beam's levels with the
    /// upgrade the player owns (as the shop's sale or the reef's win leaves it); the ball with Sun Forge, which brings it.</remarks>
    private static readonly List<Row> BeamRows =
    [
        CrystalRow(Lasers.LaserId, PlayerCrystals.LaserCrystalId),
        CrystalRow(Lasers.WideId, PlayerCrystals.WideLaserCrystalId),
        // Its rays are thin and leave along the hand's own line, which the aim assistant does not bend: the pilot aims them at
        // whole rocks close by, not at the small debris or far rocks.
        CrystalRow(Lasers.MultiId, PlayerCrystals.MultiLaserCrystalId,
            static agent => agent.Id == RockAgents.Meteor && agent.Transform.Position.Length() < 16f),
        CrystalRow(Lasers.ChainId, PlayerCrystals.ChainLaserCrystalId),
        CrystalRow(Beams.PalmBeamId, PlayerCrystals.PalmBeamCrystalId),
        TwoHandedRow(Dragonbeam.LevelIds[0], LaserReef.Id, ownedLevels: 1),
        TwoHandedRow(Dragonbeam.LevelIds[1], LaserReef.Id, ownedLevels: 2),
        TwoHandedRow(Dragonbeam.LevelIds[2], LaserReef.Id, ownedLevels: 3),
        TwoHandedRow(Beams.DragonballId, SunForge.Id, ownedLevels: 0),
    ];

    /// <summary>A weapon that a crystal rock of Laser Reef drops: the pilot shoots that rock (and leaves the other crystal
    /// rocks be), catches the crystal, punches with the armed hand until it has destroyed an enemy with the weapon and fired
    /// it dry, and both hands hold the punch again.</summary>
    private static Row CrystalRow(string weaponId, string crystalId, Func<Agent, bool>? aimAt = null) => new(weaponId, LaserReef.Id, run =>
    {
        var journey = run.Journey;
        var pilot = run.Pilot;
        string rock = CrystalAgents.KindFor(crystalId);
        var kills = new WeaponKills(weaponId);
        bool isLeft = false, isRight = false;
        int dryFrames = 0;
        journey.Act($"the pilot shoots only the crystal rock of {crystalId} among the crystal rocks", () =>
            {
                pilot.Choose = agent => agent.Id == rock || !agent.Id.StartsWith("crystal-rock", StringComparison.Ordinal);
                Run.Weapons.WeaponMissHitHandlers.Subscribe(kills);
            })
            .WaitUntil($"a hand catches its crystal: {weaponId}", () =>
            {
                pilot.Fly();
                isLeft = Run.Held(WeaponHolder.LeftHand) == weaponId;
                isRight = Run.Held(WeaponHolder.RightHand) == weaponId;
                return isLeft || isRight;
            }, timeoutSeconds: 75)
            .Act("the pilot punches with the armed hand only, or both when both are armed", () =>
            {
                pilot.Choose = aimAt ?? (static agent => !agent.Id.StartsWith("crystal-rock", StringComparison.Ordinal));
                pilot.OnlyHand = isLeft && isRight ? null : isLeft ? MouseButton.Left : MouseButton.Right;
                // Lasers and beams strike at once: the pilot aims at the enemy, not ahead of it.
                pilot.ShotSpeed = float.PositiveInfinity;
            })
            .WaitUntil($"it destroys an enemy with {weaponId}", () =>
            {
                pilot.Fly();
                return kills.Count(run.Host) > 0;
            }, timeoutSeconds: 30)
            .Act("the pilot punches with both hands, spending whatever they hold", () => pilot.OnlyHand = null)
            // For a whole second: a weapon that sweeps wide may break the level's next rock of the same crystal, whose crystal
            // comes to a hand a moment after the first ran dry and is spent in turn.
            .WaitUntil("it fires the weapons dry and the hands hold the punch again", () =>
            {
                pilot.Fly();
                bool isDry = Run.Held(WeaponHolder.LeftHand) == PlayerWeapons.PunchId && Run.Held(WeaponHolder.RightHand) == PlayerWeapons.PunchId;
                dryFrames = isDry ? dryFrames + 1 : 0;
                return dryFrames >= HeadsetBoot.Fps;
            }, timeoutSeconds: 60)
            .Act("the pilot lets go", () =>
            {
                pilot.Release();
                pilot.OnlyHand = null;
                pilot.ShotSpeed = PlayerWeapons.BoltSpeed;
                Run.Weapons.WeaponMissHitHandlers.Unsubscribe(kills);
            })
            .Wait("a moment", 0.3);
    }, PlayerWeapons.PunchId, PlayerWeapons.PunchId);

    /// <summary>A two-handed weapon: with the beam's levels owned up to <paramref name="ownedLevels"/> (none for the ball),
    /// the pilot looks at an enemy, holds Space for over a second (palms facing, charging), lets go (both hands push) and
    /// keeps looking until the weapon has destroyed it; once the pose is let go the hands get the punch back.</summary>
    private static Row TwoHandedRow(string weaponId, string levelId, int ownedLevels) => new(weaponId, levelId, run =>
    {
        var journey = run.Journey;
        var host = run.Host;
        var kills = new WeaponKills(weaponId);
        if (ownedLevels > 0)
        {
            journey.Act($"the player owns the beam's levels up to {weaponId}, as a purchase leaves them", () =>
            {
                var inventory = ServiceLocator.Get<UserInventory>()!;
                var upgrades = ServiceLocator.Get<UpgradesManager>()!;
                for (int level = 0; level < ownedLevels; level++)
                {
                    inventory.Add(Dragonbeam.LevelIds[level], 1);
                    upgrades.UnlockUpgrade(Dragonbeam.LevelIds[level]);
                }
            });
        }
        Agent? target = null;
        journey.Act("watch the weapon's hits", () => Run.Weapons.WeaponMissHitHandlers.Subscribe(kills))
            .WaitUntil("an enemy comes within 25 m", () =>
            {
                target = Nearest(host, 25f);
                return target is not null;
            }, timeoutSeconds: 40);
        double since = 0;
        // A beam can miss a rock that drifts out of it; the pilot takes the pose again, as a player would, up to three times.
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            journey.Act($"Space held, eyes on the nearest enemy (pose {attempt})", () =>
                {
                    if (kills.Count(host) > 0) return;
                    host.Input.SetKey(Key.Space);
                    since = Time.RealTimeSinceStartup;
                })
                .WaitUntil($"{weaponId} charges in the right hand with the dummy in the left, for a second and a little more", () =>
                {
                    if (kills.Count(host) > 0) return true;
                    target = Nearest(host, 30f) ?? target;
                    if (target is not null) host.Aim(target.Transform.Position);
                    bool isHeld = Run.Held(WeaponHolder.RightHand) == weaponId && Run.Held(WeaponHolder.LeftHand) == PlayerWeapons.DummyId;
                    return isHeld && Time.RealTimeSinceStartup - since >= 1.2;
                }, timeoutSeconds: 2)
                .Act("Space let go: both hands push", () =>
                {
                    host.Input.SetKey(Key.Space, false);
                    since = Time.RealTimeSinceStartup;
                })
                .WaitUntil("the weapon destroys an enemy, the pilot still looking, or the beam is spent", () =>
                {
                    if (Nearest(host, 30f) is { } next) host.Aim(next.Transform.Position);
                    return kills.Count(host) > 0 || Time.RealTimeSinceStartup - since >= 3.5;
                }, timeoutSeconds: 4);
        }
        journey.Assert($"{weaponId} destroyed an enemy", () => kills.Count(host) > 0)
            .Act("the pilot lets the pose go", () => Run.Weapons.WeaponMissHitHandlers.Unsubscribe(kills))
            .WaitUntil("the hands get the punch back", () =>
                Run.Held(WeaponHolder.LeftHand) == PlayerWeapons.PunchId && Run.Held(WeaponHolder.RightHand) == PlayerWeapons.PunchId,
                timeoutSeconds: 4);
    }, PlayerWeapons.PunchId, PlayerWeapons.PunchId);

    /// <summary>The live enemy nearest the eyes within <paramref name="metres"/>, ahead of the platform.</summary>
    private static Agent? Nearest(FirstLevelHost host, float metres)
    {
        Agent? best = null;
        float bestDistance = metres;
        foreach (var agent in host.LiveEnemies())
        {
            if (agent.GetComponent<HealthBehaviour>() is not { IsDead: false }) continue;
            var position = agent.Transform.Position;
            if (position.Z < 2f) continue;
            float distance = Vector3.Distance(position, host.Headset!.Body.HeadPosition);
            if (distance >= bestDistance) continue;
            best = agent;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>The agents one weapon has hit, and of them those that died: its kills.</summary>
    private sealed class WeaponKills(string weaponId) : IWeaponMissHitHandler
    {
        private readonly HashSet<HealthBehaviour> hit = [];
        private int kills;

        public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload)
        {
            if (weapon.Id != weaponId || hitPayload.TargetObject?.GetComponent<HealthBehaviour>() is not { } health) return;
            hit.Add(health);
        }

        public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

        /// <summary>Counts, once each, the agents hit that have died since; a pooled copy's next life is not counted.</summary>
        public int Count(FirstLevelHost host)
        {
            foreach (var health in hit)
            {
                if (health.IsDead || !health.Object.ActiveInHierarchy) kills++;
            }
            hit.RemoveWhere(static health => health.IsDead || !health.Object.ActiveInHierarchy);
            return kills;
        }
    }
}
