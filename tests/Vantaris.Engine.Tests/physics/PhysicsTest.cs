using Vantaris.Engine.Tests.Core;

// Not Tests.Physics: a namespace of that name would hide the Physics class from these tests.
namespace Vantaris.Engine.Tests;

/// <summary>An engine test with one physics step per frame and shorthands for building colliders and bodies.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected const float Step = 1f / 60;

    protected PhysicsTest() => Time.FixedDeltaTime = Step;

    protected static SceneObject Box(Vector3 position, Vector3 size, string name = "box", Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, false);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    protected static SceneObject Ball(Vector3 position, float radius = 0.5f, string name = "ball", Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, false);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o;
    }

    /// <summary>A dynamic ball that floats unless told to fall, with no drag to blur the arithmetic.</summary>
    protected static Rigidbody Body(Vector3 position, float radius = 0.5f, bool gravity = false, string name = "body")
    {
        var rigidbody = Ball(position, radius, name).AddComponent<Rigidbody>();
        rigidbody.UseGravity = gravity;
        rigidbody.AngularDrag = 0f;
        return rigidbody;
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void AssertNear(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Writes every contact event its object hears into a shared journal as "label verb other".</summary>
internal sealed class ContactJournal : Component, ITriggerEnterHandler, ITriggerExitHandler, ICollisionEnterHandler,
    ICollisionExitHandler
{
    public string Label = "";
    public List<string>? Lines;
    public List<Collision>? Collisions;

    public void OnTriggerEnter(Collider other) => Lines?.Add($"{Label} enters {other.Name}");

    public void OnTriggerExit(Collider other) => Lines?.Add($"{Label} leaves {other.Name}");

    public void OnCollisionEnter(Collision collision)
    {
        Lines?.Add($"{Label} hits {collision.Collider.Name}");
        Collisions?.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => Lines?.Add($"{Label} parts {collision.Collider.Name}");
}
