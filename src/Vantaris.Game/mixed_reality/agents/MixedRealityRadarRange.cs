using Vantaris.Game.Radars;

namespace Vantaris.MR;

/// <summary>Fits the radar's distances to a room while the game is played in one, and gives the arena's back afterwards.</summary>
/// <remarks>The arena's bands hide whatever is nearer than a metre and a half and draw the edge arrows two metres out: in a
/// living room that is nearly every rock and ember, and an arrow that far stands behind the nearest wall.</remarks>
public sealed class MixedRealityRadarRange : Component
{
    public Radar? radar;

    /// <summary>Metres within which a target is too close to mark in the room.</summary>
    public float roomTooCloseDistance = 0.3f;

    /// <summary>Metres within which a target is close in the room.</summary>
    public float roomProximityDistance = 1.2f;

    /// <summary>Metres from the eyes of the edge arrows in the room: nearer than any wall the player stands by.</summary>
    public float roomArrowDistance = 0.8f;

    /// <summary>Metres before its target, towards the eyes, of an in-view marker in the room.</summary>
    public float roomMarkerOffset = 0.1f;

    private MixedRealityManager? mixedRealityManager;
    private (float TooClose, float Proximity, float Arrow, float Marker) arena;

    protected override void Awake()
    {
        if (radar is not null) arena = (radar.TooCloseDistance, radar.ProximityDistance, radar.ShowTargetAtDistance, radar.InsideFOVTargetOffset);
        mixedRealityManager = GetComponent<MixedRealityManager>();
        if (mixedRealityManager is not null) mixedRealityManager.OnActivationStatusChange += OnActivationStatusChange;
    }

    protected override void OnDestroy()
    {
        if (mixedRealityManager is not null) mixedRealityManager.OnActivationStatusChange -= OnActivationStatusChange;
    }

    private void OnActivationStatusChange(bool isActive)
    {
        if (radar is null) return;
        var (tooClose, proximity, arrow, marker) = isActive ? (roomTooCloseDistance, roomProximityDistance, roomArrowDistance, roomMarkerOffset) : arena;
        radar.TooCloseDistance = tooClose;
        radar.ProximityDistance = proximity;
        radar.ShowTargetAtDistance = arrow;
        radar.InsideFOVTargetOffset = marker;
    }
}
