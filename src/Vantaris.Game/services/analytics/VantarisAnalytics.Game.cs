/*
 * Turns what happens in a game into analytics events. OnGameStart resets the counters and
 * remembers the level id; the callbacks for kills, shots, crystals and items then raise the
 * counters, and HandleGameFinish copies them into the closing event, except after a tutorial win.
 * Restarts, upgrade unlocks and skin purchases send an event of their own as they happen. All
 * events pass through SendEvent, which queues them until the back end is ready.
 */
using Vantaris.Crystals;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Level;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.Services.Inventories;
using Vantaris.VR;
using static Vantaris.Game.GameFinishPayload;

namespace Vantaris.Analytics;

// The game's events: level start and end with their per-game counters, restarts, unlocks and purchases.
public sealed partial class VantarisAnalytics
{
    /// <summary>
    /// These names are entered at zero at each game start, so a closing event reports 0 for
    /// something that did not happen instead of leaving the parameter out.
    /// </summary>
    private static readonly string[] CounterNames =
        [EnemyDestroyCountParam, LeftHandFireCountParam, RightHandFireCountParam, ChargedFireCountParam, CrystalCatchCountParam, ShieldEquipCount];

    /// <summary>This game's value of a counter.</summary>
    public int GetCount(string parameter) => gameStatsCounter.Get(parameter);

    public void OnGameStart()
    {
        // Clearing comes before the zeros go in, so no count of the last game carries over.
        gameStatsCounter.Clear();
        foreach (string name in CounterNames) gameStatsCounter.AddCount(name, 0);
        // Read here and reused by the finish and restart events, so they name the level that was
        // started even if the progress node has moved on since.
        currentLevelId = levelManager?.GetProgressNode()?.Id;
        bool isHandTracking = rig is { ControllerType: VRControllerType.HandTracking };
        // A multiplayer game sends its own start event and returns, leaving the retry counts
        // untouched.
        if (gameController is { IsMultiplayerGame: true })
        {
            SendEvent("multiplayer_start", new Dictionary<string, object>
            {
                ["is_hand_tracking"] = isHandTracking,
                ["mobile_player_count"] = multiplayerConnector?.GetMobilePlayerCount() ?? 0,
            });
            return;
        }
        int retryCount = 0;
        if (!string.IsNullOrEmpty(currentLevelId))
        {
            // The first start of a level stores 0, the second finds that 0 and sends 1, the third
            // sends 2. A win that sends level_complete removes the entry, so the next start sends
            // 0 again.
            if (levelRetryCountMap.TryGetValue(currentLevelId, out int retries)) retryCount = levelRetryCountMap[currentLevelId] = retries + 1;
            else levelRetryCountMap[currentLevelId] = 0;
        }
        SendEvent("level_start", new Dictionary<string, object>
        {
            ["level_id"] = GetLevelEventName(currentLevelId),
            ["is_hand_tracking"] = isHandTracking,
            ["retry_count"] = retryCount,
            ["is_aiming_assistant_enabled"] = weaponSystem?.IsAimingAssistantEnabled ?? false,
        });
    }

    public void HandleGameFinish(GameFinishPayload payload)
    {
        // Halves go to the even neighbour: 12.5 seconds give 12, 13.5 give 14. Without a level
        // timer the duration is 0.
        int duration = Seconds(levelManager?.LevelTimer?.ElapsedTime ?? 0f);
        var parameters = new Dictionary<string, object>
        {
            ["level_id"] = GetLevelEventName(currentLevelId),
            ["duration"] = duration,
            ["score"] = scoreCounter?.TotalScore ?? 0,
        };
        foreach (var (name, value) in gameStatsCounter.GetStats()) parameters[name] = value;
        var config = levelManager?.GetLevelConfig();
        if (payload.IsWin)
        {
            // A tutorial win reports duration and level id alone; the score and counters gathered
            // above are not sent.
            if (config is { HasTutorial: true })
            {
                SendEvent("tutorial_completed", new Dictionary<string, object> { ["duration"] = duration, ["level_id"] = GetLevelEventName(currentLevelId) });
                return;
            }
            parameters["star_count"] = scoreCounter?.CalculateStarCount() ?? 0;
            if (!string.IsNullOrEmpty(currentLevelId)) levelRetryCountMap.Remove(currentLevelId);
            SendEvent("level_complete", parameters);
            return;
        }
        // The wave is added for a death in an endless level, not for giving up there. A config
        // that matches the pattern came from levelManager, which is why it can be used as non-null
        // in the next condition.
        if (payload.LossReasonType == LossReason.PlayerDead && config is { IsEndless: true }
            && levelManager!.LevelContainer is { } container && container.GetComponent<EndlessLevel>() is { } endless)
        {
            parameters["wave"] = endless.GeneratedWaveIndex;
        }
        parameters["progress"] = levelManager?.EnemyKillCount ?? 0;
        if (!string.IsNullOrEmpty(payload.SourceObjectId)) parameters["death_source_id"] = payload.SourceObjectId;
        // Giving up is the one loss reason sent as level_quit; the others become level_fail.
        SendEvent(payload.LossReasonType == LossReason.GiveUp ? "level_quit" : "level_fail", parameters);
    }

    public void OnAgentDestroyed(Agent agent, DieReactionPayload dieReactionPayload) => gameStatsCounter.AddCount(EnemyDestroyCountParam, 1);

    public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
    {
        // Shots from weapons the player does not own are left out, as are all shots when no weapon
        // system was found.
        if (weaponSystem is null || !weaponSystem.IsWeaponOwnerPlayer(weapon)) return;
        // A holder other than the left hand counts as the right. A power weapon's shot raises two
        // counters: fired from the left hand, it adds 1 to the left-hand count and 1 to the
        // charged count.
        gameStatsCounter.AddCount(weapon.Holder == WeaponSystem.WeaponHolder.LeftHand ? LeftHandFireCountParam : RightHandFireCountParam, 1);
        if (weapon.IsPower) gameStatsCounter.AddCount(ChargedFireCountParam, 1);
    }

    public void CrystalGrabbed(Crystal crystal, CrystalHolder holder)
    {
        // The default crystal is not counted. Without a crystal manager there is no default to
        // compare with, so each grab counts.
        if (crystalManager is not null && crystal.Id == crystalManager.DefaultCrystalId) return;
        gameStatsCounter.AddCount(CrystalCatchCountParam, 1);
    }

    public void CrystalReleased(Crystal crystal, CrystalHolder holder) { }

    public void ItemEquipped(Item item, string itemHolderId)
    {
        // An item without data yields a null id, which does not match, so it is not counted.
        if (item.ItemData?.Id == "shield") gameStatsCounter.AddCount(ShieldEquipCount, 1);
    }

    public void ItemUnequipped(Item item, string itemHolderId) { }

    public void OnUpgradeUnlocked(string upgradeId) => SendEvent("upgrade_unlock", new Dictionary<string, object>
    {
        ["upgrade_id"] = upgradeId,
        ["inventory_gold"] = userInventory?.GetQuantity(UserInventory.GoldItemId) ?? 0,
    });

    public void OnUpgradeUnlocksInitialized() { }

    public void HandleBuySkin(string skinId) => SendEvent("buy_skin", new Dictionary<string, object>
    {
        ["skin_id"] = skinId,
        ["inventory_gold"] = userInventory?.GetQuantity(UserInventory.GoldItemId) ?? 0,
    });

    /// <summary>
    /// When the event's argument is not a string, "window" is null and the file back end writes it
    /// as a JSON null.
    /// </summary>
    private void OnClickRestart(object? obj) => SendEvent("level_restart", new Dictionary<string, object>
    {
        ["level_id"] = GetLevelEventName(currentLevelId),
        ["window"] = (obj as string)!,
    });

    /// <summary>Seconds rounded to the nearest whole number, halves to the even neighbour.</summary>
    private static int Seconds(float seconds) => (int)MathF.Round(seconds, MidpointRounding.ToEven);
}
