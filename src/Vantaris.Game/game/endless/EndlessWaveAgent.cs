namespace Vantaris.Game.Level;

/// <summary>One agent kind a tabular endless wave may bring, with its chance.</summary>
public sealed class EndlessWaveAgent
{
    public int Wave;

    public string AgentId = "";

    /// <summary>Percent.</summary>
    public int Chance;

    public override string ToString() =>
        $"[EndlessWaveAgent Id={Wave}, AgentId={AgentId}, Chance={Chance}]";
}
