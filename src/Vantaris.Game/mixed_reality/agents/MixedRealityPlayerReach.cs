namespace Vantaris.MR;

/// <summary>Shrinks the player's reach sphere to the player's own size while the game is played in the room.</summary>
/// <remarks>In the arena the sphere reaches metres out so that strikes burst before the eyes; in a room it would fill the
/// room, and the room's queries take any collider for an obstacle: no place inside it would be free and no wall point
/// clear, and every agent coming through a wall would strike the player at once.</remarks>
public sealed class MixedRealityPlayerReach : Component
{
    /// <summary>The player's reach sphere.</summary>
    public SphereCollider? reach;

    /// <summary>Metres of the sphere's radius in the room.</summary>
    public float roomRadius = 0.35f;

    private MixedRealityManager? mixedRealityManager;
    private float arenaRadius;

    protected override void Awake()
    {
        if (reach is not null) arenaRadius = reach.Radius;
        mixedRealityManager = GetComponent<MixedRealityManager>();
        if (mixedRealityManager is not null) mixedRealityManager.OnActivationStatusChange += OnActivationStatusChange;
    }

    protected override void OnDestroy()
    {
        if (mixedRealityManager is not null) mixedRealityManager.OnActivationStatusChange -= OnActivationStatusChange;
    }

    private void OnActivationStatusChange(bool isActive)
    {
        if (reach is not null) reach.Radius = isActive ? roomRadius : arenaRadius;
    }
}
