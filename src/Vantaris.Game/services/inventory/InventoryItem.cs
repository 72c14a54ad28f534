namespace Vantaris.Services.Inventories;

/// <summary>Something the shops sell: the item credited on purchase, how it is shown, and what it costs in which item.</summary>
public sealed class InventoryItem
{
    /// <summary>The item id credited on purchase.</summary>
    public string Id = "";

    public Sprite? Icon;

    /// <summary>The template the shop shows turning in place of the icon; none for a still icon.</summary>
    public SceneObject? AnimatedIcon;

    /// <summary>The audio event the shop plays for it.</summary>
    public string AudioId = "";

    public string Name = "";
    public string Description = "";
    public int Cost;

    /// <summary>The item id that pays, usually gold.</summary>
    public string CostItemId = "";
}
