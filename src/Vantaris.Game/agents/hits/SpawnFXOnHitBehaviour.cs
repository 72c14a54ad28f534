using Vantaris.FXSystem;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Plays an effect on the agent's surface where a hit landed.</summary>
public sealed class SpawnFXOnHitBehaviour : BaseReaction, IHitReactable
{
    // Metres: how far behind the hit point the surface ray starts, how far it looks, and how far off the surface the effect sits.
    private const float SurfaceRayLength = 2f;
    private const float SurfaceOffset = 0.01f;
    private static readonly RaycastHit[] surfaceHits = new RaycastHit[16];

    public FX? fx;

    public void ReactToHit(HitReactionPayload payload)
    {
        if (payload.IsIgnoringVisuals || fx is null) return;
        Log.Info($"[SpawnFXOnHitBehaviour] Spawning prefab={fx}");
        Vector3 position;
        Quaternion rotation;
        if (TryFindSurface(Object, payload, out var hit))
        {
            position = hit.Point + SurfaceOffset * hit.Normal;
            rotation = Rotations.LookRotation(hit.Normal);
        }
        else
        {
            position = payload.WorldPosition;
            rotation = Rotations.LookRotation(-payload.WorldDirection);
        }
        var instance = SceneObject.Instantiate(fx);
        instance.Object.SetActive(true);
        instance.Transform.SetPositionAndRotation(position, rotation);
        instance.Init(unchecked((uint)Rng.Range(int.MinValue, int.MaxValue)));
        instance.Play();
    }

    /// <summary>The first hit on <paramref name="owner"/>'s own colliders of a ray that ends where the hit came in.</summary>
    internal static bool TryFindSurface(SceneObject owner, in HitReactionPayload payload, out RaycastHit surface)
    {
        var direction = payload.WorldDirection.LengthSquared() > 0f ? Vector3.Normalize(payload.WorldDirection) : Vector3.Zero;
        int count = Physics.RaycastNonAlloc(payload.WorldPosition - payload.WorldDirection, direction, surfaceHits, SurfaceRayLength);
        surface = default;
        bool isFound = false;
        for (int i = 0; i < count && !isFound; i++)
        {
            var hit = surfaceHits[i];
            if (hit.Collider.Object != owner && hit.Transform.Object != owner) continue;
            surface = hit;
            isFound = true;
        }
        // The buffer outlives the game: a kept hit would hold its scene after a restart.
        Array.Clear(surfaceHits, 0, count);
        return isFound;
    }
}
