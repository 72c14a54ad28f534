/*
 * Binds to non-public members of the physics library through the runtime's UnsafeAccessor: the
 * first parameter gives the type and instance, the attribute's string the member. A name or
 * signature that no longer matches still compiles and throws only when that accessor is first
 * called. Field accessors return a ref, so assigning through one writes the library's field
 * directly and runs no setter.
 */
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vantaris.Engine;

/// <summary>The physics library's internal members the engine reaches: placing and weighing bodies and shapes without
/// the public calls' repeated work, and entering triggers without the pair search.</summary>
/// <remarks>They are the pinned library version's own; every one of them runs in the physics tests.</remarks>
internal static class LibraryInternals
{
    /// <summary>
    /// A property has no accessor kind of its own, so its setter is reached by its compiled method
    /// name.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_RigidBody")]
    public static extern void SetBody(RigidBodyShape shape, RigidBody? body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    public static extern ref List<RigidBodyShape> Shapes(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "proxies")]
    public static extern ref PartitionedSet<IDynamicTreeProxy> Proxies(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddProxy")]
    public static extern void InsertProxy(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalRemoveProxy")]
    public static extern void TakeProxy(DynamicTree tree, IDynamicTreeProxy proxy, bool balance);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_BroadphaseStepDt")]
    public static extern float BroadphaseStepDt(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "InternalAddRemoveProxy")]
    public static extern void Reinsert(DynamicTree tree, IDynamicTreeProxy proxy);

    /// <summary>
    /// PhysicsBody.UpdateMass calls this last, because the world-space inertia is worked out from
    /// the inverse inertia it has just written.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "UpdateWorldInertia")]
    public static extern void UpdateWorldInertia(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ActivateBodyNextStep")]
    public static extern void ActivateBodyNextStep(World world, RigidBody body, bool wake);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "transformation")]
    public static extern ref JMatrix TransformationOf(TransformedShape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "translation")]
    public static extern ref JVector TranslationOf(TransformedShape shape);

    /// <summary>
    /// Takes only the shape, so the matrix must be written through TransformationOf before the
    /// call.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AnalyzeTransformation")]
    public static extern void AnalyzeTransformation(TransformedShape shape);

    /// <summary>
    /// In body space. With shapes weighing 2 and a rigidbody of 4, UpdateMass scales the shapes'
    /// inverse inertia by 1 / (0.5 * 4) = 0.5.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inverseInertia")]
    public static extern ref JSymmetricMatrix InverseInertiaOf(RigidBody body);

    /// <summary>
    /// Holds the reciprocal, so a mass of 4 is stored as 0.25.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inverseMass")]
    public static extern ref float InverseMassOf(RigidBody body);
}
