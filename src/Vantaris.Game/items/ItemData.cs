namespace Vantaris.Items;

/// <summary>The id by which callers name an item template.</summary>
public sealed class ItemData : Component
{
    public string Id = "";

    public override string ToString() => $"[ItemData Id={Id}]";
}
