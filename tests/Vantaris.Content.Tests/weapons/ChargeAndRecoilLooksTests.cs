/*
 * Checks the visual feedback wired onto weapon templates: the charge ring on the player's punch at
 * levels 1 to 4, and the barrel recoil on two enemy saucers. Each test runs inside a seeded
 * sandbox that is disposed afterwards.
 */
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Aiming;

namespace Vantaris.Content.Tests.Weapons;

public sealed class ChargeAndRecoilLooksTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 1);

    public void Dispose() => sandbox.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_punch_shows_its_charge_on_the_ring_its_aim_carries_and_nothing_before(int level)
    {
        var punch = PlayerWeapons.Punch(level);
        var charge = punch.GetComponent<ChargingWeaponVisuals>();
        var pointer = punch.GetComponent<ShoulderHandAiming>()!.VisualPointer;
        Assert.NotNull(charge);
        Assert.NotNull(pointer);
        Assert.True(charge.renderer!.Transform.IsChildOf(pointer));
        // Equal colours would make progress on the ring invisible.
        Assert.NotEqual(charge.pointerColor, charge.progressPointerColor);

        // Progress is driven on an instance, not on the template: it starts at 0, and a reported
        // 0.5 must reach the pointer's material unchanged.
        var copy = SceneObject.Instantiate(punch.Object).GetComponent<ChargingWeaponVisuals>()!;
        Assert.Equal(0f, copy.PointerMaterial!.Progress);
        copy.OnWeaponChargeProgress(0.5f);
        Assert.Equal(0.5f, copy.PointerMaterial.Progress);
    }

    [Fact]
    public void The_saucers_barrels_kick_back_on_their_shots()
    {
        foreach (var agent in AgentCatalog.Build(new AgentEffects()).Agents.Where(a => a.Id is SaucerAgents.Saucer or UfoAgents.BossUfo))
        {
            var holder = agent.GetComponentInChildren<AgentWeaponHolder>(includeInactive: true)!;
            var kick = holder.GetComponent<WeaponFireKicker>();
            // The pattern also fails when the kicker or its target is null, so a missing part
            // gives this message instead of an exception.
            Assert.True(kick is { Target.Object.Name: "barrel", KickDistance: > 0f }, agent.Id + " has no recoil on its barrel");
        }
    }
}
