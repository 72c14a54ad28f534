using Vantaris.Game.Weapons;

namespace Vantaris.Items.Game;

/// <summary>The ammunition storage of the hand an item holder stands for.</summary>
internal static class ItemAmmo
{
    /// <summary>"left" or "right" for the hand holders; null for any other holder.</summary>
    public static string? StorageIdOf(string holderId) =>
        ItemHolder.TryGetHandFromItemHolder(holderId, out bool isLeft) ? WeaponExtensions.GetAmmoStorageId(isLeft) : null;
}
