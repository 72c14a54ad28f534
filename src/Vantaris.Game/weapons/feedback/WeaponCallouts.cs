/*
 * Counts consecutive charged shots and posts one audio event when the streak reaches its
 * threshold. Start looks up the services and subscribes to the game controller and weapon system,
 * whose base fire event then drives the count. A game start clears the streak, and a game finish
 * lifts the mute.
 */
using Vantaris.Audio;
using Vantaris.Services;

namespace Vantaris.Game.Weapons.Visuals;

/// <summary>Posts an audio event after a streak of charged (on-beat) shots while a game is playing.</summary>
public sealed class WeaponCallouts : Component, IWeaponFireBaseHandler, IGameFinishHandler, IGameStartHandler
{
    public int chargedComboCountForAudioEvent = 4;

    public string comboAudioEvent = "";

    /// <summary>Set by a scripted sequence step; cleared when the game finishes.</summary>
    public bool isBeatCalloutDisabled;

    [RunTime] public int chargedFireStreak;

    private WeaponSystem? weaponSystem;
    private GameController? gameController;
    private GameAudio? gameAudio;

    protected override void Awake() => ServiceLocator.Register(this);

    protected override void Start()
    {
        ServiceLocator.TryGet(out weaponSystem);
        ServiceLocator.TryGet(out gameController);
        ServiceLocator.TryGet(out gameAudio);
        gameController?.GameFinishHandlers.Subscribe(this);
        gameController?.GameStartHandlers.Subscribe(this);
        weaponSystem?.WeaponBaseFireHandlers.Subscribe(this);
    }

    protected override void OnDestroy()
    {
        if (weaponSystem.IsAlive()) weaponSystem!.WeaponBaseFireHandlers.Unsubscribe(this);
        if (gameController.IsAlive()) gameController!.GameFinishHandlers.Unsubscribe(this);
    }

    public void DisableBeatCallout(bool isDisabled) => isBeatCalloutDisabled = isDisabled;

    /// <summary>Every re-published shot counts, the enemies' too.</summary>
    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        // Shots fired while muted or outside play return before the count, so they neither extend
        // nor break a streak. Without a game controller no shot counts.
        if (isBeatCalloutDisabled || gameController is not { State: GameController.GameState.Playing }) return;
        if (payload.ChargeFactor <= 0)
        {
            chargedFireStreak = 0;
            return;
        }
        chargedFireStreak++;
        if (chargedFireStreak < chargedComboCountForAudioEvent) return;
        // With the default of 4, three charged shots only count up; the fourth resets the streak
        // to 0 and posts, so the eighth posts next. The reset comes first, so it happens even when
        // the event name is empty.
        chargedFireStreak = 0;
        if (comboAudioEvent.Length > 0 && gameAudio.IsAlive()) gameAudio!.PostEvent(comboAudioEvent, Object);
    }

    public void OnGameStart() => chargedFireStreak = 0;

    public void HandleGameFinish(GameFinishPayload payload) => isBeatCalloutDisabled = false;
}
