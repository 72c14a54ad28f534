namespace Vantaris.Items;

/// <summary>The authored catalogue of item templates, looked up by item-data id.</summary>
public sealed class ItemList : Asset
{
    public List<ItemData> Items = [];

    /// <summary>The first entry in list order with that id, or null.</summary>
    public ItemData? GetItem(string id)
    {
        foreach (var data in Items)
        {
            if (data is not null && data.Id == id) return data;
        }
        return null;
    }
}
