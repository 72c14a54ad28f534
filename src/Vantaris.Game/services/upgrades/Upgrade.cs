namespace Vantaris.Game.Upgrades;

/// <summary>One level of an upgrade chain: a stronger weapon or an extra item, bought or handed out by the campaign.</summary>
/// <remarks>The inherited <see cref="Asset.Name"/> is the name the shop shows.</remarks>
public sealed class Upgrade : Asset
{
    /// <summary>The upgrade's id, also its item id in the user inventory; unique across all chains.</summary>
    public string Id = "";

    public string Description = "";

    /// <summary>The weapon or item id this level stands for.</summary>
    public string ItemId = "";

    public Sprite? Icon;

    /// <summary>The template the shop shows in place of the icon.</summary>
    public SceneObject? AnimatedIcon;

    public string AudioId = "";

    /// <summary>The progress node whose game unlocks this upgrade; empty for one that is only bought.</summary>
    public string UnlockingProgressNodeId = "";

    /// <summary>The node must be won to unlock it; otherwise starting a game of the node does.</summary>
    public bool IsRequiredToFinishNode;

    public int Cost;

    /// <summary>The inventory item that pays for it.</summary>
    public string CostItemId = "";
}
