namespace Vantaris.FXSystem.Tracks;

/// <summary>A list of effect templates, looked up by their object's name.</summary>
public sealed class FXList : Asset
{
    public List<FX> FXs = [];

    /// <summary>The first template whose object is named exactly <paramref name="id"/>, or null.</summary>
    public FX? GetFX(string id)
    {
        foreach (var fx in FXs)
        {
            if (fx is not null && string.Equals(fx.Object.Name, id, StringComparison.Ordinal)) return fx;
        }
        return null;
    }
}
