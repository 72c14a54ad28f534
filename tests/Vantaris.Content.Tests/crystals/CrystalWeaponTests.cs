using Vantaris.Content.Tests.Levels;
using Vantaris.Crystals;
using Vantaris.Game.Agents;
using Vantaris.Game.Weapons;
using Vantaris.Services;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Content.Tests.Crystals;

/// <summary>The first level on the simulated headset: a crystal rock's kill drops its crystal, a hand catches it and holds
/// its weapon, and firing that weapon dry gives the hand the punch back.</summary>
public sealed class CrystalWeaponTests : IDisposable
{
    private readonly FirstLevelHost host = new("crystal-weapon", onHeadset: true);

    public void Dispose() => host.Dispose();

    private static WeaponSystem Weapons => ServiceLocator.Get<WeaponSystem>()!;

    private static string? Held(WeaponHolder hand) => Weapons.GetEquippedWeapon(hand)?.Id;

    private Agent? Alive(string kind)
    {
        foreach (var agent in host.LiveEnemies())
        {
            if (agent.Id == kind) return agent;
        }
        return null;
    }

    [Fact]
    public void A_caught_fan_crystal_arms_the_hand_until_its_rounds_run_out_and_then_the_punch_comes_back()
    {
        var journey = host.Journey;
        // The hand fires into the open sky while the level's meteors come on: the player's survival is not at stake here.
        host.PlayerHealth.IsImmortal = true;
        string kind = CrystalAgents.KindFor(PlayerCrystals.FanCrystalId);
        Agent? rock = null;
        journey.Assert("both hands start with the punch", () => Held(WeaponHolder.LeftHand) == PlayerWeapons.PunchId && Held(WeaponHolder.RightHand) == PlayerWeapons.PunchId)
            .WaitUntil("the fan's crystal rock comes", () => (rock = Alive(kind)) is not null, timeoutSeconds: 30)
            .Act("the rock is shot", () => host.ShootEveryEnemyOf(kind))
            .WaitUntil("its crystal flies", () => ServiceLocator.Get<CrystalManager>()!.FlyingCrystalPresenters.Count > 0, timeoutSeconds: 1);

        // The view follows the crystal in, and it flies into the resting hands.
        var manager = ServiceLocator.Get<CrystalManager>()!;
        WeaponHolder? armed = null;
        journey.WaitUntil("a hand catches the crystal and holds the fan", () =>
        {
            foreach (var carrier in manager.FlyingCrystalPresenters)
            {
                if (carrier.IsAlive() && carrier.Transform.Position.Z > 1f) host.Aim(carrier.Transform.Position);
            }
            if (Held(WeaponHolder.RightHand) == CrystalWeapons.FanId) armed = WeaponHolder.RightHand;
            else if (Held(WeaponHolder.LeftHand) == CrystalWeapons.FanId) armed = WeaponHolder.LeftHand;
            return armed is not null;
        }, timeoutSeconds: 8);
        var hand = armed!.Value;
        var storage = hand.GetAmmoStorageId();
        int rounds = Weapons.GetAvailableAmmoCount(storage, CrystalWeapons.FanId);
        Assert.InRange(rounds, CrystalWeapons.StartRounds / 2, CrystalWeapons.StartRounds);
        Assert.Equal(PlayerCrystals.FanCrystalId, manager.GetEquippedCrystal(hand == WeaponHolder.LeftHand ? VR.VRHand.Left : VR.VRHand.Right)?.Id);

        // Each shot spends one round on one fan of darts; the shot that spends the last hands the punch back.
        var button = hand == WeaponHolder.LeftHand ? MouseButton.Left : MouseButton.Right;
        for (int punch = 0; punch < rounds + 3 && Held(hand) == CrystalWeapons.FanId; punch++)
        {
            host.Click(button);
            host.Sandbox.StepSeconds(0.4);
        }
        Assert.Equal(rounds, host.ShotsOf(CrystalWeapons.FanId));
        Assert.Equal(0, Weapons.GetAvailableAmmoCount(storage, CrystalWeapons.FanId));
        journey.WaitUntil("the dry hand holds the punch again", () => Held(hand) == PlayerWeapons.PunchId, timeoutSeconds: 1)
            .Assert("and its crystal is the default again", () =>
                manager.GetEquippedCrystal(hand == WeaponHolder.LeftHand ? VR.VRHand.Left : VR.VRHand.Right)?.Id == PlayerCrystals.DefaultCrystalId);
    }
}
