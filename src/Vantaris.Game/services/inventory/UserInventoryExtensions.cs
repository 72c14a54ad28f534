namespace Vantaris.Services.Inventories;

/// <summary>Sums over authored item lists.</summary>
public static class UserInventoryExtensions
{
    /// <summary>The quantities of all entries for <paramref name="itemId"/> added up; 0 when none.</summary>
    public static int GetTotalItemQuantity(this ItemQuantity[] itemQuantities, string itemId)
    {
        int total = 0;
        foreach (var entry in itemQuantities)
        {
            if (entry.ItemId == itemId) total += entry.Quantity;
        }
        return total;
    }
}
