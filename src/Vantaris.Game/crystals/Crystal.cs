namespace Vantaris.Crystals;

/// <summary>A crystal the player catches: which weapons it selects for the hand that holds it.</summary>
public sealed class Crystal : Component
{
    /// <summary>Unique in the crystal catalogue.</summary>
    public string Id = "";

    /// <summary>The weapon the crystal selects for the hand; empty selects none.</summary>
    public string ItemId = "";

    /// <summary>The power-up weapon selected together with <see cref="ItemId"/>.</summary>
    public string PowerUpItemId = "";

    /// <summary>The texture a hand holding this crystal wears.</summary>
    public Texture? HandTexture;

    public bool HasWeapon => ItemId.Length > 0 || PowerUpItemId.Length > 0;
}
