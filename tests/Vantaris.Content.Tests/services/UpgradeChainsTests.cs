/*
 * Checks the authored upgrade chains against the weapons, shields and unlock window built from
 * them. The chains' levels carry item ids, and the first test ties those ids to the level lists of
 * the punch, the shield and the beam. The next two build each punch and shield level and compare
 * neighbours, so that every step up is a real gain. The last follows each chain to its page in the
 * unlock window. The runtime is static state, so it is reset before and after each test.
 */
using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.Sequences;
using Vantaris.Services.Inventories;
using Vantaris.UI.Widgets;

namespace Vantaris.Content.Tests.Services;

/// <summary>The authored upgrade chains hold what the shop, the unlock window and the weapons rely on, and every level shows.</summary>
public sealed class UpgradeChainsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test starts from a reset runtime. The
    /// fonts are registered after the reset and before any test builds its objects.
    /// </summary>
    public UpgradeChainsTests()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
        GameFonts.Register();
    }

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void Each_chain_is_named_by_its_first_level_priced_in_rising_gold_and_the_shop_lists_the_first_levels()
    {
        var chains = UpgradeChains.All();
        var levels = chains.SelectMany(c => c.Levels).ToList();

        // The order is part of the check, and the indexes 0, 1 and 2 used below for punch, shield
        // and beam rest on it.
        Assert.Equal([UpgradeChains.PowerPunchId, UpgradeChains.WideShieldId, DragonbeamWeapon.UpgradeId], chains.Select(c => c.Id));
        Assert.Equal(levels.Count, levels.Select(l => l.Id).Distinct().Count());
        Assert.All(chains, chain =>
        {
            Assert.Equal(3, chain.LevelCount);
            // A chain shares its id with its first level, so the distinct ids counted above also
            // keep the chains apart.
            Assert.Equal(chain.Id, chain.Levels[0].Id);
            Assert.All(chain.Levels, l => Assert.Equal(UserInventory.GoldItemId, l.CostItemId));
            Assert.True(chain.Levels[0].Cost > 0 && chain.Levels[1].Cost > chain.Levels[0].Cost && chain.Levels[2].Cost > chain.Levels[1].Cost);
            Assert.All(chain.Levels, l => Assert.False(string.IsNullOrEmpty(l.Description)));
        });
        Assert.Equal(chains.Select(c => c.Levels[0]), UpgradeChains.FirstLevels(chains));
        // The first level of the punch and the shield already changes them; the beam's first level is the beam.
        Assert.Equal(PlayerWeapons.PunchLevelIds[1..], chains[0].Levels.Select(l => l.ItemId));
        // Index 0 of the punch's and shield's level ids is the item held before any upgrade, so
        // chain level 1 gives the id at index 1. With three levels in a chain, each of those lists
        // holds four ids, while the beam's list holds three.
        Assert.Equal(PlayerWeapons.PunchId, chains[0].ItemId);
        Assert.Equal(PlayerItems.ShieldLevelIds[1..], chains[1].Levels.Select(l => l.ItemId));
        Assert.Equal(PlayerItems.ShieldId, chains[1].ItemId);
        Assert.Equal(Dragonbeam.LevelIds, chains[2].Levels.Select(l => l.ItemId));
    }

    [Fact]
    public void Every_punch_level_hits_harder_with_a_larger_bolt_of_its_own_colour()
    {
        // Levels count from one while the ids count from zero: index 0 is built by Punch(1), and
        // the chain's first upgrade is therefore Punch(2).
        var punches = PlayerWeapons.PunchLevelIds.Select((_, i) => PlayerWeapons.Punch(i + 1)).ToList();

        Assert.Equal(PlayerWeapons.PunchLevelIds, punches.Select(p => p.Id));
        var damage = punches.Select(p => p.Data.Damage).ToList();
        var glow = punches.Select(p => p.ProjectilePrefab!.Visuals!.FindChild("glow")!.GetComponent<SpriteRenderer>()!).ToList();
        // Starting at 1 gives each level a predecessor to beat. The comparison is strict, so two
        // equal neighbours fail, and i = 1 reports level 2 against level 1.
        for (int i = 1; i < punches.Count; i++)
        {
            Assert.True(damage[i] > damage[i - 1], $"level {i + 1} hits as hard as level {i}");
            Assert.True(glow[i].Size.X > glow[i - 1].Size.X, $"level {i + 1}'s bolt is no larger than level {i}'s");
        }
        Assert.Equal(punches.Count, glow.Select(g => g.SharedMaterial!.Color).Distinct().Count());
        // Each level's bolts are pooled under a name of their own.
        Assert.Equal(punches.Count, punches.Select(p => p.ProjectilePrefab!.Object.Name).Distinct().Count());
    }

    [Fact]
    public void Every_shield_level_lasts_longer_guards_wider_and_shows_its_own_colour()
    {
        // As with the punches, Shield takes a level that starts at one, so Shield(1) must carry
        // the id at index 0.
        var shields = PlayerItems.ShieldLevelIds.Select((_, i) => PlayerItems.Shield(i + 1)).ToList();

        Assert.Equal(PlayerItems.ShieldLevelIds, shields.Select(s => s.Id));
        var radius = shields.Select(s => s.Object.FindChild("barrier")!.GetComponent<SphereCollider>()!.Radius).ToList();
        var duration = shields.Select(s => s.GetComponent<ItemUnequipperTimer>()!.duration).ToList();
        for (int i = 1; i < shields.Count; i++)
        {
            Assert.True(radius[i] > radius[i - 1], $"level {i + 1}'s barrier is no wider than level {i}'s");
            Assert.True(duration[i] > duration[i - 1], $"level {i + 1} lasts no longer than level {i}");
        }
        // Single demands one renderer named "edge" in each shield, and inactive children are
        // searched too, since these shields are inspected without being equipped.
        var edges = shields.Select(s => s.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Single(r => r.Name == "edge").SharedMaterial!.Color).ToList();
        Assert.Equal(shields.Count, edges.Distinct().Count());
    }

    [Fact]
    public void The_unlock_window_has_a_page_for_each_chain_whose_sequence_ends_by_enabling_the_window()
    {
        var window = UpgradeWindows.Unlock(new SceneObject("ahead").Transform);

        foreach (var chain in UpgradeChains.All())
        {
            // The page is found by its object's name, which must equal the chain's id and be
            // unique among the window's contents.
            var page = window.contents.Single(c => c.ContentObject!.Name == chain.Id).ContentObject!;
            Assert.Equal(chain.Levels[0].Name, page.GetComponent<UpgradeDetailWidget>()!.title);
            var sequence = page.GetComponentInChildren<SequencePlayer>(includeInactive: true)!;
            // IsType accepts that exact type only. The enabling part has to be the last in the
            // sequence, so parts added to it belong before this one.
            var last = Assert.IsType<ModifyWindowSequencePart>(sequence.SequenceParts[^1]);
            Assert.Equal((window.Id, ModifyWindowSequencePart.ActionType.Enable), (last.WindowId, last.Action));
        }
    }
}
