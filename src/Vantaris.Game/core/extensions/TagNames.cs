namespace Vantaris.EngineTools;

/// <summary>Tags that code tests for.</summary>
public static class TagNames
{
    /// <summary>Every collider that belongs to an agent: what hits look for.</summary>
    public const string Agents = "Agents";

    public const string UI = "UI";
}
