namespace Vantaris.Game.Weapons.Ammo;

/// <summary>The ammunition types of the game: how many rounds of each a hand holds and starts with.</summary>
public sealed class AmmoConfig
{
    /// <summary>Every type once; ids are unique, since the weapon service keys them by id.</summary>
    public Ammo[] Ammos = [];

    /// <summary>The first type whose id is <paramref name="id"/>, or null.</summary>
    public Ammo? GetAmmo(string id)
    {
        foreach (var ammo in Ammos)
        {
            if (ammo.Id == id) return ammo;
        }
        return null;
    }

    /// <summary>One ammunition type, named by the weapons that spend it.</summary>
    public sealed record Ammo
    {
        public string Id = "";

        /// <summary>Most rounds one storage holds of this type.</summary>
        public int MaxCount;

        /// <summary>Rounds a storage gets when the type is set to its start.</summary>
        public int StartCount;

        /// <summary>The type never runs out.</summary>
        public bool IsUnlimited;
    }
}
