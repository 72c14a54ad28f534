using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vantaris.Engine;

/// <summary>Puts a body at a new pose as the library's pose setters do, but keeps the broad phase's work to what moved
/// far enough to need it.</summary>
/// <remarks>
/// The setters take each of the body's shapes out of the tree and put it back, dropping every pair the shape had and
/// finding them all again, however little it moved. A crowd moved by its transforms pays that every frame for each
/// body. Here a shape whose new box still lies inside the room the tree keeps around it stays where it is: its pairs
/// still hold, and the step's own broad phase moves it once it leaves that room. The rest of what the setters do
/// (the turned inertia, the dropped contact cache, the wake) is done as they do it.
/// </remarks>
internal static class BodyPose
{
    public static void Set(PhysicsBody body, in JVector position, in JQuaternion orientation)
    {
        var jitter = body.Jitter;
        jitter.Data.Position = position;
        jitter.Data.Orientation = orientation;
        LibraryInternals.UpdateWorldInertia(jitter);
        jitter.ClearContactCache();
        var world = jitter.World;
        var tree = world.DynamicTree;
        float dt = LibraryInternals.BroadphaseStepDt(world);
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(dt);
            Refit(tree, shape);
        }
        LibraryInternals.ActivateBodyNextStep(world, jitter, true);
    }

    /// <summary>Moves a shape whose world box was just updated in the tree, if it left the room kept around it.</summary>
    /// <remarks>A trigger is only put back in its new place: the tree's own update would also walk the tree twice to drop
    /// and find the shape's pairs, and a trigger has none (<see cref="PhysicsWorld"/> keeps them out of the pair set).</remarks>
    public static void Refit(DynamicTree tree, ColliderShape shape)
    {
        var box = shape.WorldBoundingBox;
        // Read afresh each time: moving a shape in the tree may grow its node array.
        if (tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(in box)) return;
        if (shape.IsTrigger) LibraryInternals.Reinsert(tree, shape);
        else tree.Update(shape);
    }
}
