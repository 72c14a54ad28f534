namespace Vantaris.Game.Agents.Behaviours.Movement;

/// <summary>Spins its agent a whole number of turns on command, in the direction of a requested angle, ending as it began.</summary>
public sealed class StepRotationBehaviour : Component
{
    /// <summary>The local Euler axis a spin runs about.</summary>
    public enum RotationAxes
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    private static readonly Vector3 back = new(0f, 0f, -1f);

    /// <summary>Authored: spin the other way.</summary>
    public bool IsRotationReverse;

    public RotationAxes Axes = RotationAxes.Y;

    /// <summary>Sets <see cref="Axes"/>, then spins; angles in degrees, seconds.</summary>
    public Routine? RotateToAngle(float horizontalAngle, float verticalAngle, float duration, int fullRotationCount, RotationAxes rotationAxes)
    {
        Axes = rotationAxes;
        return RotateToAngle(horizontalAngle, verticalAngle, duration, fullRotationCount);
    }

    /// <summary>Spins about the current <see cref="Axes"/>; a second call while one runs spins with it.</summary>
    public Routine? RotateToAngle(float horizontalAngle, float verticalAngle, float duration, int fullRotationCount) =>
        StartRoutine(Rotate(horizontalAngle, verticalAngle, duration, fullRotationCount, Axes));

    private IEnumerator Rotate(float horizontalAngle, float verticalAngle, float duration, int fullRotationCount, RotationAxes axes)
    {
        if (duration <= 0f) yield break;
        float elapsed = 0f;
        var forward = Transform.Forward;
        float angle = 0f;
        switch (axes)
        {
            case RotationAxes.X:
                angle = verticalAngle;
                forward.X = 0f;
                break;
            case RotationAxes.Y:
                angle = horizontalAngle;
                forward.Y = 0f;
                break;
        }
        float current = Maths.Angle(back, forward);
        if (Vector3.Dot(Vector3.Cross(back, forward), Vector3.UnitY) < 0f) current = -current;
        float turn = fullRotationCount * 360f;
        if (angle < current) turn = -turn;
        if (IsRotationReverse) turn = -turn;
        var start = Transform.LocalEulerAngles;
        var target = start;
        switch (axes)
        {
            case RotationAxes.X: target.X += turn; break;
            case RotationAxes.Y: target.Y += turn; break;
            default: target.Z += turn; break;
        }
        while (elapsed < duration)
        {
            float t = Maths.Clamp01(elapsed / duration);
            Transform.LocalRotation = Rotations.Euler(start + (target - start) * t);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        Transform.LocalRotation = Rotations.Euler(target);
    }
}
