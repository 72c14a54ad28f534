using Vantaris.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.FXSystem.Tracks;

/// <summary>Moves, scales and turns its object between two points of the effect over the window: straight, along a
/// Bézier curve, or not at all, with offsets along curves.</summary>
/// <remarks>The control points are offsets in a frame looking from the start to the end, and from the end back to the
/// start, so one authored arc bends the same way between any two points.</remarks>
public sealed class TransformFXTrack : FXTrack
{
    /// <summary>Where a start or end point lies.</summary>
    public enum PositionMode
    {
        Self = 0,
        Target = 1,
        Source = 2,

        /// <summary><see cref="direction"/> as a point in the object's own space.</summary>
        LocalDestination = 3,

        /// <summary>The object's position plus <see cref="direction"/>.</summary>
        WorldDestination = 4,
    }

    /// <summary>How the object travels from the start to the end.</summary>
    public enum MoveMode
    {
        None = 0,
        Linear = 1,
        Bezier = 2,
    }

    public PositionMode startPositionMode;

    public PositionMode endPositionMode;

    public MoveMode moveMove;

    /// <summary>Local offsets along each axis over the eased progress; 0 everywhere unless authored.</summary>
    public Curve offsetX = Curve.Linear(0f, 0f, 1f, 0f);

    public Curve offsetY = Curve.Linear(0f, 0f, 1f, 0f);

    public Curve offsetZ = Curve.Linear(0f, 0f, 1f, 0f);

    /// <summary>Progress over the window's progress, used with <see cref="isUsingLerpCurve"/>; it may overshoot.</summary>
    public Curve lerpOverTime = Curve.Linear(0f, 0f, 1f, 1f);

    public bool isUsingLerpCurve;

    /// <summary>The easing used without a lerp curve.</summary>
    public LerpMode lerp = LerpMode.Linear;

    /// <summary>The point or offset of the destination modes.</summary>
    public Vector3 direction;

    /// <summary>Scales from 1 to the scale of the end mode; otherwise uniformly by <see cref="scaleOverTime"/>.</summary>
    public bool isScalingToTarget;

    public Curve scaleOverTime = Curve.Linear(0f, 1f, 1f, 1f);

    public Vector3 bezierPoint1;

    public Vector3 bezierPoint2;

    /// <summary>Turns the object along its path.</summary>
    public bool isAligningToDirection;

    private Vector3 startPosition;
    private Vector3 endPosition;
    private Vector3 endScale;
    private Vector3 rotatedBezierP1;
    private Vector3 rotatedBezierP2;

    protected override void OnStart()
    {
        startPosition = CalculatePosition(startPositionMode);
        Transform.Position = startPosition;
        // Measured after the move, so the self and destination modes count from the start point.
        endPosition = CalculatePosition(endPositionMode);
        endScale = CalculateScale(endPositionMode);
        if (moveMove != MoveMode.Bezier) return;
        var d = endPosition - startPosition;
        var up = Transform.Up;
        rotatedBezierP1 = startPosition + Vector3.Transform(bezierPoint1, Rotations.LookRotation(d, up));
        rotatedBezierP2 = endPosition + Vector3.Transform(bezierPoint2, Rotations.LookRotation(-d, up));
    }

    protected override void OnUpdate(float deltaTime, float elapsedTime)
    {
        float f = ElapsedTimeFactor;
        float t = isUsingLerpCurve ? lerpOverTime.Evaluate(f) : LerpMath.CalculateLerp(f, lerp);
        var end = ReCalculateEndPosition();
        var p = CalculateMovePosition(startPosition, end, t);
        Transform.Position = p;
        if (isScalingToTarget) Transform.LocalScale = Vector3.One + (endScale - Vector3.One) * Maths.Clamp01(t);
        else Transform.LocalScale = new Vector3(scaleOverTime.Evaluate(t));
        if (isAligningToDirection)
        {
            var ahead = CalculateMovePosition(startPosition, end, t + 0.1f);
            Transform.Rotation = Rotations.LookRotation(ahead - p, Vector3.UnitY);
        }
        // The position was set afresh above, so the offsets never pile up.
        Transform.LocalPosition += new Vector3(offsetX.Evaluate(t), offsetY.Evaluate(t), offsetZ.Evaluate(t));
    }

    private Vector3 CalculatePosition(PositionMode mode) => mode switch
    {
        PositionMode.Self => Transform.Position,
        PositionMode.Target => FX?.TargetPosition ?? Vector3.Zero,
        PositionMode.Source => FX?.SourcePosition ?? Vector3.Zero,
        PositionMode.LocalDestination => Transform.TransformPoint(direction),
        PositionMode.WorldDestination => Transform.Position + direction,
        _ => Vector3.Zero,
    };

    private Vector3 CalculateScale(PositionMode mode) => mode switch
    {
        PositionMode.Target => FX?.TargetScale ?? Vector3.One,
        PositionMode.Source => FX?.SourceScale ?? Vector3.One,
        PositionMode.Self or PositionMode.LocalDestination or PositionMode.WorldDestination => Transform.LocalScale,
        _ => Vector3.One,
    };

    /// <summary>The end now: a moving anchor is followed; the other modes keep the end taken at the start.</summary>
    private Vector3 ReCalculateEndPosition() => endPositionMode switch
    {
        PositionMode.Target => FX?.TargetPosition ?? Vector3.Zero,
        PositionMode.Source => FX?.SourcePosition ?? Vector3.Zero,
        PositionMode.Self or PositionMode.LocalDestination or PositionMode.WorldDestination => endPosition,
        _ => Vector3.Zero,
    };

    private Vector3 CalculateMovePosition(Vector3 start, Vector3 end, float t) => moveMove switch
    {
        // The curve is not clamped: an overshooting lerp leaves it beyond its end.
        MoveMode.Bezier => CubicBezierCurve.GetPoint(start, rotatedBezierP1, rotatedBezierP2, end, t),
        MoveMode.Linear => start + (end - start) * Maths.Clamp01(t),
        _ => start,
    };
}
