using Vantaris.Audio;

namespace Vantaris.Items;

/// <summary>Plays an item's own sounds through the sound player: on equip, on unequip and when an equip is refused.</summary>
public sealed class ItemSounds : Component, IItemEquipable, IItemCannotEquipHandler
{
    public string equipAudioId = "";
    public string unequipAudioId = "";
    public string cannotEquipAudioId = "";

    /// <summary>Authored: the source to play on; none takes the sound player's next one.</summary>
    public AudioSource? audioSource;

    public void Equip(string holderId) => Play(equipAudioId);

    public void Unequip() => Play(unequipAudioId);

    public void OnCannotEquip() => Play(cannotEquipAudioId);

    private void Play(string id)
    {
        if (id.Length == 0) return;
        AudioManager.Instance?.PlaySound(id, audioSource, false, 0f);
    }
}
