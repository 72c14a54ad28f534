namespace Vantaris.Items;

/// <summary>One instance of an item in an inventory.</summary>
public sealed class Item : Component
{
    [RunTime] public string Id = "";

    [RunTime] public ItemData? ItemData;

    public void Init(string id, ItemData data)
    {
        Id = id;
        ItemData = data;
    }

    public override string ToString() => $"[Item Id={Id}, Data={ItemData?.Id ?? ""}]";
}
