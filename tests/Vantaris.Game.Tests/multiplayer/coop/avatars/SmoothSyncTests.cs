/*
 * Checks that the smoothing classes ease towards a received pose over several frames and end on
 * it. Each test sets a target once, then repeats Frame() and Update() in that order, so that an
 * update has elapsed time to work with. The transform and rotation versions write to a scene
 * transform, while the quaternion version is read back through its own Rotation.
 */
using Vantaris.Multiplayer;

namespace Vantaris.Game.Tests.Multiplayer.Coop;

public sealed class SmoothSyncTests : GameTest
{
    [Fact]
    public void A_transform_glides_to_the_received_pose_and_settles_there()
    {
        // The target keeps its local zero under the parent, so it starts at world x = 5 and glides
        // down to 1.
        var target = new SceneObject("head").Transform;
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        target.SetParent(parent, false);
        var sync = new SmoothSyncTransform(target, 0.2f);
        sync.SetPositionAndRotation(new Vector3(1f, 1.6f, 2f), new Vector3(0f, 90f, 0f));

        Frame();
        sync.Update();
        // One frame moves part of the way, never past.
        Assert.InRange(target.Position.X, 1.01f, 4.99f);
        for (int i = 0; i < 120; i++)
        {
            Frame();
            sync.Update();
        }
        // The pose is a world pose, whatever the parent.
        Assert.Equal(new Vector3(1f, 1.6f, 2f), target.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(0f, Rotations.Angle(target.Rotation, Rotations.Euler(0f, 90f, 0f)), 1);
        Assert.Equal(0.2f, sync.SmoothTime);
    }

    [Fact]
    public void A_slower_glide_is_further_behind_after_the_same_time()
    {
        // Builds a new transform and sync per call, so the two smooth times start equal and get
        // the same 12 frames.
        float After(float smoothTime)
        {
            var t = new SceneObject("t").Transform;
            var sync = new SmoothSyncTransform(t, smoothTime);
            sync.SetPositionAndRotation(new Vector3(0f, 0f, 1f), Vector3.Zero);
            for (int i = 0; i < 12; i++)
            {
                Frame();
                sync.Update();
            }
            return t.Position.Z;
        }
        Assert.True(After(0.5f) < After(0.1f));
    }

    [Fact]
    public void A_quaternion_eases_at_its_rate_from_nothing_to_the_target()
    {
        var sync = new SmoothSyncQuaternion(1f);
        sync.SetRotation(new Vector3(0f, 40f, 0f));
        Frame();
        sync.Update();
        // The angle still left to turn, out of 40 degrees at the start.
        float first = Rotations.Angle(sync.Rotation, Rotations.Euler(0f, 40f, 0f));
        Assert.InRange(first, 0.01f, 40f);
        for (int i = 0; i < 600; i++)
        {
            Frame();
            sync.Update();
        }
        Assert.Equal(0f, Rotations.Angle(sync.Rotation, Rotations.Euler(0f, 40f, 0f)), 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rotation_turns_the_local_or_the_world_rotation(bool isLocal)
    {
        // The parent's 90 degree yaw keeps local and world rotation apart, so turning the wrong
        // one would miss the target.
        var parent = new SceneObject("parent").Transform;
        parent.Rotation = Rotations.Euler(0f, 90f, 0f);
        var t = new SceneObject("t").Transform;
        t.SetParent(parent, false);
        var sync = new SmoothSyncRotation(t, 0.1f, isLocal);
        sync.SetRotation(new Vector3(30f, 0f, 0f));
        for (int i = 0; i < 120; i++)
        {
            Frame();
            sync.Update();
        }
        var turned = isLocal ? t.LocalRotation : t.Rotation;
        Assert.Equal(0f, Rotations.Angle(turned, Rotations.Euler(30f, 0f, 0f)), 1);
    }
}
