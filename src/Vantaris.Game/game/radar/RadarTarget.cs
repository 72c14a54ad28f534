/*
 * Drives one radar marker with two scene objects, one used while its target is in view and one
 * while it is not. SetTargetable binds the target and starts the appear animation; after that
 * UpdateTarget works out the distance band, then the in-view state, then places the marker. Shared
 * state links the steps: the band and the hide reasons decide whether anything shows, and a state
 * of None means both parts are switched off, so the next visible update switches one on again. The
 * animation only writes a scale factor, which placement in view then applies.
 */
using Vantaris.Utils.Lerp;
using Vantaris.Utils.Locking;

namespace Vantaris.Game.Radars;

/// <summary>One marker of the radar, for one target: in view a marker before it, out of view an arrow at the view's edge.</summary>
public sealed class RadarTarget : Component
{
    /// <summary>What a marker stands for.</summary>
    public enum Type
    {
        Basic = 0,
        Projectile = 1,
        Crystal = 2,
    }

    /// <summary>Where the target lies against the view.</summary>
    public enum FOVState
    {
        /// <summary>
        /// Also set by Hide. As it differs from both view states, the next visible update calls
        /// SetState and recolours.
        /// </summary>
        None = 0,
        Inside = 1,
        Outside = 2,
    }

    /// <summary>The target's distance band.</summary>
    public enum ProximityState
    {
        None = 0,
        Close = 1,
        Far = 2,
        Outside = 3,
        /// <summary>
        /// Hides the marker just as Outside does; only Close and Far are shown.
        /// </summary>
        TooClose = 4,
    }

    private const float Epsilon = 0.00001f;

    public SceneObject? InsideFOV;

    public SceneObject? OutsideFOV;

    public Type TargetType;

    public AnimationClip? AppearAnimation;

    /// <summary>The colour while the target is in the Close band.</summary>
    public Color PromixityColor = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Holds hide reasons by key, so several callers can hide the marker independently.
    /// </summary>
    private readonly Locker visibilityLocker = new();
    private FOVState fovState;
    private ProximityState proximityState;
    /// <summary>
    /// The band before the latest change, kept so that UpdateAudio can tell an approaching target
    /// from a receding one.
    /// </summary>
    private ProximityState previousProximityState;
    private ClipPlayer? animation;
    private Material? insideMaterial;
    private Material? outsideMaterial;
    /// <summary>
    /// Colours read in Awake, before any tinting, so UpdateColor can restore them when the target
    /// leaves the Close band.
    /// </summary>
    private Color insideColorOrig;
    private Color outsideColorOrig;
    private Routine? animateRoutine;
    private Appearing? appearing;
    /// <summary>
    /// Written by Appearing and multiplied into the scale by PlaceInside; PlaceOutside does not use
    /// it.
    /// </summary>
    private Vector3 scaleAnimFactor = Vector3.One;

    public IRadarTargetable? Targetable { get; private set; }

    /// <summary>Bound, and its target still exists and is active.</summary>
    public bool HasTarget => Targetable is { IsValid: true };

    public FOVState CurrentFOVState => fovState;

    public ProximityState CurrentProximityState => proximityState;

    protected override void Awake()
    {
        animation = GetComponent<ClipPlayer>();
        insideMaterial = InsideFOV?.GetComponentInChildren<Renderer>(true)?.Material;
        outsideMaterial = OutsideFOV?.GetComponentInChildren<Renderer>(true)?.Material;
        if (insideMaterial is not null) insideColorOrig = insideMaterial.Color;
        if (outsideMaterial is not null) outsideColorOrig = outsideMaterial.Color;
    }

    protected override void OnEnable()
    {
        fovState = FOVState.None;
        proximityState = ProximityState.None;
        previousProximityState = ProximityState.None;
    }

    /// <summary>Binds the target, releases every reason to hide, and starts the appear animation.</summary>
    public void SetTargetable(IRadarTargetable target, Radar radar)
    {
        Targetable = target;
        visibilityLocker.UnlockAll();
        if (!Object.ActiveSelf) Object.SetActive(true);
        RestartRoutine(ref animateRoutine, (appearing ??= new Appearing(this)).Restart(radar));
        if (animation is not null && AppearAnimation is not null) animation.Play(AppearAnimation.Name);
    }

    public void Clear()
    {
        // From here UpdateTarget returns at once and HasTarget is false; the marker's objects and
        // hide reasons are left as they are.
        Targetable = null;
    }

    /// <summary>A visible request releases the reason, an invisible one takes it; while any is held the marker is hidden.</summary>
    public void SetVisibility(bool isVisible, string key)
    {
        if (isVisible) visibilityLocker.Unlock(key);
        else visibilityLocker.Lock(key);
        // Releasing the last reason shows nothing by itself; the marker returns on the next
        // UpdateTarget, if the band allows it.
        if (visibilityLocker.IsLocked()) Hide();
    }

    public void Hide()
    {
        InsideFOV?.SetActive(false);
        OutsideFOV?.SetActive(false);
        fovState = FOVState.None;
    }

    /// <summary>Shows only the part that matches the state.</summary>
    public void SetState(FOVState state)
    {
        fovState = state;
        InsideFOV?.SetActive(state == FOVState.Inside);
        OutsideFOV?.SetActive(state == FOVState.Outside);
    }

    /// <summary>Hides the marker and answers false while a reason holds it or its target is out of the shown bands.</summary>
    public bool UpdateVisibility()
    {
        // Relies on the band stored by the last UpdateTarget; no distance is measured here.
        if (IsVisible) return true;
        Hide();
        return false;
    }

    private bool IsVisible => !visibilityLocker.IsLocked() && proximityState is ProximityState.Close or ProximityState.Far;

    public static ProximityState GetProximityState(float distance, Radar radar)
    {
        // Tested from far to near, so the limits must descend in this order. A distance equal to a
        // limit falls in the nearer band: with limits 30, 10 and 2, a distance of 30 is Far, 10 is
        // Close and 2 is TooClose.
        if (distance > radar.DetectionDistance) return ProximityState.Outside;
        if (distance > radar.ProximityDistance) return ProximityState.Far;
        if (distance > radar.TooCloseDistance) return ProximityState.Close;
        return ProximityState.TooClose;
    }

    /// <summary>Places, turns, sizes and colours the marker for a camera at <paramref name="cameraPosition"/>.</summary>
    public void UpdateTarget(Radar radar, Vector3 cameraPosition, Vector3 cameraForward, Vector3 cameraUp)
    {
        if (Targetable is not { } target) return;
        var position = target.GetPosition();
        var offset = position - cameraPosition;
        float distance = offset.Length();
        // Avoids dividing by zero when the camera sits on the target; the zero direction then
        // counts as an angle of 0 below.
        var direction = distance <= Epsilon ? Vector3.Zero : offset / distance;

        var band = GetProximityState(distance, radar);
        if (band != proximityState)
        {
            // Stored even while the marker is hidden, so a band entered under a hide reason plays
            // no sound later when that reason is released.
            previousProximityState = proximityState;
            proximityState = band;
            if (IsVisible)
            {
                UpdateColor();
                UpdateAudio(radar);
            }
            else
            {
                Hide();
            }
        }
        if (!IsVisible) return;

        float angle = direction == Vector3.Zero || cameraForward == Vector3.Zero ? 0f : Maths.Angle(direction, cameraForward);
        // Both are in degrees, and an angle exactly at the limit is still Inside.
        var state = angle > radar.FOVAngleLimit ? FOVState.Outside : FOVState.Inside;
        if (state != fovState)
        {
            SetState(state);
            UpdateColor();
        }
        if (state == FOVState.Inside) PlaceInside(radar, target, position, cameraPosition);
        else PlaceOutside(radar, distance, direction, cameraPosition, cameraForward, cameraUp);
    }

    private void PlaceInside(Radar radar, IRadarTargetable target, Vector3 position, Vector3 cameraPosition)
    {
        var toCamera = cameraPosition - position;
        float length = toCamera.Length();
        var towardsCamera = length <= Epsilon ? Vector3.Zero : toCamera / length;
        // Moves the marker from the target's position towards the camera, so that it sits before
        // the target.
        var markerPosition = position + radar.InsideFOVTargetOffset * towardsCamera;
        Transform.Position = markerPosition;
        // Must follow the position change, because Face reads the marker's own position.
        Face(cameraPosition);
        float scale = target.GetScale().X * target.GetSize() * radar.TargetSizeFactor;
        Transform.LocalScale = scale * scaleAnimFactor;
    }

    private void PlaceOutside(Radar radar, float distance, Vector3 direction, Vector3 cameraPosition, Vector3 forward, Vector3 up)
    {
        // Turns the view direction towards the target by at most the limit. With a limit of 40
        // degrees and a target 100 degrees to the side, the marker sits 40 degrees to that side.
        var edge = Maths.RotateTowards(forward, direction, radar.FOVAngleLimit * Maths.Deg2Rad, 0f);
        Transform.Position = cameraPosition + edge * radar.ShowTargetAtDistance;
        Face(cameraPosition);
        float span = radar.SizeDistanceMax - radar.SizeDistanceMin;
        // 0 at the near end of the range and 1 at the far end; a range of zero width gives 0,
        // hence the largest size.
        float t = span == 0f ? 0f : Math.Clamp((distance - radar.SizeDistanceMin) / span, 0f, 1f);
        // Shrinks with distance: for distances 10 to 50 and sizes 2 down to 1, a target at 20
        // gives t = 0.25 and 1.75 before the size factor.
        float size = radar.GetSizeFactor() * (radar.TargetSizeMax + t * (radar.TargetSizeMin - radar.TargetSizeMax));
        Transform.LocalScale = new Vector3(size, size, size);

        // Removes the part of the direction along the view, leaving the sideways part the arrow
        // must show: forward (0,0,1) and direction (0.6,0,0.8) leave (0.6,0,0).
        var projected = forward.LengthSquared() < float.Epsilon ? direction : direction - Vector3.Dot(direction, forward) / forward.LengthSquared() * forward;
        float roll = projected == Vector3.Zero || up == Vector3.Zero ? 0f : Maths.Angle(up, projected);
        // Angle has no sign, so the cross product tells the two sides apart: with up (0,1,0), that
        // (0.6,0,0) gives +90 and its mirror image gives -90.
        if (Vector3.Dot(forward, Vector3.Cross(projected, up)) < 0f) roll = -roll;
        if (OutsideFOV is not null) OutsideFOV.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * Maths.Deg2Rad);
    }

    private void Face(Vector3 cameraPosition)
    {
        var look = cameraPosition - Transform.Position;
        // Keeps the old rotation when marker and camera coincide, as there is no direction to look
        // along.
        if (look.LengthSquared() > Epsilon * Epsilon) Transform.Rotation = Rotations.LookRotation(look);
    }

    private void UpdateColor()
    {
        // None counts as outside here; UpdateTarget colours again after SetState, so the part
        // shown gets its colour.
        bool isInside = fovState == FOVState.Inside;
        var material = isInside ? insideMaterial : outsideMaterial;
        if (material is null) return;
        material.Color = proximityState == ProximityState.Close ? PromixityColor : isInside ? insideColorOrig : outsideColorOrig;
    }

    private void UpdateAudio(Radar radar)
    {
        // Sounds only on approach or first sight: Far to Close plays the proximity event, while
        // Close to Far and TooClose to Close give an empty name and stay silent.
        string eventName = proximityState switch
        {
            ProximityState.Close when previousProximityState is ProximityState.None or ProximityState.Far => radar.targetProximityAudioEvent,
            ProximityState.Far when previousProximityState is ProximityState.None or ProximityState.Outside => radar.targetDetectedAudioEvent,
            _ => "",
        };
        if (eventName.Length > 0) radar.GameAudio?.PostEvent(eventName, Object);
    }

    /// <summary>The appear animation, one step a frame: kept and restarted with each binding rather than built anew.</summary>
    private sealed class Appearing(RadarTarget target) : IEnumerator
    {
        private Radar? radar;
        private float elapsed;
        private bool hasStepped;

        public object? Current => null;

        public Appearing Restart(Radar radar)
        {
            // Must run before MoveNext, which reads the radar without a null check.
            this.radar = radar;
            elapsed = 0f;
            hasStepped = false;
            return this;
        }

        public bool MoveNext()
        {
            // The first step adds no time, so the animation begins exactly at its start scale.
            if (hasStepped) elapsed += Time.DeltaTime;
            hasStepped = true;
            // A duration of 0 fails this test at once, which also keeps the division below from
            // dividing by zero.
            if (elapsed < radar!.AppearAnimDuration)
            {
                float p = Math.Clamp(LerpMath.CalculateLerp(elapsed / radar.AppearAnimDuration, radar.AppearAnimLerp), 0f, 1f);
                // Blends from the start scale to full size: a start scale of 0.2 with p = 0.5
                // gives 0.6. As p is clamped, a curve that overshoots is cut off at full size.
                target.scaleAnimFactor = radar.AppearAnimScale + (Vector3.One - radar.AppearAnimScale) * p;
                return true;
            }
            target.scaleAnimFactor = Vector3.One;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
