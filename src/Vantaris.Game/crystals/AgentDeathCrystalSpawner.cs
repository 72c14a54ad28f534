/*
 * Turns a death into a crystal drop: the manager is fetched once at start, and a death with
 * another source has the authored id checked against it before the spawn is announced and the
 * crystal dropped.
 */
using Vantaris.AppEvents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Services;

namespace Vantaris.Crystals;

/// <summary>Drops a crystal where its agent dies, unless the agent destroyed itself.</summary>
public sealed class AgentDeathCrystalSpawner : Component, IDieReactable
{
    [CrystalId] public string CrystalId = "";

    private CrystalManager? crystalManager;

    protected override void Start() => crystalManager = ServiceLocator.Get<CrystalManager>();

    public void ReactToDie(DieReactionPayload payload)
    {
        if (payload.SourceObject == Object) return;
        SpawnCrystal();
    }

    /// <summary>
    /// Callable without a death too, which skips the self-destruction check.
    /// </summary>
    public void SpawnCrystal()
    {
        if (string.IsNullOrEmpty(CrystalId))
        {
            Log.Error("[AgentDeathCrystalSpawner] Cannot spawn crystal! CrystalId is null.");
            return;
        }
        // Tested before the post, so no spawn is announced for an id the manager cannot find; a
        // call before Start also ends here, the manager still being null.
        if (crystalManager is null || crystalManager.GetCrystal(CrystalId) is null)
        {
            Log.Error($"[AgentDeathCrystalSpawner] Cannot spawn crystal! Crystal not found. Id={CrystalId}");
            return;
        }
        AppEventsManager.Post(AppEventNames.OnCrystalSpawned, CrystalId);
        crystalManager.DropCrystal(CrystalId, Transform.Position);
    }
}
