/*
 * Follows the endless level's authored data from stage to wave to agent kind, so that no link on
 * the way leads to nothing. Stages name difficulties, difficulties need wave lists, and the kinds
 * in those lists must be known to both the agent catalogue and the level's data mapping. A second
 * test checks how the level is registered in the catalogue and the campaign.
 */
using Vantaris.Audio.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;

namespace Vantaris.Content.Tests.Levels;

/// <summary>The endless level as authored: its generator's stages and waves, the kinds they name, and where it is reached from.</summary>
public sealed class EndlessTests : IDisposable
{
    private readonly Sandbox sandbox = new(seed: 1);

    public void Dispose() => sandbox.Dispose();

    [Fact]
    public void Every_stage_can_be_played_from_wave_0_with_kinds_the_catalogue_and_the_pools_know()
    {
        var config = Endless.Config().Config;
        Assert.True(config.IsEndless);
        var root = config.LevelContainer!.Object;
        Assert.NotNull(root.GetComponent<AgentMusicSpawner>());
        var endless = root.GetComponent<EndlessLevel>()!;
        Assert.True(endless.waveBeatCountDelay > 0);
        Assert.Equal(0, endless.difficultySettings[0].WaveIndex);
        // Stages must be listed by rising start wave; equal starts would still pass.
        Assert.Equal(endless.difficultySettings.Select(s => s.WaveIndex).Order(), endless.difficultySettings.Select(s => s.WaveIndex));
        foreach (var stage in endless.difficultySettings)
        {
            Assert.NotEmpty(stage.Difficulties);
            // Each difficulty a stage can name needs at least one wave list with agents in it.
            Assert.All(stage.Difficulties, d => Assert.Contains(endless.wavesScriptables, w => w.Difficulty == d.Difficulty && w.Agents.Length > 0));
        }
        // A new WaveDifficulty value fails here until some stage uses it.
        Assert.Equal(Enum.GetValues<WaveDifficulty>(), endless.difficultySettings.SelectMany(s => s.Difficulties).Select(d => d.Difficulty).Distinct().Order());

        var catalogue = AgentCatalog.Build(new AgentEffects()).Agents.Select(a => a.Id).ToHashSet();
        var waveKinds = endless.wavesScriptables.SelectMany(w => w.Agents).Select(a => a.Id).ToHashSet();
        var mapped = endless.DataMapping!.AgentMapping.Concat(endless.DataMapping.PowerUpAgentMapping).Select(m => m.AgentId).ToHashSet();
        Assert.All(waveKinds, kind => Assert.Contains(kind, catalogue));
        Assert.All(mapped, kind => Assert.Contains(kind, catalogue));
        // The first argument is the superset: the mapping may hold kinds that no wave names, as it
        // may with gold, but not the reverse.
        Assert.Subset(mapped, waveKinds);
        // Gold comes only from turned meteors, so the pools must know it from the mapping.
        Assert.Contains(RockAgents.Gold, mapped);
        Assert.NotEmpty(endless.goldAsteroidWaveIntervals);
        Assert.Contains(RockAgents.Meteor, waveKinds);
        Assert.Contains(waveKinds, kind => CrystalAgents.Rocks.Any(r => r.Kind == kind));
    }

    [Fact]
    public void The_catalogue_holds_the_endless_level_under_a_hidden_node_of_its_own()
    {
        Assert.Contains(BootScene.Levels().ConfigScriptables, c => c.Config.Id == Endless.Id && c.Config.IsEndless);
        // Exactly one node may carry the endless id, and a missing or doubled one fails before the
        // hidden flag is read.
        var node = Assert.Single(BootScene.Campaign().Nodes, n => n.ProgressNode.Id == Endless.Id).ProgressNode;
        Assert.True(node.IsHidden);
    }
}
