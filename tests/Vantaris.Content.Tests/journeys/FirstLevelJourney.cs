using Vantaris.Content.Tests.Levels;
using Vantaris.Crystals;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>The first level played through as a new player would, on the simulated headset, by mouse and keys alone.</summary>
/// <remarks>
/// The pilot punches meteors between the beats and on the beat, catches the fan's crystal, fires the fan dry and gets the
/// punch back, raises the fist's shield against a saucer's shot, wins the level, and in the next game takes the headset off.
/// </remarks>
public sealed class FirstLevelJourney
{
    /// <summary>How the hands are seen: the devices the program starts with, controllers after a switch away and back, or tracked hands.</summary>
    public enum Hands
    {
        MouseAndKeys,
        Controllers,
        HandTracking,
    }

    private static WeaponSystem Weapons => ServiceLocator.Get<WeaponSystem>()!;

    private static CrystalManager Crystals => ServiceLocator.Get<CrystalManager>()!;

    private static string? Held(WeaponHolder hand) => Weapons.GetEquippedWeapon(hand)?.Id;

    [Theory]
    [InlineData(Hands.MouseAndKeys)]
    [InlineData(Hands.Controllers)]
    [InlineData(Hands.HandTracking)]
    public void The_pilot_wins_the_first_level(Hands hands)
    {
        using var host = new FirstLevelHost($"first level journey, {hands}", onHeadset: true);
        var journey = host.Journey;
        var pilot = new Pilot(host);
        var rig = VRSystem.Rig!;
        var kills = new Kills(host);
        host.Agents.AgentDestroyedHandlers.Subscribe(kills);

        if (hands != Hands.MouseAndKeys)
        {
            journey.Act("F2: the hands are tracked", () => Tap(host, Key.F2))
                .WaitUntil("the rig sees tracked hands", () => rig.ControllerType == VRControllerType.HandTracking, timeoutSeconds: 1);
        }
        if (hands == Hands.Controllers)
        {
            journey.Act("F2 again: the controllers are back", () => Tap(host, Key.F2))
                .WaitUntil("the rig sees the controllers", () => rig.ControllerType == VRControllerType.Quest, timeoutSeconds: 1);
        }

        // The first meteors come one by one: one punched between the beats, the next on the beat.
        pilot.Choose = static agent => agent.Id == RockAgents.Meteor;
        pilot.Timing = BeatTiming.BetweenTheBeats;
        Kills.Kill? offBeat = null, onBeat = null;
        journey.WaitUntil("a meteor punched between the beats", () =>
            {
                pilot.Fly();
                return (offBeat = kills.TakeMeteorKill()) is not null;
            }, timeoutSeconds: 15)
            .Assert("was not charged", () => offBeat!.Value.ChargeFactor == 0);
        pilot.Timing = BeatTiming.OnTheBeat;
        journey.WaitUntil("a meteor punched on the beat", () =>
            {
                pilot.Fly();
                return (onBeat = kills.TakeMeteorKill()) is not null;
            }, timeoutSeconds: 10)
            .Assert("was charged", () => onBeat!.Value.ChargeFactor > 0)
            .Assert("and scored more", () => onBeat!.Value.Gain > offBeat!.Value.Gain && offBeat.Value.Gain > 0);
        pilot.Choose = null;
        pilot.Timing = BeatTiming.Any;

        WeaponHolder armed = default;
        journey.WaitUntil("the pilot shoots the crystal rock and a hand catches its crystal: the fan", () =>
            {
                pilot.Fly();
                if (Held(WeaponHolder.LeftHand) == CrystalWeapons.FanId) armed = WeaponHolder.LeftHand;
                else if (Held(WeaponHolder.RightHand) == CrystalWeapons.FanId) armed = WeaponHolder.RightHand;
                else return false;
                return true;
            }, timeoutSeconds: 30);
        var fanHand = armed == WeaponHolder.LeftHand ? VRHand.Left : VRHand.Right;
        int fanShots = 0;
        journey.Act("the pilot punches with the fan's hand only", () =>
            {
                pilot.OnlyHand = armed == WeaponHolder.LeftHand ? MouseButton.Left : MouseButton.Right;
                fanShots = host.ShotsOf(CrystalWeapons.FanId);
            })
            .WaitUntil("it fires the fan dry and the hand holds the punch again", () =>
            {
                pilot.Fly();
                return Held(armed) == PlayerWeapons.PunchId;
            }, timeoutSeconds: 30)
            .Assert("after several fans", () => host.ShotsOf(CrystalWeapons.FanId) - fanShots >= 2)
            .Assert("with the default crystal back in that hand", () => Crystals.GetEquippedCrystal(fanHand)?.Id == PlayerCrystals.DefaultCrystalId)
            .Act("both hands punch again", () => pilot.OnlyHand = null);

        // The saucers are left to fire, so that one's orb meets the fist's shield.
        var blocks = new SaucerHits();
        float healthBefore = 0f;
        bool isFistShield = false;
        journey.Act("the pilot leaves the saucers be and raises the fist when one fires at it", () =>
            {
                Weapons.WeaponMissHitHandlers.Subscribe(blocks);
                pilot.Choose = static agent => agent.Id != SaucerAgents.Saucer;
                pilot.Shields = true;
            })
            .WaitUntil("a saucer's orb bursts", () =>
            {
                // What the pilot held in the frame just played, in which the orb may have burst.
                bool wasShielding = pilot.IsFistHeld && ShieldsInHands() > 0;
                if (blocks.Targets.Count > 0)
                {
                    isFistShield = wasShielding;
                    return true;
                }
                healthBefore = host.PlayerHealth.Health;
                pilot.Fly();
                return false;
            }, timeoutSeconds: 60)
            .Assert("on the shield", () => blocks.Targets[0] == PlayerItems.ShieldId)
            .Assert("that the held fist raised", () => isFistShield)
            .Assert("and the pilot is unhurt by it", () => host.PlayerHealth.Health == healthBefore)
            .Act("the pilot opens the hands and shoots the saucers too", () =>
            {
                Weapons.WeaponMissHitHandlers.Unsubscribe(blocks);
                pilot.Shields = false;
                pilot.Choose = null;
                pilot.Release();
            })
            .WaitUntil("the shields are put away", () => ShieldsInHands() == 0, timeoutSeconds: 1)
            .Assert("and both hands hold the punch", () => Held(WeaponHolder.LeftHand) == PlayerWeapons.PunchId && Held(WeaponHolder.RightHand) == PlayerWeapons.PunchId);

        journey.WaitUntil("the pilot plays the level to its end", () =>
            {
                pilot.Fly();
                return host.IsFinished;
            }, timeoutSeconds: 150)
            .Assert("and wins it", () => host.Finishes is [{ IsWin: true }])
            .Assert("alive", () => !host.PlayerHealth.IsDead)
            .Assert("with a score", () => host.Score.TotalScore > 0);

        double pausedAt = 0;
        journey.Act("the pilot lets go of the mouse", pilot.Release)
            .WaitUntil("the victory window opens", () => ServiceLocator.Get<WindowsManager>()!.GetTopWindow() is GameWinWindow, timeoutSeconds: 5)
            .Act("retry, as the victory window's button does", () => ServiceLocator.Get<WindowsManager>()!.GetOpenedWindow<GameWinWindow>()!.OnClickRestart())
            .WaitUntil("the next game plays", () => host.IsPlaying, timeoutSeconds: 10)
            .Act("F3: the headset comes off", () => Tap(host, Key.F3))
            .WaitUntil("the game pauses", () => host.Controller.State == GameController.GameState.Paused, timeoutSeconds: 1)
            .Act("note the game's time", () => pausedAt = Time.GameTime)
            .Wait("a while", 2)
            .Assert("the game's time stood still", () => Time.GameTime == pausedAt);
    }

    /// <summary>The hands that hold a shield now.</summary>
    private static int ShieldsInHands()
    {
        var inventory = ServiceLocator.Get<InventoryManager>()!.GetInventory(AgentsManager.PlayerId)!;
        int count = 0;
        foreach (string holder in (ReadOnlySpan<string>)[ItemHolder.ItemHolderHandLeft, ItemHolder.ItemHolderHandRight])
        {
            if (inventory.GetHolder(holder)?.EquippedItem?.ItemData?.Id == PlayerItems.ShieldId) count++;
        }
        return count;
    }

    /// <summary>What the saucers' orbs burst on: the id of each agent they hit.</summary>
    private sealed class SaucerHits : IWeaponMissHitHandler
    {
        public readonly List<string?> Targets = [];

        public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload)
        {
            if (weapon.Id == EnemyWeapons.SaucerGunId) Targets.Add(hitPayload.TargetObject?.GetComponent<Agent>()?.Id);
        }

        public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }
    }

    /// <summary>A key down for one frame and up again.</summary>
    private static void Tap(FirstLevelHost host, Key key)
    {
        host.Input.SetKey(key);
        host.Sandbox.Step();
        host.Input.SetKey(key, false);
        host.Sandbox.Step();
    }

    /// <summary>The player's kills of meteors, each with what it added to the total score and the charge of the shot before it.</summary>
    private sealed class Kills(FirstLevelHost host) : IAgentDestroyedHandler
    {
        public readonly record struct Kill(int Gain, int ChargeFactor);

        private int scoreBefore = -1;
        private bool meteorDied;

        public void OnAgentDestroyed(Agent agent, DieReactionPayload death)
        {
            if (death.HitPayload.SourceTeam != AgentsManager.PlayerTeamIndex || agent.Id != RockAgents.Meteor) return;
            meteorDied = true;
        }

        /// <summary>A meteor's kill in the last frame, then null again; call once a frame.</summary>
        public Kill? TakeMeteorKill()
        {
            int score = host.Score.TotalScore;
            Kill? kill = meteorDied && scoreBefore >= 0 && host.Shots.Count > 0 ? new Kill(score - scoreBefore, host.Shots[^1].ChargeFactor) : null;
            meteorDied = false;
            scoreBefore = score;
            return kill;
        }
    }
}
