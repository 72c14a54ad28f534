using System.Text;
using Vantaris.Persistence;

namespace Vantaris.Services.Inventories;

/// <summary>The player's wallet between runs: a whole quantity per item id, gold, stars, skins and upgrade levels alike.</summary>
/// <remarks>
/// An id is just a string that the services using it understand; one not in the map has quantity 0. Quantities are not
/// clamped, and an entry stays once made. The inventory never saves on its own: whoever changes it saves when it must.
/// </remarks>
public sealed class UserInventory
{
    public const string StarItemId = "star";
    public const string GoldItemId = "gold";
    public const string SpendStarItemId = "spend_star";
    public const string PersistenceKey = "vantaris_inventory";

    // In the order the ids first entered it, which is the order they are saved and announced on load.
    private OrderedDictionary<string, int> itemQuantityMap = new(StringComparer.Ordinal);
    private readonly IPersistence persistence;

    public UserInventory(IPersistence persistence) => this.persistence = persistence;

    /// <summary>Raised on every change with the item id, the new quantity and the old one.</summary>
    public event Action<string, int, int>? OnItemQuantityChange;

    /// <summary>Adds <paramref name="quantity"/>, which may be 0 or negative; the entry is made when absent, whatever the quantity.</summary>
    public void Add(string itemId, int quantity)
    {
        itemQuantityMap.TryGetValue(itemId, out int old);
        int changed = old + quantity;
        itemQuantityMap[itemId] = changed;
        NotifyItemQuantityChange(itemId, changed, old);
    }

    /// <summary>Takes <paramref name="quantity"/> away, below 0 if need be; an absent id stays absent and is announced as 0 to 0.</summary>
    public void Remove(string itemId, int quantity)
    {
        if (!itemQuantityMap.TryGetValue(itemId, out int old))
        {
            NotifyItemQuantityChange(itemId, 0, 0);
            return;
        }
        int changed = old - quantity;
        itemQuantityMap[itemId] = changed;
        NotifyItemQuantityChange(itemId, changed, old);
    }

    public int GetQuantity(string itemId) => itemQuantityMap.GetValueOrDefault(itemId);

    public bool HasItem(string itemId) => GetQuantity(itemId) > 0;

    public bool HasEnough(string itemId, int quantity) => GetQuantity(itemId) >= quantity;

    /// <summary>Writes the whole map before it returns; the task is already complete, or faulted when the store threw.</summary>
    public Task SaveAsync()
    {
        try
        {
            persistence.Save(itemQuantityMap, PersistenceKey);
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            // Callers do not wait for the task, so the failure is told here; the values stay for the next save.
            Log.Error($"[UserInventory] Cannot save the inventory! e={e.Message}");
            return Task.FromException(e);
        }
    }

    /// <summary>Reads the saved map in place of the one in memory and announces each entry as new; runs to its end inside the call.</summary>
    /// <returns>A finished task, faulted when the store or a listener threw.</returns>
    public Task LoadAsync()
    {
        try
        {
            Load();
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    private void Load()
    {
        Log.Info("[BOOT] Inventory START");
        itemQuantityMap = persistence.Load<OrderedDictionary<string, int>>(PersistenceKey) ?? new(StringComparer.Ordinal);
        // By position, over the entries there were: a listener may add to the inventory while it is announced.
        int count = itemQuantityMap.Count;
        for (int i = 0; i < count; i++)
        {
            var (itemId, quantity) = itemQuantityMap.GetAt(i);
            NotifyItemQuantityChange(itemId, quantity, 0);
        }
        Log.Info($"[BOOT] Inventory FINISH. Content={Content()}");
    }

    /// <summary>The entries as "{ id : quantity }, { id : quantity }".</summary>
    private string Content()
    {
        var text = new StringBuilder();
        foreach (var (itemId, quantity) in itemQuantityMap)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append("{ ").Append(itemId).Append(" : ").Append(quantity).Append(" }");
        }
        return text.ToString();
    }

    private void NotifyItemQuantityChange(string itemId, int newQuantity, int oldQuantity) =>
        OnItemQuantityChange?.Invoke(itemId, newQuantity, oldQuantity);
}
