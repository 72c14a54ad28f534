using Vantaris.Audio;
using Vantaris.Cameras;
using Vantaris.Game.Radars;
using Vantaris.Utils;
using Vantaris.Utils.GameObjects;
using Vantaris.Utils.Transforms;

namespace Vantaris.Crystals;

/// <summary>The carrier that flies a dropped crystal to the player, and the crystal's mark on the radar.</summary>
/// <remarks>
/// The player is taken to stand at the world origin: the speed and the passed-the-player test measure from there, while
/// the launch aims at the main camera.
/// </remarks>
public sealed class CrystalPresenter : Component, IRadarTargetable
{
    /// <summary>Seconds of game time the carrier's own collider stays off after the launch, so it does not meet what dropped it.</summary>
    public const float ColliderEnableDelay = 0.25f;

    private GameAudio? gameAudio;
    private CrystalManager? crystalManager;
    private SphereCollider? ownCollider;
    private Rigidbody? body;
    private bool isPastPlayer;

    public Crystal? Crystal { get; private set; }

    /// <summary>Set once a holder has taken the crystal; a second touch is ignored.</summary>
    public bool HasObtainedCrystal { get; private set; }

    public static Vector3 PlayerPosition => Vector3.Zero;

    public bool IsPastPlayer => isPastPlayer;

    public RadarTarget.Type TargetType => RadarTarget.Type.Crystal;

    public bool IsValid => this.IsAlive() && !isPastPlayer && !HasObtainedCrystal;

    protected override void Awake()
    {
        ownCollider = GetComponent<SphereCollider>();
        body = GetComponent<Rigidbody>();
    }

    /// <summary>Takes the crystal under the carrier and launches it at the player.</summary>
    public void Init(CrystalManager crystalManager, Crystal crystal, GameAudio? gameAudio)
    {
        this.crystalManager = crystalManager;
        Crystal = crystal;
        this.gameAudio = gameAudio;
        crystal.Transform.SetParent(Transform, false);
        crystal.Transform.LocalPosition = Vector3.Zero;
        crystal.Transform.LocalScale = Vector3.One;
        if (GetComponent<CrystalCollision>() is { } collision)
            collision.Init(crystal, crystalManager.DropCrystalMinCollisionSpeedToDestroy);
        gameAudio?.PostEvent(crystalManager.CrystalMovementStartAudioEvent, Object);
        SetMovement();
    }

    /// <summary>Ends the flight: the crystal leaves the flight list and the carrier is destroyed, with the crystal unless a holder took it.</summary>
    public void Destroy()
    {
        if (crystalManager is not null) gameAudio?.PostEvent(crystalManager.CrystalMovementStopAudioEvent, Object);
        if (Crystal is not null) crystalManager?.RemoveFlyingCrystal(Crystal);
        if (ownCollider is not null) ownCollider.Enabled = false;
        SceneObject.Destroy(Object);
    }

    public Crystal? ObtainCrystal()
    {
        HasObtainedCrystal = true;
        return Crystal;
    }

    private void SetMovement()
    {
        if (crystalManager is null) return;
        var camera = CameraProvider.MainPosition;
        var toCamera = camera - Transform.Position;
        float distance = toCamera.Length();
        var direction = distance > 1e-5f ? toCamera / distance : Vector3.Zero;
        var axis = Vector3.Cross(Rng.OnUnitSphere, direction);
        var deviation = Rotations.RotateTowards(Quaternion.Identity, Rotations.LookRotation(axis, Vector3.UnitY),
            crystalManager.DropCrystalMaxRandomDirectionAngle);
        var velocity = Vector3.Transform(direction, deviation) * CalculateSpeed();
        Transform.LookAt(camera);
        if (body is not null)
        {
            body.Drag = crystalManager.IsMixedRealityLevel ? crystalManager.DropCrystalDragMixedReality : 0f;
            body.Velocity = velocity;
        }
        if (!crystalManager.IsMixedRealityLevel)
        {
            var shrink = Object.GetOrAddComponent<ScaleTransformer>();
            shrink.EndScale = new Vector3(crystalManager.DropCrystalEndScale);
            if (crystalManager.DropCrystalSpeedMax > 0f) shrink.Duration = distance / crystalManager.DropCrystalSpeedMax;
            shrink.LerpMode = Utils.Lerp.LerpMode.Linear;
            shrink.IsUsingCurve = false;
            shrink.Begin();
        }
        if (ownCollider is not null)
        {
            ownCollider.Enabled = false;
            this.CoroutineWait(ColliderEnableDelay, EnableCollider);
        }
    }

    private void EnableCollider()
    {
        if (ownCollider is not null) ownCollider.Enabled = true;
    }

    /// <summary>Metres per second: from the minimum speed within the near distance to the maximum beyond the far one.</summary>
    public float CalculateSpeed()
    {
        if (crystalManager is null) return 0f;
        if (crystalManager.IsMixedRealityLevel) return crystalManager.DropCrystalSpeedMixedReality;
        float distance = Vector3.Distance(Transform.Position, PlayerPosition);
        float range = crystalManager.DropCrystalDistanceMax - crystalManager.DropCrystalDistanceMin;
        float t = range == 0f ? 0f : Maths.Clamp01((distance - crystalManager.DropCrystalDistanceMin) / range);
        return crystalManager.DropCrystalSpeedMin + t * (crystalManager.DropCrystalSpeedMax - crystalManager.DropCrystalSpeedMin);
    }

    protected override void FixedUpdate()
    {
        if (body is null || crystalManager is null || crystalManager.IsMixedRealityLevel) return;
        var velocity = body.Velocity;
        float speed = velocity.Length();
        if (speed <= 0f) return;
        body.Velocity = velocity / speed * CalculateSpeed();
    }

    protected override void Update()
    {
        if (isPastPlayer || crystalManager is null || crystalManager.IsMixedRealityLevel) return;
        var velocity = body?.Velocity ?? Vector3.Zero;
        // A carrier at rest has no plane to pass.
        if (velocity == Vector3.Zero) return;
        isPastPlayer = Transform.Position.IsPointPassTarget(velocity, PlayerPosition, 1f);
    }

    public bool IsVisible(Radar radar) => true;

    public Vector3 GetScale() => Transform.LocalScale;

    public float GetSize() => 0.2f;

    public Vector3 GetPosition() => Transform.Position;

    public Transform GetTransform() => Transform;

    SceneObject? IRadarTargetable.Object => this.IsAlive() ? Object : null;
}
