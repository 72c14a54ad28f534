/*
 * Checks that the tables, level and player templates built for a versus match agree with each
 * other. The launch table is the starting point: its ids are looked up in the agent catalogue and
 * matched with the spawn points in the match level built from it. The boss saucer and the two
 * player templates are then inspected for the components and child names that networking relies
 * on. The sandbox is created before each test builds its objects and disposed after it.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Multiplayer;

namespace Vantaris.Content.Tests.Multiplayer;

public sealed class MatchContentTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 1);

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Every_launchable_kind_is_an_agent_of_the_catalogue_and_lies_dormant_in_the_match_level()
    {
        var table = LaunchTable.Build();
        var kinds = table.mpProjectileDatabase.Select(e => e.projectileID).ToList();
        Assert.Contains(UfoAgents.BossUfo, kinds);
        Assert.Contains(RockAgents.Meteor, kinds);
        var catalogue = AgentCatalog.Build(new AgentEffects()).Agents.Select(a => a.Id).ToHashSet();
        // A launch id missing from the catalogue would name an agent that does not exist, so each
        // one is looked up.
        Assert.All(kinds, kind => Assert.Contains(kind, catalogue));

        var level = MatchLevel.Config(table).Config;
        Assert.True(level.IsMultiplayer);
        // The spawn points lie dormant, so inactive objects must be included or the search could
        // miss them.
        var points = level.LevelContainer!.Object.GetComponentsInChildren<AgentSpawnBehaviour>(includeInactive: true);
        // Sorting both sides ignores order but keeps duplicates: each kind needs exactly one spawn
        // point, and a second point for the same kind fails as a missing one does.
        Assert.Equal(kinds.Order(), points.Select(p => p.AgentData.Id).Order());
        Assert.All(points, p => Assert.True(p.IsAutoSpawningDisabled));
        Assert.Equal(LevelContainer.WinCondition.None, level.LevelContainer.WinConditionType);
    }

    [Fact]
    public void Each_launchable_kind_has_an_icon_of_its_own_and_the_launched_saucer_counts_its_hits_and_carries_a_gun()
    {
        var icons = LaunchTable.Build().mpProjectileDatabase.Select(e => e.projectileIcon).ToList();
        Assert.All(icons, Assert.NotNull);
        // Two kinds sharing one icon would make the distinct count smaller than the full count.
        Assert.Equal(icons.Count, icons.Distinct().Count());

        var ufo = AgentCatalog.Build(new AgentEffects()).Agents.Single(a => a.Id == UfoAgents.BossUfo);
        var logic = ufo.GetComponent<Multiplayer_UfoLogic>();
        Assert.NotNull(logic);
        Assert.Equal(UfoAgents.Health, logic.UFO_Health);
        Assert.True(logic.ufoGraphics!.Transform.IsChildOf(ufo.Transform));
        Assert.NotNull(ufo.GetComponent<NetworkView>());
        // The null-conditional makes a missing holder and a holder without a weapon fail in the
        // same assertion.
        Assert.NotNull(ufo.GetComponentInChildren<AgentWeaponHolder>(includeInactive: true)?.weaponPrefab);
    }

    [Fact]
    public void The_player_templates_carry_the_names_and_streamed_parts_the_phones_look_for()
    {
        var vr = VRPlayer.Build();
        Assert.Equal("mp_VR_PLAYER", vr.Name);
        // The parts are found by exact name directly from the template's root, so renaming one
        // here breaks the lookup. Each carries its own view and transform because head and hands
        // move separately.
        foreach (var part in (string[])["vrHead", "vrHandL", "vrHandR"])
        {
            var child = vr.Transform.Find(part)!.Object;
            Assert.NotNull(child.GetComponent<NetworkView>());
            Assert.NotNull(child.GetComponent<NetworkTransform>());
            Assert.NotEmpty(child.GetComponentsInChildren<Renderer>(includeInactive: true));
        }
        var phone = MobilePlayer.Build();
        Assert.Contains("MOBILE_PLAYER", phone.Name, StringComparison.Ordinal);
        Assert.NotNull(phone.GetComponent<NetworkTransform>());
    }
}
