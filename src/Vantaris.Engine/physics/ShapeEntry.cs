using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;

namespace Vantaris.Engine;

/// <summary>Puts a shape on its library body and into the broad phase's tree, and takes it off again, as the library's
/// own calls do but without their walk of the tree for a trigger.</summary>
/// <remarks>
/// The library's calls walk every node of the tree whose box meets the shape's, to find the pairs the shape forms when it
/// comes and to drop them when it goes. A trigger forms none (<see cref="PhysicsWorld"/> keeps trigger pairs out of the
/// pair set, so the walk only ever asks that filter and hears no), yet in a crowd the walk is most of what a spawn or a
/// death costs. A shape that enters as a trigger is put in and taken out here directly; everything else the library's
/// calls do to the body, the shape and the tree is done as they do it, in the same order, so the world ends up as it
/// would. Such a shape never had a pair or a contact, so there are none to drop on the way out, whatever it turned into
/// meanwhile.
/// </remarks>
internal static class ShapeEntry
{
    // The library refuses a box whose surface is larger than this; such a shape goes its way to be refused as ever.
    private const double LargestSurface = 9.007e15;

    public static void Add(RigidBody body, ColliderShape shape)
    {
        shape.EnteredAsTrigger = false;
        if (!shape.IsTrigger || shape.RigidBody is not null)
        {
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            return;
        }
        var world = body.World;
        LibraryInternals.SetBody(shape, body);
        shape.UpdateWorldBoundingBox(LibraryInternals.BroadphaseStepDt(world));
        if (shape.WorldBoundingBox.GetSurfaceArea() > LargestSurface)
        {
            LibraryInternals.SetBody(shape, null);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            return;
        }
        var tree = world.DynamicTree;
        LibraryInternals.InsertProxy(tree, shape, true);
        LibraryInternals.Proxies(tree).Add(shape, body.IsActive);
        LibraryInternals.Shapes(body).Add(shape);
        shape.EnteredAsTrigger = true;
    }

    public static void Remove(RigidBody body, ColliderShape shape)
    {
        if (!shape.EnteredAsTrigger)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            return;
        }
        shape.EnteredAsTrigger = false;
        LibraryInternals.Shapes(body).Remove(shape);
        var tree = body.World.DynamicTree;
        LibraryInternals.TakeProxy(tree, shape, true);
        ((IDynamicTreeProxy)shape).NodePtr = -1;
        LibraryInternals.Proxies(tree).Remove(shape);
        LibraryInternals.SetBody(shape, null);
    }
}
