namespace Vantaris.Game.Agents;

/// <summary>Marks an authored string field that holds an agent kind id; it changes nothing at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AgentIdAttribute : Attribute;
