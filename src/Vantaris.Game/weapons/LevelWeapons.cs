using Vantaris.Services;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Weapons;

/// <summary>Weapons a level brings to the player's hands for as long as it is loaded, and weapons it switches off meanwhile.</summary>
/// <remarks>
/// It sits on a level's container. A brought weapon is instantiated once, the first time its level loads, and its object
/// is switched on with each load of the level and off when the level goes, so an always-active weapon (one that watches
/// the hands' pose) acts only here. Two weapons that answer the same pose are kept apart by listing one as brought and the
/// other as switched off.
/// </remarks>
public sealed class LevelWeapons : Component
{
    /// <summary>Authored: the templates the level brings.</summary>
    public List<Weapon> weapons = [];

    /// <summary>Authored: the weapon ids that may not fire while the level is loaded.</summary>
    public string[] disabledWeaponIds = [];

    private readonly Action onWeaponSystemInit;
    private readonly List<Weapon> brought = [];
    private WeaponSystem? weaponSystem;
    private bool isApplied;

    public LevelWeapons() => onWeaponSystemInit = Apply;

    protected override void Start()
    {
        if (!ServiceLocator.TryGet(out weaponSystem) || !weaponSystem.IsAlive())
        {
            Log.Error("[LevelWeapons] No weapon system! The level brings no weapons.");
            return;
        }
        if (weaponSystem!.IsInit) Apply();
        else weaponSystem.OnInit += onWeaponSystemInit;
    }

    protected override void OnDestroy()
    {
        if (weaponSystem is null) return;
        weaponSystem.OnInit -= onWeaponSystemInit;
        if (!isApplied || !weaponSystem.IsAlive()) return;
        bool wasHeld = false;
        foreach (var weapon in brought)
        {
            if (!weapon.IsAlive()) continue;
            wasHeld |= weapon.IsEquipped;
            weapon.Object.SetActive(false);
        }
        foreach (string id in disabledWeaponIds) weaponSystem.EnableWeapon(id, true);
        if (wasHeld) GiveHandsBack();
    }

    // A hand never keeps a weapon that left with its level: it takes its selection, or the default when nothing is
    // selected, as does the hand a both-handed weapon left holding the dummy.
    private void GiveHandsBack()
    {
        weaponSystem!.EquipSelectedWeapons();
        foreach (var holder in (ReadOnlySpan<WeaponHolder>)[WeaponHolder.LeftHand, WeaponHolder.RightHand])
        {
            if (weaponSystem.GetEquippedWeapon(holder) is not { } held || !held.IsAlive()) continue;
            if (brought.Contains(held) || held.Id == weaponSystem.dummyWeaponId) weaponSystem.EquipDefaultWeapon(holder);
        }
    }

    private void Apply()
    {
        if (isApplied || weaponSystem is null) return;
        isApplied = true;
        weaponSystem.OnInit -= onWeaponSystemInit;
        foreach (string id in disabledWeaponIds) weaponSystem.EnableWeapon(id, false);
        foreach (var template in weapons)
        {
            if (!template.IsAlive())
            {
                Log.Error("[LevelWeapons] A brought weapon is missing!");
                continue;
            }
            Bring(template);
        }
    }

    // Both hands' instances, or the right one's alone for a both-handed weapon.
    private void Bring(Weapon template)
    {
        var existing = weaponSystem!.GetWeapon(template.Id, WeaponHolder.RightHand);
        if (existing is null || !existing.IsAlive())
        {
            brought.AddRange(weaponSystem.InstantiateWeapons([template], isNetwork: false, playerId: 0, isLocalPlayer: false));
            return;
        }
        foreach (var holder in (ReadOnlySpan<WeaponHolder>)[WeaponHolder.LeftHand, WeaponHolder.RightHand])
        {
            if (weaponSystem.GetWeapon(template.Id, holder) is not { } instance || !instance.IsAlive()) continue;
            brought.Add(instance);
            instance.Object.SetActive(template.IsAlwaysActive);
        }
    }
}
