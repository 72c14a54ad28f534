using System.Globalization;
using Vantaris.Services;

namespace Vantaris.Game.Weapons.Visuals;

/// <summary>A world-space count of the rounds left for one weapon in one storage, "∞" for unlimited.</summary>
public sealed class AmmoCountLabel : Component, IAmmoUpdateHandler
{
    public WorldText? textMesh;

    private WeaponSystem? weaponSystem;
    private string storageId = "";
    private string? ammoId;

    /// <summary>Follows <paramref name="storageId"/> for the ammunition of <paramref name="weaponId"/>; a second call adds a second subscription.</summary>
    public void Init(string storageId, string weaponId, Color color)
    {
        weaponSystem ??= ServiceLocator.Get<WeaponSystem>();
        this.storageId = storageId;
        weaponSystem?.SubscribeForAmmoCountChange(storageId, this);
        if (textMesh is not null) textMesh.Color = color;
        ammoId = weaponSystem?.GetAmmoIdForWeapon(weaponId);
        ShowCount(ammoId is not null ? weaponSystem?.GetAvailableAmmoCount(storageId, ammoId) ?? 0 : 0);
    }

    public void OnAmmoCountUpdate(string ammoId, int newCount)
    {
        if (ammoId == this.ammoId) ShowCount(newCount);
    }

    public void OnOutOfAmmo(string ammoId) { }

    public string Text => textMesh?.Text ?? "";

    private void ShowCount(int count)
    {
        if (textMesh is null) return;
        textMesh.Text = count == int.MaxValue ? "∞" : count.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy()
    {
        if (weaponSystem.IsAlive() && storageId.Length > 0) weaponSystem!.UnsubscribeForAmmoCountChange(storageId, this);
    }
}
