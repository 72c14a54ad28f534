using Vantaris.Audio;
using Vantaris.Services;

namespace Vantaris.Items;

/// <summary>Posts an item's audio events when it is equipped and unequipped, with a loop that runs while it is on.</summary>
public sealed class ItemAudioEvents : Component, IItemEquipable
{
    public string equipEvent = "";
    public string unequipEvent = "";
    public string loopEvent = "";
    public string loopStopEvent = "";

    private GameAudio? gameAudio;

    public void Equip(string holderId)
    {
        Post(equipEvent);
        Post(loopEvent);
    }

    public void Unequip()
    {
        Post(unequipEvent);
        Post(loopStopEvent);
    }

    private void Post(string eventName)
    {
        if (eventName.Length == 0) return;
        gameAudio ??= ServiceLocator.Get<GameAudio>();
        gameAudio?.PostEvent(eventName, Object);
    }
}
