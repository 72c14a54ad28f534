namespace Vantaris.AppEvents;

/// <summary>The event names that code posts on the app event bus; each text is its own name.</summary>
public static class AppEventNames
{
    public const string OnHandShoot = nameof(OnHandShoot);

    /// <summary>A crystal holder grabbed a crystal. No argument.</summary>
    public const string OnCrystalGrabbed = nameof(OnCrystalGrabbed);

    public const string OnCrystalPulling = nameof(OnCrystalPulling);

    /// <summary>A dying agent is about to drop a crystal. Argument: the crystal's id.</summary>
    public const string OnCrystalSpawned = nameof(OnCrystalSpawned);

    /// <summary>After every weapon fire. Argument: the weapon.</summary>
    public const string OnWeaponFired = nameof(OnWeaponFired);

    /// <summary>Right after <see cref="OnWeaponFired"/>. Argument: the weapon's id.</summary>
    public const string OnWeaponIdFired = nameof(OnWeaponIdFired);

    /// <summary>Right after <see cref="OnWeaponIdFired"/>, for a power weapon only. Argument: the weapon.</summary>
    public const string OnWeaponPowerFired = nameof(OnWeaponPowerFired);

    public const string OnTimelinePaused = nameof(OnTimelinePaused);

    /// <summary>An agent died by a source outside the player's team.</summary>
    public const string OnAgentDestroyed = nameof(OnAgentDestroyed);

    /// <summary>An agent died by the player's hand.</summary>
    public const string OnAgentDestroyedByPlayer = nameof(OnAgentDestroyedByPlayer);

    public const string OnEnemyProjectileMissed = nameof(OnEnemyProjectileMissed);

    /// <summary>Argument: the item's data id.</summary>
    public const string OnPlayerItemEquipped = nameof(OnPlayerItemEquipped);

    /// <summary>Argument: the item's data id.</summary>
    public const string OnPlayerItemUnequipped = nameof(OnPlayerItemUnequipped);

    public const string OnAmmoCharged = nameof(OnAmmoCharged);

    /// <summary>On every music beat the game emits. No argument.</summary>
    public const string OnMusicBeat = nameof(OnMusicBeat);

    /// <summary>First of the restart's steps. Argument: the restart source.</summary>
    public const string OnClickRestart = nameof(OnClickRestart);
}
