using Vantaris.Online;

namespace Vantaris.Multiplayer;

/// <summary>The phone's orbit, its grid cell, the gyroscope's aim and the pinch zoom.</summary>
/// <remarks>
/// A phone's cell goes: none while dragging, requested when it rests (it glides there), confirmed by the master, or
/// refused (back to the last confirmed cell, then asked again), and released when it drags again.
/// </remarks>
public sealed partial class MobileController
{
    private const float MinimumZoom = 15f;
    private const float MaximumZoom = 100f;
    private const float ZoomRate = 4f;

    private float orbitX;
    private float orbitY;
    private float zoomBackRemainingTime;
    private float currZoom = 60f;
    private float verticalAngleOffset;
    private float maxHorizontalAngleToSide;
    private Vector2 currentSpeed;
    private Vector2 targetPosition;
    private Quaternion gyroSmoothRot = Quaternion.Identity;
    private float currGyroSmoothVel;
    private Quaternion lastGyroRot = new(0f, 0f, 0f, 0f);
    private GridCell? requestedGridPosition;
    private GridCell previousGridPosition;

    /// <summary>True while the drag is faster than <see cref="maxSpeedToShowButtons"/>.</summary>
    public bool IsMoving => currentSpeed.LengthSquared() > maxSpeedToShowButtons * maxSpeedToShowButtons;

    /// <summary>Yaw of the phone on its orbit, in degrees.</summary>
    public float OrbitX => orbitX;

    /// <summary>Pitch of the phone on its orbit, in degrees.</summary>
    public float OrbitY => orbitY;

    /// <summary>The cell this phone asked for and glides to; null while dragging.</summary>
    public GridCell? RequestedGridPosition => requestedGridPosition;

    /// <summary>The last cell the master confirmed for this phone.</summary>
    public GridCell PreviousGridPosition => previousGridPosition;

    /// <summary>The field of view the zoom eases to.</summary>
    public float CurrentZoom => currZoom;

    public float VerticalAngleOffset => verticalAngleOffset;

    protected override void LateUpdate()
    {
        ApplyPendingHeadsetHealth();
        if (IsVrReady || multiplayerController?.stats is not { gameStarted: true, gamePaused: false }) return;
        UpdateMobilePlayerMovement();
    }

    /// <summary>One frame of movement: orbit by the drag, or glide to the grid cell at rest; then place, aim and zoom.</summary>
    public void UpdateMobilePlayerMovement()
    {
        var drag = uiHandler?.CurrentDragValue ?? Vector2.Zero;
        float moved = drag.LengthSquared();
        float dt = Time.DeltaTime;
        if (moved > 0f)
        {
            currentSpeed = drag;
            orbitY -= drag.Y * moveSpeed * dt;
            orbitX = (orbitX + drag.X * moveSpeed * dt) % 360f;
            if (requestedGridPosition is { } held)
            {
                networkView?.Call(nameof(RPCReleaseGrid), CallTarget.All, OwnViewId, held.X, held.Y);
                if (grid is not null && !grid.IsOccupiedBySomeoneElse(OwnViewId, held)) grid.Release(held);
                requestedGridPosition = null;
            }
        }
        else
        {
            if (requestedGridPosition is null && grid is not null) RequestNearestCell(grid);
            float t = Math.Clamp(dt * moveSmoothing, 0f, 1f);
            orbitX += t * Maths.DeltaAngle(orbitX, targetPosition.X);
            orbitY += t * (targetPosition.Y - orbitY);
            orbitX %= 360f;
            currentSpeed = Vector2.Zero;
        }
        UpdateMobilePlayerPosition();
        UpdateGyroAiming();
        if (moved < 1f) UpdateZoom();
    }

    // One request per stop: the nearest cell, or the one a row up when another phone holds it; above the top row the
    // one a row down, so that the proposal stays inside the table.
    private void RequestNearestCell(MobilePositionGrid positions)
    {
        var cell = positions.FindClosestOnGrid(orbitX, orbitY);
        if (positions.IsOccupiedBySomeoneElse(OwnViewId, cell))
        {
            cell = cell with { Y = positions.IsInside(cell.X, cell.Y + 1) ? cell.Y + 1 : Math.Max(0, cell.Y - 1) };
        }
        positions.SetGridPosition(cell);
        var angles = positions.GetPosition(cell.X, cell.Y);
        targetPosition = new Vector2(angles.X % 360f, angles.Y);
        requestedGridPosition = cell;
        networkView?.Call(nameof(RPCRequestGrid), CallTarget.MasterClient, OwnViewId, cell.X, cell.Y);
    }

    /// <summary>Puts the rig on its orbit: pitch and yaw within their limits, at the orbit radius, facing the centre.</summary>
    public void UpdateMobilePlayerPosition()
    {
        orbitY = Math.Clamp(orbitY, orbitLimit_Bottom + verticalAngleOffset, orbitLimit_Top + verticalAngleOffset);
        if (HorizontalMovementAngle != 360f)
        {
            orbitX = Math.Clamp(orbitX, 180f - maxHorizontalAngleToSide, 180f + maxHorizontalAngleToSide);
        }
        if (moveController is null) return;
        var rotation = Rotations.Euler(orbitY, orbitX, 0f);
        var centre = orbitCenter?.Position ?? Vector3.Zero;
        moveController.SetPositionAndRotation(centre + Vector3.Transform(new Vector3(0f, 0f, -startingDepth), rotation), rotation);
    }

    /// <summary>Places the phone on the centre cell when it is the only phone, else on a random one, and tells its copies at once.</summary>
    public void PlacePlayerToStartPosition()
    {
        if (grid is null) return;
        if (GetMobilePlayerCount() < 2) grid.SetCenterPosition();
        else grid.SetRandomPosition();
        var angles = grid.GetPosition();
        orbitX = angles.X;
        orbitY = angles.Y;
        targetPosition = new Vector2(angles.X % 360f, angles.Y);
        requestedGridPosition = null;
        UpdateMobilePlayerPosition();
        if (multiplayerController?.LocalSmoothSyncMovement is { } sync) sync.ForcePosition(sync.Transform.Position);
    }

    /// <summary>The master's horizontal range: the orbit's and the grid's span.</summary>
    public void SetHorizontalMovementAngle(float horizontFOV)
    {
        HorizontalMovementAngle = horizontFOV;
        maxHorizontalAngleToSide = horizontFOV / 2f;
        grid?.SetHorizontalMovementAngle(horizontFOV);
    }

    /// <summary>Turns the camera by the gyroscope's change since the last frame, keeps it near the centre and level.</summary>
    public void UpdateGyroAiming()
    {
        if (mobileCam is null) return;
        var smoothed = SmoothGyroRotation(GyroToEngine(Gyroscope.Attitude));
        var scaled = Rotations.SlerpUnclamped(Quaternion.Identity, smoothed, gyroSensitivity);
        var delta = Quaternion.Inverse(scaled) * lastGyroRot;
        lastGyroRot = scaled;

        var camera = mobileCam.Transform;
        var turn = Rotations.ToEuler(delta);
        camera.LocalRotation *= Rotations.Euler(-turn.X, -turn.Y, 0f);

        if (moveController is not null)
        {
            var centre = orbitCenter?.Position ?? Vector3.Zero;
            var toCentre = (centre - moveController.Position).Normalized();
            var forward = camera.Forward;
            float angle = Maths.Angle(forward, toCentre);
            if (toCentre != Vector3.Zero && angle > maxGyroCenterOffsetAngle)
            {
                forward = Maths.RotateTowards(forward, toCentre, (angle - maxGyroCenterOffsetAngle) * Maths.Deg2Rad, 0f);
                LookForward(camera, forward);
            }
        }
        var level = Rotations.ToEuler(camera.LocalRotation);
        camera.LocalRotation = Rotations.Euler(level.X, level.Y, 0f);
    }

    /// <summary>A phone's right-handed attitude in the engine's left-handed frame.</summary>
    public static Quaternion GyroToEngine(Quaternion rotation) => new(rotation.X, rotation.Y, -rotation.Z, -rotation.W);

    /// <summary>Eases the smoothed attitude towards <paramref name="rotation"/> with a critically damped spring on their angle.</summary>
    public Quaternion SmoothGyroRotation(Quaternion rotation)
    {
        float angle = Rotations.Angle(gyroSmoothRot, rotation);
        if (angle <= 0f)
        {
            currGyroSmoothVel = 0f;
            return rotation;
        }
        float damped = Maths.SmoothDamp(angle, 0f, ref currGyroSmoothVel, gyroSmoothTime, Time.DeltaTime);
        gyroSmoothRot = Rotations.Slerp(gyroSmoothRot, rotation, 1f - damped / angle);
        return gyroSmoothRot;
    }

    /// <summary>Points <paramref name="transform"/> along <paramref name="forward"/> with the world's up.</summary>
    public static void LookForward(Transform transform, Vector3 forward) =>
        transform.LookAt(transform.Position + forward * 100f, Vector3.UnitY);

    /// <summary>Pinching moves the target field of view; a second after the last pinch it returns, and the camera eases to it.</summary>
    public void UpdateZoom()
    {
        float pinch = uiHandler?.GetPinchValue(out _) ?? 0f;
        float dt = Time.DeltaTime;
        if (pinch != 0f)
        {
            currZoom = Math.Clamp(currZoom + pinch * zoomThreshold, MinimumZoom, MaximumZoom);
            zoomBackRemainingTime = returnToInitialZoomDelay;
        }
        else
        {
            zoomBackRemainingTime -= dt;
            if (zoomBackRemainingTime <= 0f) currZoom = initialZoom;
        }
        if (mobileCam is not null) mobileCam.FieldOfView += (currZoom - mobileCam.FieldOfView) * Math.Clamp(dt * ZoomRate, 0f, 1f);
    }

    /// <summary>The master decides a phone's request: the cell if nobody else holds it, else a refusal; a cell outside the table is refused.</summary>
    [NetworkCall]
    public void RPCRequestGrid(int playerViewId, int x, int y, NetworkCallInfo info)
    {
        if (FromOwner(info, playerViewId, nameof(RPCRequestGrid))) RPCRequestGrid(playerViewId, x, y);
    }

    public void RPCRequestGrid(int playerViewId, int x, int y)
    {
        if (!IsMasterClient || grid is null) return;
        Log.Info($"[Multiplayer] RPCRequestGrid id={playerViewId}, x={x}, y={y}");
        if (grid.IsInside(x, y) && !grid.IsOccupiedBySomeoneElse(playerViewId, x, y))
        {
            grid.Reserve(playerViewId, x, y);
            networkView?.Call(nameof(RPCReserveGrid), CallTarget.Others, playerViewId, x, y);
            return;
        }
        networkView?.Call(nameof(RPCCannotReserveGrid), CallTarget.Others, playerViewId, x, y);
    }

    [NetworkCall]
    public void RPCReserveGrid(int playerViewId, int x, int y, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCReserveGrid))) RPCReserveGrid(playerViewId, x, y);
    }

    /// <summary>The master gave a cell: this phone's confirmed one when it is its own; a cell outside the table is ignored.</summary>
    public void RPCReserveGrid(int playerViewId, int x, int y)
    {
        if (IsMasterClient || grid is null) return;
        Log.Info($"[Multiplayer] RPCReserveGrid id={playerViewId}, x={x}, y={y}");
        if (!grid.IsInside(x, y)) return;
        if (playerViewId == OwnViewId) previousGridPosition = new GridCell(x, y);
        grid.Reserve(playerViewId, x, y);
    }

    [NetworkCall]
    public void RPCCannotReserveGrid(int playerViewId, int x, int y, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCCannotReserveGrid))) RPCCannotReserveGrid(playerViewId, x, y);
    }

    /// <summary>The master refused: this phone jumps back to its last confirmed cell and asks again on its next resting frame.</summary>
    public void RPCCannotReserveGrid(int playerViewId, int x, int y)
    {
        if (IsMasterClient) return;
        Log.Info($"[Multiplayer] RPCCannotReserveGrid id={playerViewId}, x={x}, y={y}");
        if (playerViewId != OwnViewId || grid is null) return;
        requestedGridPosition = null;
        var angles = grid.GetPosition(previousGridPosition.X, previousGridPosition.Y);
        orbitX = angles.X;
        orbitY = angles.Y;
    }

    [NetworkCall]
    public void RPCReleaseGrid(int playerViewId, int x, int y, NetworkCallInfo info)
    {
        if (FromOwner(info, playerViewId, nameof(RPCReleaseGrid))) RPCReleaseGrid(playerViewId, x, y);
    }

    /// <summary>A phone started to drag: its cell is free again, wherever that phone held it.</summary>
    public void RPCReleaseGrid(int playerViewId, int x, int y)
    {
        Log.Info($"[Multiplayer] RPCReleaseGrid id={playerViewId}, x={x}, y={y}");
        if (grid is not null && grid.IsOccupiedByPlayer(playerViewId, x, y)) grid.Release(x, y);
    }
}
