namespace Vantaris.Belt;

/// <summary>A scene decoration that orbits another object and spins about an axis of its own.</summary>
public sealed class BeltObject : Component
{
    /// <summary>Degrees a second about the parent's up axis.</summary>
    public float orbitSpeed;

    /// <summary>The object orbited; none leaves the decoration spinning in place.</summary>
    public SceneObject? parent;

    public bool rotationClockwise;

    /// <summary>Degrees a second about <see cref="rotationDirection"/>.</summary>
    public float rotationSpeed;

    /// <summary>The spin axis.</summary>
    public Vector3 rotationDirection;

    /// <summary>Sets the orbit and the spin, and draws the spin axis as three whole numbers in [0, 360).</summary>
    public void SetupBeltObject(float speed, float rotationSpeed, SceneObject? parent, bool rotateClockwise)
    {
        orbitSpeed = speed;
        this.rotationSpeed = rotationSpeed;
        this.parent = parent;
        rotationClockwise = rotateClockwise;
        rotationDirection = new Vector3(Rng.Range(0, 360), Rng.Range(0, 360), Rng.Range(0, 360));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (parent is not null && !parent.IsDestroyed)
        {
            var up = parent.Transform.Up;
            Transform.RotateAround(parent.Transform.Position, rotationClockwise ? up : -up, orbitSpeed * dt);
        }
        Transform.LocalRotation *= Rotations.AngleAxis(rotationSpeed * dt, rotationDirection);
    }
}
