using Vantaris.Game.Agents.Behaviours;
using Vantaris.Services;

namespace Vantaris.Decals.Agents;

/// <summary>Lays a blaster mark on the agent's surface where a hit landed, at most one per weapon every 0.05 s.</summary>
public sealed class SpawnDecalOnHitBehaviour : BaseReaction, IHitReactable
{
    /// <summary>Seconds of game time between two marks of one weapon instance.</summary>
    public const float MinHitDelay = 0.05f;

    private const string DecalId = "blaster";

    private DecalsManager? decalsManager;

    // Kept for the component's whole life.
    private readonly Dictionary<string, double> lastWeaponHitTimesMap = new(StringComparer.Ordinal);

    protected override void Start() => decalsManager = ServiceLocator.Get<DecalsManager>();

    public void ReactToHit(HitReactionPayload payload)
    {
        if (payload.IsIgnoringVisuals) return;
        Log.Info($"[SpawnDecalOnHitBehaviour] ReactToHit payload={payload.WeaponInstanceId}");
        var weaponInstanceId = payload.WeaponInstanceId;
        if (weaponInstanceId.Length > 0)
        {
            double now = Time.GameTime;
            if (lastWeaponHitTimesMap.TryGetValue(weaponInstanceId, out double last) && now - last < MinHitDelay) return;
            lastWeaponHitTimesMap[weaponInstanceId] = now;
        }
        var position = SpawnFXOnHitBehaviour.TryFindSurface(Object, payload, out var hit) ? hit.Point : payload.WorldPosition;
        decalsManager?.SpawnDecal(DecalId, position, payload.WorldDirection);
    }
}
