namespace Vantaris.Game.Agents;

/// <summary>The ammunition a spawned agent drops when it dies.</summary>
public sealed class AmmoConfig
{
    public enum UsageType
    {
        KeepOriginal = 0,
        Override = 1,
    }

    public UsageType Usage = UsageType.KeepOriginal;
    public bool IsUsingAmmoId;
    public string AmmoId = "";
    public int AddCount;

    public AmmoConfig Clone() => (AmmoConfig)MemberwiseClone();
}
