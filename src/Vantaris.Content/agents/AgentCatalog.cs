using Vantaris.Game.Agents;

namespace Vantaris.Content;

/// <summary>Every agent template of the game, in the agent list the spawner and the pools look kinds up in.</summary>
public static class AgentCatalog
{
    /// <summary>Makes the templates and their shared effects; call once a scene build, after the engine's last reset.</summary>
    public static AgentList Build(AgentEffects fx)
    {
        var list = new AgentList { Name = "agents" };
        list.Agents.AddRange(
        [
            RockAgents.MeteorTemplate(fx),
            RockAgents.SplittingTemplate(fx),
            RockAgents.PreBrokenTemplate(fx),
            RockAgents.GoldTemplate(fx),
            RockAgents.DebrisTemplate(fx),
            HazardAgents.MineTemplate(fx),
            HazardAgents.CometTemplate(fx),
            HazardAgents.DeflectorTemplate(fx),
            HazardAgents.CompositeTemplate(fx),
            HazardAgents.PlanetTemplate(fx),
            SaucerAgents.SaucerTemplate(fx),
            UfoAgents.BossUfoTemplate(fx),
            BossAgents.WardenTemplate(fx),
            BossAgents.HydraTemplate(fx),
            BossAgents.ColossusTemplate(fx),
        ]);
        list.Agents.AddRange(CrystalAgents.Templates(fx));
        list.Agents.AddRange(ReactiveAgents.Templates(fx));
        list.Agents.AddRange(RoomAgentKinds.Templates(fx));
        for (int i = 0; i < RockAgents.BeltRocks.Length; i++) list.Agents.Add(RockAgents.BeltRockTemplate(fx, i));
        return list;
    }
}
