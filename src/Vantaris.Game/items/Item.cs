namespace Vantaris.Items;

/// <summary>One instance of an item in an inventory.</summary>
public sealed class Item : Component
{
    /// <summary>The instance id, unique among all inventories of the run.</summary>
    [RunTime] public string Id = "";

    /// <summary>The template this instance was made from.</summary>
    [RunTime] public ItemData? ItemData;

    public void Init(string id, ItemData data)
    {
        Id = id;
        ItemData = data;
    }

    public override string ToString() => $"[Item Id={Id}, Data={ItemData?.Id ?? ""}]";
}
