using Vantaris.Game.Agents;
using Vantaris.Game.Level;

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
        Assert.All(kinds, kind => Assert.Contains(kind, catalogue));

        var level = MatchLevel.Config(table).Config;
        Assert.True(level.IsMultiplayer);
        var points = level.LevelContainer!.Object.GetComponentsInChildren<AgentSpawnBehaviour>(includeInactive: true);
        Assert.Equal(kinds.Order(), points.Select(p => p.AgentData.Id).Order());
        Assert.All(points, p => Assert.True(p.IsAutoSpawningDisabled));
        Assert.Equal(LevelContainer.WinCondition.None, level.LevelContainer.WinConditionType);
    }

    [Fact]
    public void The_player_templates_carry_the_names_and_streamed_parts_the_phones_look_for()
    {
        var vr = VRPlayer.Build();
        Assert.Equal("mp_VR_PLAYER", vr.Name);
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
