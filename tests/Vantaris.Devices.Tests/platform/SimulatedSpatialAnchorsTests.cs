/*
 * Runs anchor runtimes for several profiles against one test network and checks creation, saving,
 * sharing and loading. The usual path is SpaceOf for a profile's tracking space, Place to install
 * the runtime and add an anchor, and Created to step frames until it exists; after that the anchor
 * can be saved and shared. Answers come through callbacks in later frames, so Await and Loaded
 * step the network until they arrive. Poses from different profiles are comparable only after
 * conversion to room coordinates.
 */
namespace Vantaris.Devices.Tests.Platform;

/// <summary>The simulated headset's spatial anchors: created some frames later, kept in the profile and in the server's
/// cloud, and seen by each headset from its own tracking origin in the shared room.</summary>
public sealed class SimulatedSpatialAnchorsTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly PlatformNetwork net;

    /// <summary>
    /// Built in the constructor because a C# field initialiser cannot refer to another instance
    /// field, and the network needs the sandbox.
    /// </summary>
    public SimulatedSpatialAnchorsTests() => net = new PlatformNetwork(sandbox);

    public void Dispose()
    {
        // The network is built on the sandbox, so it goes first.
        net.Dispose();
        sandbox.Dispose();
    }

    /// <summary>
    /// OriginFor gives the same place for the same name, so two calls for one profile stand for two
    /// runs of the same headset, and their poses can be compared directly.
    /// </summary>
    private static SimulatedTrackingSpace SpaceOf(string profile)
    {
        var headset = new SimulatedHeadset();
        var (origin, yaw) = SimulatedTrackingSpace.OriginFor(profile);
        headset.StandAt(origin, yaw);
        return headset.TrackingSpace;
    }

    /// <summary>An anchor component at a world pose, with the runtime installed; it asks to be created when it starts.</summary>
    private static SpatialAnchor Place(SimulatedSpatialAnchors runtime, Vector3 position, float yaw)
    {
        // This installs the runtime for the whole engine, and it has to happen before the anchor
        // starts, since the component turns to the installed runtime then. The pose is set before
        // the component is added so that the anchor is created at this place and not at the
        // object's default one.
        Engine.Headset.UseSpatialAnchors(runtime);
        var o = new SceneObject("anchor");
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return o.AddComponent<SpatialAnchor>();
    }

    private void Created(SpatialAnchor anchor) => net.Until(() => anchor.IsCreated, "the anchor created");

    /// <summary>
    /// Exact equality would fail on rounding, since poses go through rotations and files. Positions
    /// may differ by a thousandth of a unit, and rotations are compared by the angle between them.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    private static void Near(Quaternion expected, Quaternion actual) => Assert.True(Rotations.Angle(expected, actual) < 0.1f, $"{expected} vs {actual}");

    /// <summary>
    /// Turns a callback request into a plain return value. The separate flag is needed because null
    /// can itself be an answer. T must be a class, so callers with a bool or int answer use object
    /// and compare the boxed value.
    /// </summary>
    private T? Await<T>(Action<Action<T>> request) where T : class
    {
        T? result = null;
        bool done = false;
        request(value =>
        {
            result = value;
            done = true;
        });
        net.Until(() => done, "the runtime's answer");
        return result;
    }

    /// <summary>
    /// Keeps two outcomes apart for the caller: null means that the load failed, an empty list that
    /// it worked and found nothing this profile may have.
    /// </summary>
    private IReadOnlyList<UnboundAnchor>? Loaded(Action<Action<IReadOnlyList<UnboundAnchor>?>> request)
    {
        IReadOnlyList<UnboundAnchor>? result = null;
        bool done = false;
        request(value =>
        {
            result = value;
            done = true;
        });
        net.Until(() => done, "the runtime's load");
        return result;
    }

    [Fact]
    public void An_anchor_is_created_a_few_frames_after_it_starts_never_in_the_same_frame()
    {
        var runtime = new SimulatedSpatialAnchors(SpaceOf("a"), net.Data["a"], null);
        var anchor = Place(runtime, new Vector3(0.5f, 1f, 2f), 30f);
        int frames = 0;
        // The cap of 30 makes an anchor that is never created fail the test instead of hanging it.
        while (!anchor.IsCreated && frames < 30)
        {
            sandbox.Step();
            frames++;
        }
        Assert.True(anchor.IsCreated);
        // The lower bound rules out creation in the starting frame; the upper one leaves two
        // frames beyond CreateFrames for starting up and for delivering the answer.
        Assert.InRange(frames, 3, SimulatedSpatialAnchors.CreateFrames + 2);
        Assert.NotEqual(Guid.Empty, anchor.Uuid);
        // Created where it stood, and held there as the tracking space reports it.
        Assert.True(runtime.TryGetPose(anchor.Uuid, out var pose));
        Near(new Vector3(0.5f, 1f, 2f), pose.Position);
        Near(Rotations.Euler(0f, 30f, 0f), pose.Rotation);
    }

    [Fact]
    public void Profiles_have_their_own_origins_so_one_room_point_has_another_tracking_pose_on_each()
    {
        var spaceA = SpaceOf("a");
        var spaceB = SpaceOf("b");
        // Either difference is enough, a clear shift or a clear turn, because two origins may
        // happen to lie close together in one of them.
        Assert.True(Vector3.Distance(spaceA.Origin, spaceB.Origin) > 0.05f || MathF.Abs(spaceA.OriginYaw - spaceB.OriginYaw) > 5f);
        Assert.Equal(SimulatedTrackingSpace.OriginFor("a"), SimulatedTrackingSpace.OriginFor("a"));
        // Every profile's first place lies inside the room.
        foreach (var name in (string[])["a", "b", "pilot", "ann", "bob"])
        {
            var (origin, yaw) = SimulatedTrackingSpace.OriginFor(name);
            Assert.InRange(origin.X, -SimulatedTrackingSpace.OriginSpread.X, SimulatedTrackingSpace.OriginSpread.X);
            // The spread is a floor area, so its Y limits the origin's Z and not its height.
            Assert.InRange(origin.Z, -SimulatedTrackingSpace.OriginSpread.Y, SimulatedTrackingSpace.OriginSpread.Y);
            Assert.InRange(yaw, 0f, 360f);
        }

        var a = net.SignIn("a");
        var b = net.SignIn("b");
        var runtimeA = new SimulatedSpatialAnchors(spaceA, net.Data["a"], a);
        var anchor = Place(runtimeA, new Vector3(0.3f, 0f, 1.5f), 0f);
        Created(anchor);
        // The anchor is saved to the cloud first and then shared with b's user id. Save answers
        // with a bool, Share with a number where 0 means success.
        Assert.True(Await<object>(done => runtimeA.Save(anchor, AnchorStorage.Cloud, (_, ok) => done(ok))) is true);
        Assert.Equal(0, Await<object>(done => runtimeA.Share([anchor], [b.User.Id], (_, result) => done(result))));

        // Only runtimeA was installed, by Place; runtimeB is called directly, which lets one
        // process play both headsets.
        var runtimeB = new SimulatedSpatialAnchors(spaceB, net.Data["b"], b);
        var loaded = Loaded(done => runtimeB.LoadUnbound([anchor.Uuid], AnchorStorage.Cloud, done));
        var unbound = Assert.Single(loaded!);
        Assert.True(runtimeA.TryGetPose(anchor.Uuid, out var poseA));
        // The same place of the room, seen from another origin.
        Assert.True(Vector3.Distance(poseA.Position, unbound.Pose.Position) > 0.05f || Rotations.Angle(poseA.Rotation, unbound.Pose.Rotation) > 5f);
        // ToRoom takes each headset's own origin out of its pose. The raw poses differ, but both
        // must land on the same point of the room.
        var roomA = spaceA.ToRoom(poseA);
        var roomB = spaceB.ToRoom(unbound.Pose);
        Near(roomA.Position, roomB.Position);
        Near(roomA.Rotation, roomB.Rotation);

        // Localised, B tracks it at its own pose of it.
        Assert.False(runtimeB.TryGetPose(anchor.Uuid, out _));
        // Loading alone does not make B track the anchor, so the pose lookup above fails; Localize
        // is the step that registers it with runtimeB.
        Assert.True(Await<object>(done => unbound.Localize((_, ok) => done(ok))) is true);
        Assert.True(unbound.IsLocalized);
        Assert.True(runtimeB.TryGetPose(anchor.Uuid, out var poseB));
        Near(unbound.Pose.Position, poseB.Position);
    }

    /// <summary>
    /// No platform is passed, so local storage has to work without signing in. The second runtime
    /// shares nothing with the first except the profile folder and an equal origin, so what it
    /// loads must come from the file.
    /// </summary>
    [Fact]
    public void A_local_save_is_a_file_of_the_profile_that_a_new_run_loads()
    {
        var space = SpaceOf("a");
        var first = new SimulatedSpatialAnchors(space, net.Data["a"], null);
        var anchor = Place(first, new Vector3(-1f, 0.8f, 0.4f), 90f);
        Created(anchor);
        Assert.True(first.TryGetPose(anchor.Uuid, out var before));
        Assert.True(Await<object>(done => first.Save(anchor, AnchorStorage.Local, (_, ok) => done(ok))) is true);
        Assert.True(File.Exists(Path.Combine(net.Data["a"], SimulatedSpatialAnchors.FileName)));

        // The next run: another runtime on the same profile, the same origin.
        var second = new SimulatedSpatialAnchors(SpaceOf("a"), net.Data["a"], null);
        // An id that was never saved is left out of the result and does not make the whole load
        // fail.
        var missing = Guid.NewGuid();
        var loaded = Loaded(done => second.LoadUnbound([anchor.Uuid, missing], AnchorStorage.Local, done));
        var unbound = Assert.Single(loaded!);
        Assert.Equal(anchor.Uuid, unbound.Uuid);
        Near(before.Position, unbound.Pose.Position);
        Near(before.Rotation, unbound.Pose.Rotation);

        // Another profile's folder holds none of it.
        var other = new SimulatedSpatialAnchors(SpaceOf("b"), net.Data["b"], null);
        Assert.Empty(Loaded(done => other.LoadUnbound([anchor.Uuid], AnchorStorage.Local, done))!);
    }

    /// <summary>
    /// The anchor is shared with b alone. For c the load succeeds with an empty list, so an anchor
    /// that is not shared looks the same as one that does not exist.
    /// </summary>
    [Fact]
    public void A_cloud_anchor_shared_with_b_reaches_b_but_not_c()
    {
        var a = net.SignIn("a");
        var b = net.SignIn("b");
        var c = net.SignIn("c");
        var runtimeA = new SimulatedSpatialAnchors(SpaceOf("a"), net.Data["a"], a);
        var anchor = Place(runtimeA, new Vector3(0f, 0f, 1f), 0f);
        Created(anchor);
        Assert.True(Await<object>(done => runtimeA.Save(anchor, AnchorStorage.Cloud, (_, ok) => done(ok))) is true);
        Assert.Equal(0, Await<object>(done => runtimeA.Share([anchor], [b.User.Id], (_, result) => done(result))));

        var runtimeB = new SimulatedSpatialAnchors(SpaceOf("b"), net.Data["b"], b);
        var runtimeC = new SimulatedSpatialAnchors(SpaceOf("c"), net.Data["c"], c);
        Assert.Single(Loaded(done => runtimeB.LoadUnbound([anchor.Uuid], AnchorStorage.Cloud, done))!);
        Assert.Empty(Loaded(done => runtimeC.LoadUnbound([anchor.Uuid], AnchorStorage.Cloud, done))!);
        // C cannot share what it does not own, to itself or anyone.
        var foreign = new SceneObject("c's copy").AddComponent<SpatialAnchor>();
        // Gives c's object the real id by hand, as if c held the anchor. The share must be refused
        // because of who owns the anchor, and the load after it shows that the refused request
        // granted nothing.
        foreign.MarkCreated(anchor.Uuid);
        Assert.NotEqual(0, Await<object>(done => runtimeC.Share([foreign], [c.User.Id], (_, result) => done(result))));
        Assert.Empty(Loaded(done => runtimeC.LoadUnbound([anchor.Uuid], AnchorStorage.Cloud, done))!);
    }

    [Fact]
    public void Cloud_requests_without_the_platform_service_fail_in_a_later_frame()
    {
        var runtime = new SimulatedSpatialAnchors(SpaceOf("a"), net.Data["a"], null);
        var anchor = Place(runtime, Vector3.Zero, 0f);
        Created(anchor);
        // Nullable, so that "not answered yet" can be told from "failed".
        bool? saved = null;
        runtime.Save(anchor, AnchorStorage.Cloud, (_, ok) => saved = ok);
        // Starts as an empty list so that the null at the end can only have come from the
        // callback.
        IReadOnlyList<UnboundAnchor>? loaded = [];
        bool loadDone = false;
        runtime.LoadUnbound([anchor.Uuid], AnchorStorage.Cloud, r =>
        {
            loaded = r;
            loadDone = true;
        });
        // No frame has run since the two requests, so an answer here would mean that the callback
        // was invoked inside the call itself, which callers must not have to expect.
        Assert.Null(saved);
        Assert.False(loadDone);
        sandbox.Step(3);
        // Assert.False also rejects null, so this proves that the save was answered as well as
        // that it failed.
        Assert.False(saved);
        Assert.True(loadDone);
        Assert.Null(loaded);
    }
}
