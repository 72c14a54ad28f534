/*
 * Holds the three boss levels to their place in the campaign graph and to the way their timelines
 * bring the boss in. xUnit builds a new instance for each test, so every test starts with its own
 * Sandbox and a fresh registration of the content, and Dispose ends that Sandbox. The two tests
 * share only the list of boss ids and read everything else anew through BootScene.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Timeline;
using Vantaris.Tournaments;

namespace Vantaris.Content.Tests.Levels;

/// <summary>The boss levels as the campaign and the level catalogue hold them.</summary>
public sealed class BossLevelsTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 1);

    public BossLevelsTests() => ContentCatalog.Register(new DeviceSetup(IsReadyForVR: true, null, null, null, new TournamentSource()));

    public void Dispose() => sandbox.Dispose();

    private static readonly string[] BossLevelIds = [BossLevels.WardenId, BossLevels.HydraId, BossLevels.ColossusId];

    [Fact]
    public void Each_campaign_ends_on_one_boss_level_that_only_the_next_campaign_waits_for()
    {
        var nodes = BootScene.Campaign().Nodes.Select(static data => data.ProgressNode!).ToList();
        // A campaign is told from a level by having no parent, and a hidden root would not be
        // counted among the three.
        var campaigns = nodes.FindAll(static node => !node.HasParentNode && !node.IsHidden);
        Assert.Equal(3, campaigns.Count);
        foreach (var campaign in campaigns)
        {
            // The count is asserted before bosses[0] is read, so a campaign without a boss fails
            // with its id in the message.
            var bosses = nodes.FindAll(node => node.ParentId == campaign.Id && BossLevelIds.Contains(node.Id));
            Assert.True(bosses.Count == 1, $"{campaign.Id} holds {bosses.Count} boss levels");
            // The boss ends its campaign: what waits for it stands in another.
            Assert.DoesNotContain(nodes, node => node.RequiresId == bosses[0].Id && node.ParentId == campaign.Id);
        }
    }

    [Fact]
    public void Each_boss_level_spawns_its_boss_from_its_timeline_under_the_id_its_other_clips_address()
    {
        var catalogue = AgentCatalog.Build(new AgentEffects());
        var configs = BootScene.Levels().GetConfigs();
        foreach (var (id, kind) in (ReadOnlySpan<(string, string)>)
            [(BossLevels.WardenId, BossAgents.Warden), (BossLevels.HydraId, BossAgents.Hydra), (BossLevels.ColossusId, BossAgents.Colossus)])
        {
            var container = configs.Find(config => config.Id == id)!.LevelContainer!;
            // Spawned, never placed: the container holds no agent of its own.
            Assert.Empty(container.Object.GetComponentsInChildren<Agent>(includeInactive: true));
            // The spawn has to be the first clip in the list, and the cast below requires every
            // clip, the spawn included, to carry the shared instance id.
            var track = Assert.Single(container.Director!.Timeline!.Tracks.OfType<BossControllerTimelineTrack>());
            var spawn = Assert.IsType<SpawnBossControllerTimelineAsset>(track.Clips[0].Asset);
            Assert.Equal(kind, spawn.AgentSpawnData!.Id);
            Assert.True(catalogue.GetAgent(kind)!.HasTag(AgentTags.Boss), $"{kind} is not tagged boss");
            Assert.All(track.Clips, clip => Assert.Equal(BossAgents.InstanceId, ((BossControllerTimelineAsset)clip.Asset!).BossId));
        }
    }
}
