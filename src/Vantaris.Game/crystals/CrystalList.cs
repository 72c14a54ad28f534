namespace Vantaris.Crystals;

/// <summary>The crystal catalogue: every crystal template a scene can drop or equip.</summary>
public sealed record CrystalList
{
    public Crystal[] Crystals = [];

    /// <summary>The first template with this id, or null.</summary>
    public Crystal? GetCrystal(string? id)
    {
        foreach (var crystal in Crystals)
        {
            if (crystal.IsAlive() && crystal.Id == id) return crystal;
        }
        return null;
    }
}
