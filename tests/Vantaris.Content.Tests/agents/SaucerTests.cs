using Vantaris.Content.Tests.Levels;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.Services;

namespace Vantaris.Content.Tests.Agents;

/// <summary>The first level's saucer on the simulated headset: it hovers and fires on the beat, and the shield held up
/// towards it takes its shot in place of the player.</summary>
public sealed class SaucerTests : IDisposable, IWeaponMissHitHandler
{
    private readonly FirstLevelHost host = new("saucer", onHeadset: true);
    private readonly List<(string? Target, int Beat)> saucerHits = [];

    public void Dispose() => host.Dispose();

    void IWeaponMissHitHandler.OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload)
    {
        if (weapon.Id == EnemyWeapons.SaucerGunId) saucerHits.Add((hitPayload.TargetObject?.GetComponent<Agent>()?.Id, host.Audio.BeatCount));
    }

    void IWeaponMissHitHandler.OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }

    private Agent? Saucer()
    {
        foreach (var agent in host.LiveEnemies())
        {
            if (agent.Id == SaucerAgents.Saucer) return agent;
        }
        return null;
    }

    [Fact]
    public void A_saucer_fires_on_the_beat_and_the_shield_held_towards_it_blocks_the_shot()
    {
        ServiceLocator.Get<WeaponSystem>()!.WeaponMissHitHandlers.Subscribe(this);
        var journey = host.Journey;
        Agent? saucer = null;
        // The rest of the level is shot down as it comes, so the player lives to meet the saucer.
        journey.WaitUntil("a saucer comes", () =>
        {
            host.ShootEveryEnemy(static agent => agent.Id != SaucerAgents.Saucer);
            return (saucer = Saucer()) is not null;
        }, timeoutSeconds: 40);
        var inventory = ServiceLocator.Get<InventoryManager>()!.GetInventory(AgentsManager.PlayerId)!;
        float health = host.PlayerHealth.Health;
        journey.Act("the player looks at it and raises the shield in the right hand",
                () => Assert.NotNull(inventory.EquipItem(PlayerItems.ShieldId, ItemHolder.ItemHolderHandRight)))
            .WaitUntil("the saucer's shot lands", () =>
            {
                host.ShootEveryEnemy(static agent => agent.Id != SaucerAgents.Saucer);
                if (saucer.IsAlive()) host.Aim(saucer!.Transform.Position);
                return saucerHits.Count > 0;
            }, timeoutSeconds: 7)
            .Assert("on the shield", () => saucerHits[0].Target == PlayerItems.ShieldId)
            .Assert("and the player is unhurt", () => host.PlayerHealth.Health == health);
    }
}
