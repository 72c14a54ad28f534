namespace Vantaris.Engine;

/// <summary>What a collider touched, as told to one side of the contact.</summary>
/// <param name="Collider">The other side's collider.</param>
/// <param name="Rigidbody">The other side's body, if it has one.</param>
/// <param name="ContactPoint">World point where the two touched; zero when a contact ends.</param>
/// <param name="Normal">Unit normal at the contact, pointing from the other side towards this one.</param>
/// <param name="RelativeVelocity">The other side's velocity minus this one's at first touch, in metres per second.</param>
public readonly record struct Collision(Collider Collider, Rigidbody? Rigidbody, Vector3 ContactPoint, Vector3 Normal,
    Vector3 RelativeVelocity)
{
    /// <summary>The other side's body transform when it has a body, else its collider's.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
}
