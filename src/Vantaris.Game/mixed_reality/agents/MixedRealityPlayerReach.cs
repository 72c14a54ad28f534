namespace Vantaris.MR;

/// <summary>Shrinks the player's reach sphere to the player's own size and brings it to the chest while the game is played
/// in the room.</summary>
/// <remarks>In the arena the sphere reaches metres out so that strikes burst before the eyes; in a room it would fill the
/// room, and the room's queries take any collider for an obstacle: no place inside it would be free and no wall point
/// clear, and every agent coming through a wall would strike the player at once. The arena's sphere also stands on the
/// platform, more than a metre ahead of and below the eyes: left there, the small one would float in the room, turning
/// with the head, and take the embers that fly past the player.</remarks>
public sealed class MixedRealityPlayerReach : Component
{
    /// <summary>The player's reach sphere.</summary>
    public SphereCollider? reach;

    /// <summary>Metres of the sphere's radius in the room.</summary>
    public float roomRadius = 0.35f;

    /// <summary>The sphere's centre in the room, in the eyes' axes: the chest.</summary>
    public Vector3 roomLocalPosition = new(0f, -0.4f, 0f);

    private MixedRealityManager? mixedRealityManager;
    private float arenaRadius;
    private Vector3 arenaLocalPosition;

    protected override void Awake()
    {
        if (reach is not null)
        {
            arenaRadius = reach.Radius;
            arenaLocalPosition = reach.Transform.LocalPosition;
        }
        mixedRealityManager = GetComponent<MixedRealityManager>();
        if (mixedRealityManager is not null) mixedRealityManager.OnActivationStatusChange += OnActivationStatusChange;
    }

    protected override void OnDestroy()
    {
        if (mixedRealityManager is not null) mixedRealityManager.OnActivationStatusChange -= OnActivationStatusChange;
    }

    private void OnActivationStatusChange(bool isActive)
    {
        if (reach is null) return;
        reach.Radius = isActive ? roomRadius : arenaRadius;
        reach.Transform.LocalPosition = isActive ? roomLocalPosition : arenaLocalPosition;
    }
}
