namespace Vantaris.Engine;

/// <summary>Authored data that copies share instead of duplicating: a mesh, a material, a level's configuration.</summary>
public abstract class Asset
{
    public string Name { get; set; } = "";

    public override string ToString() => Name.Length > 0 ? Name : GetType().Name;
}
