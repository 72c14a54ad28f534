namespace Vantaris.Devices;

/// <summary>A two-bone arm from a shoulder to a hand target: it keeps the hand within reach and bends the elbow down and out.</summary>
/// <remarks>
/// <see cref="BeforeSolve"/> may move <see cref="Shoulder"/> and <see cref="Target"/>; <see cref="AfterSolve"/> sees the
/// solved <see cref="Hand"/> and <see cref="Elbow"/> and may move the hand. All positions are in the tracking space, in metres.
/// </remarks>
public sealed class ArmSolver(bool isLeft)
{
    /// <summary>Shoulder to elbow, metres.</summary>
    public float UpperArmLength = 0.44f;

    /// <summary>Elbow to the palm, metres.</summary>
    public float ForearmLength = 0.44f;

    public bool IsLeft { get; } = isLeft;

    public Vector3 Shoulder;
    public Vector3 Target;

    /// <summary>The heading the body faces, for where the elbow points.</summary>
    public Quaternion BodyRotation = Quaternion.Identity;

    public Vector3 Hand { get; set; }
    public Vector3 Elbow { get; private set; }

    public event Action<ArmSolver>? BeforeSolve;
    public event Action<ArmSolver>? AfterSolve;

    public float Reach => UpperArmLength + ForearmLength;

    public void Solve()
    {
        BeforeSolve?.Invoke(this);
        var toTarget = Target - Shoulder;
        float distance = toTarget.Length();
        // A hand a hair short of full reach keeps the elbow's bend defined.
        float reach = Reach * 0.999f;
        if (distance > reach) toTarget *= reach / distance;
        Hand = Shoulder + toTarget;
        distance = MathF.Min(distance, reach);

        var direction = distance > 1e-5f ? toTarget / distance : Vector3.Transform(Vector3.UnitZ, BodyRotation);
        var pole = Vector3.Transform(new Vector3(IsLeft ? -0.4f : 0.4f, -1f, 0f), BodyRotation);
        var bend = pole - Vector3.Dot(pole, direction) * direction;
        bend = bend.LengthSquared() > 1e-8f ? Vector3.Normalize(bend) : Vector3.Transform(-Vector3.UnitY, BodyRotation);
        // The elbow lies where the two bones meet: along the arm by the law of cosines, then off it towards the pole.
        float along = (UpperArmLength * UpperArmLength - ForearmLength * ForearmLength + distance * distance) / (2f * MathF.Max(distance, 1e-5f));
        along = Math.Clamp(along, -UpperArmLength, UpperArmLength);
        float off = MathF.Sqrt(MathF.Max(0f, UpperArmLength * UpperArmLength - along * along));
        Elbow = Shoulder + direction * along + bend * off;
        AfterSolve?.Invoke(this);
    }
}
