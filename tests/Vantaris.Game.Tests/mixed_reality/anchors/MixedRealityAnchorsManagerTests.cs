/*
 * Tests the anchors manager against FakeAnchorRuntime, which answers in a later frame. A test
 * fills storage or sets a failure flag, calls the manager or switches the mode on, steps frames,
 * then checks the manager's state, the persisted uuids and the runtime's logs. The constructor
 * builds a fresh AnchorsRig for each test and counts OnAnchorsLoaded in loaded. Flags must be set
 * before the call they affect, and enough frames must pass for a chain such as load, then
 * localise, to finish.
 */
using Vantaris.MR;

namespace Vantaris.Game.Tests.MR.Anchors;

/// <summary>Saved anchors found again when mixed reality comes on, the decorative earth, the root anchor's creation,
/// saves and shares, and the rig's alignment to a root anchor.</summary>
public sealed class MixedRealityAnchorsManagerTests : GameTest
{
    private readonly AnchorsRig rig;
    /// <summary>
    /// Times OnAnchorsLoaded was raised; the tests use it to tell a load that ended from one that
    /// did not.
    /// </summary>
    private int loaded;

    public MixedRealityAnchorsManagerTests()
    {
        rig = new AnchorsRig();
        rig.AnchorsManager.OnAnchorsLoaded += () => loaded++;
        // The frame comes after the subscription, so an event raised in it would show up in
        // loaded.
        Frame();
    }

    /// <summary>
    /// Matches by the start of the name, so a copy whose name carries a suffix is still found.
    /// </summary>
    private List<SpatialAnchor> Earths() =>
        Scenes.FindObjects<SpatialAnchor>().Where(a => a.Object.Name.StartsWith("earth", StringComparison.Ordinal)).ToList();

    [Fact]
    public void With_no_saved_anchor_the_load_ends_at_once_and_the_earth_is_placed_in_the_room_and_saved()
    {
        rig.SwitchOn();
        // Checked before a frame has passed: with nothing saved the event is raised inside the
        // switch itself, and the runtime is not asked.
        Assert.Equal(1, loaded);
        Assert.Empty(rig.Spatial.Loads);

        // Five frames without a room show that the earth waits for the room, and is not merely
        // late.
        Frame(5);
        Assert.Empty(Earths());

        rig.GiveRoom();
        Frame(3);
        var earth = Assert.Single(Earths());
        Assert.True(earth.IsCreated);
        var centre = rig.Manager.Room!.GetBounds().Center;
        var offset = earth.Transform.Position - centre;
        // Ranges, not an exact point: the earth may stand up to 0.6 m from the centre along X and
        // Z and 0.3 m in height.
        Assert.InRange(MathF.Abs(offset.X), 0f, 0.6f);
        Assert.InRange(MathF.Abs(offset.Y), 0f, 0.3f);
        Assert.InRange(MathF.Abs(offset.Z), 0f, 0.6f);
        // Compared as a whole list, so a second entry for the same anchor would fail as well.
        Assert.Equal([earth.Uuid.ToString("D")], rig.SavedUuids());
        Assert.True(earth.GetComponent<MixedRealityAnchor>() is not null);
    }

    [Fact]
    public void Saved_anchors_are_loaded_localised_and_bound_to_copies_standing_at_their_poses()
    {
        var a = rig.Spatial.Stored(new Vector3(1f, 1f, 2f), Quaternion.Identity, AnchorStorage.Local);
        var b = rig.Spatial.Stored(new Vector3(-1f, 0.5f, 1f), Quaternion.Identity, AnchorStorage.Local);
        rig.StoreSaved([a, b]);
        // The rig is moved off the origin so that tracking and world positions differ. Anchor a,
        // at x = 1 in the tracking space, must appear at x = 0.5 + 1 = 1.5 in the world.
        rig.Rig.Position = new Vector3(0.5f, 0f, 0f);

        rig.SwitchOn();
        // The request goes out during the switch, before a frame runs; only its answer has to
        // wait.
        var load = Assert.Single(rig.Spatial.Loads);
        Assert.Equal([a, b], load.Uuids);
        Assert.Equal(AnchorStorage.Local, load.Storage);
        // The load is answered in one dispatch and the localisations in a later one, so a single
        // frame would not be enough.
        Frame(3);

        Assert.Equal(1, loaded);
        Assert.Equal([a, b], rig.AnchorsManager.LocalizedAnchors.Select(x => x.Uuid));
        // The tracking space is the rig's: the copy follows it.
        Assert.Equal(new Vector3(1.5f, 1f, 2f), rig.AnchorsManager.LocalizedAnchors[0].Transform.Position, new Vector3Comparer(1e-4f));
        // A room with anchors of its own gets no earth.
        rig.GiveRoom();
        Frame(3);
        Assert.Empty(Earths());
    }

    [Fact]
    public void One_failed_localisation_then_a_success_still_ends_the_load()
    {
        // The order matters: completions run in the order they were queued, so the failure is
        // answered first and the success last.
        var lost = rig.Spatial.Stored(Vector3.One, Quaternion.Identity, AnchorStorage.Local);
        var found = rig.Spatial.Stored(Vector3.UnitX, Quaternion.Identity, AnchorStorage.Local);
        rig.Spatial.Unfindable.Add(lost);
        rig.StoreSaved([lost, found]);

        rig.SwitchOn();
        Frame(3);

        Assert.Equal(1, loaded);
        Assert.Equal([found], rig.AnchorsManager.LocalizedAnchors.Select(x => x.Uuid));
        Assert.Contains(LinesAt(LogLevel.Error), l => l.StartsWith("[MixedRealityManager] Localization failed!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_success_then_a_failed_localisation_raises_nothing_for_that_load()
    {
        // The same two anchors as in the test above, with the success answered first and the
        // failure last.
        var found = rig.Spatial.Stored(Vector3.UnitX, Quaternion.Identity, AnchorStorage.Local);
        var lost = rig.Spatial.Stored(Vector3.One, Quaternion.Identity, AnchorStorage.Local);
        rig.Spatial.Unfindable.Add(lost);
        rig.StoreSaved([found, lost]);

        rig.SwitchOn();
        Frame(3);

        // With the failure last, OnAnchorsLoaded is not raised, yet the anchor that was found
        // stays in LocalizedAnchors.
        Assert.Equal(0, loaded);
        Assert.Single(rig.AnchorsManager.LocalizedAnchors);
    }

    [Fact]
    public void A_damaged_stored_uuid_costs_only_itself()
    {
        var found = rig.Spatial.Stored(Vector3.UnitX, Quaternion.Identity, AnchorStorage.Local);
        // Saved directly, because StoreSaved takes Guids and could not write a malformed entry.
        rig.Persistence.Save(new List<string> { "not-a-uuid", found.ToString("D") }, MixedRealityAnchorsManager.AnchorsKey);

        rig.SwitchOn();
        Frame(3);

        // The bad entry is dropped before the runtime is asked, so the load names the good uuid
        // alone and ends normally.
        Assert.Equal([found], Assert.Single(rig.Spatial.Loads).Uuids);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_failed_load_opens_the_sync_error_popup()
    {
        // This uuid is in no storage, but that plays no part: LoadFails makes the answer null
        // before storage is looked at.
        rig.StoreSaved([rig.Spatial.NewUuid()]);
        rig.Spatial.LoadFails = true;

        rig.SwitchOn();
        Frame(2);

        // The whole line is compared, so it must match the manager's log text letter for letter.
        Assert.Contains("[MixedRealityManager] Anchors cound not be loaded!", LinesAt(LogLevel.Error));
        Assert.Same(rig.Popup, Assert.Single(rig.Windows.OpenedWindows));
        Assert.Equal(0, loaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_records_the_uuid_once_and_only_when_it_succeeded(bool succeeds)
    {
        rig.Spatial.LocalSaveSucceeds = succeeds;
        var anchor = new SceneObject("placed").AddComponent<SpatialAnchor>();
        // The anchor gets its uuid only when the runtime answers its creation, and a save needs
        // that uuid.
        Frame(2);
        Assert.True(anchor.IsCreated);
        int saved = 0;

        rig.AnchorsManager.SaveAnchorToLocal(anchor, () => saved++);
        Frame();
        rig.AnchorsManager.SaveAnchorToLocal(anchor, () => saved++);
        Frame();

        // The callback runs after each answer whether or not the save succeeded, so both rows
        // expect 2.
        Assert.Equal(2, saved);
        // Two successful saves leave one entry, and two failed ones leave none.
        Assert.Equal(succeeds ? [anchor.Uuid.ToString("D")] : [], rig.SavedUuids());
    }

    [Fact]
    public void The_root_anchor_is_created_at_the_rig_saved_locally_and_shared_once_saved_to_the_cloud()
    {
        rig.Rig.SetPositionAndRotation(new Vector3(0.4f, 0f, -0.3f), Rotations.Euler(0f, 30f, 0f));
        int localized = 0, shared = 0;
        var completed = new List<Guid[]>();
        rig.AnchorsManager.OnRootAnchorLocalized += () => localized++;
        rig.AnchorsManager.OnRootAnchorShared += () => shared++;
        rig.AnchorsManager.OnAnchorsShareCompleted += completed.Add;

        rig.AnchorsManager.CreateRootAnchor();
        // The second call comes while the first anchor is still being created, and must not make
        // another. The counts below would be 2 if it did.
        rig.AnchorsManager.CreateRootAnchor();
        Frame(3);

        var root = rig.AnchorsManager.RootAnchor!;
        Assert.Single(Scenes.FindObjects<SpatialAnchor>());
        Assert.True(root.IsCreated);
        Assert.Equal(root.Uuid, rig.AnchorsManager.RootAnchorGuid);
        Assert.Equal(1, localized);
        Assert.Equal([root.Uuid.ToString("D")], rig.SavedUuids());
        Assert.Equal(root.Uuid.ToString("D"), rig.Persistence.Load<string>(MixedRealityAnchorsManager.RootAnchorKey));
        // The root stands where the rig stands, so in the tracking space it lies at the origin.
        Assert.Equal(new Vector3(0.4f, 0f, -0.3f), root.Transform.Position, new Vector3Comparer(1e-4f));

        rig.AnchorsManager.SaveRootAnchorToCloudAndShare(7UL);
        Frame(3);
        // By now the root is in the cloud, so this call shares it without saving again: one cloud
        // save, two shares.
        rig.AnchorsManager.SaveRootAnchorToCloudAndShare([8UL, 9UL]);
        Frame(3);

        Assert.Single(rig.Spatial.Saves, s => s.Storage == AnchorStorage.Cloud);
        Assert.Equal([[7UL], [8UL, 9UL]], rig.Spatial.Shares.Select(s => s.Users));
        // Sorted first, because a HashSet promises no order.
        Assert.Equal([7UL, 8UL, 9UL], rig.Spatial.SharedWith[root.Uuid].Order());
        Assert.Equal(2, shared);
        Assert.Equal(2, completed.Count);
        // Each completion carries the root's uuid alone, not the users it was shared with.
        Assert.All(completed, uuids => Assert.Equal([root.Uuid], uuids));
    }

    [Fact]
    public void A_failed_cloud_save_shares_nothing_and_a_failed_share_raises_nothing()
    {
        int shared = 0;
        rig.AnchorsManager.OnRootAnchorShared += () => shared++;
        // Both events feed one counter, so a zero at the end rules out either.
        rig.AnchorsManager.OnAnchorsShareCompleted += _ => shared++;
        rig.AnchorsManager.CreateRootAnchor();
        Frame(3);

        rig.Spatial.CloudSaveSucceeds = false;
        rig.AnchorsManager.SaveRootAnchorToCloudAndShare(7UL);
        Frame(3);
        // Sharing waits for the cloud save to succeed, so the runtime sees no share request at
        // all.
        Assert.Empty(rig.Spatial.Shares);

        rig.Spatial.CloudSaveSucceeds = true;
        // The fake runtime treats a result other than 0 as a failed share.
        rig.Spatial.ShareResult = 3;
        rig.AnchorsManager.SaveRootAnchorToCloudAndShare(7UL);
        Frame(3);
        // The earlier save failed, so this call saves again, succeeds and goes on to the share.
        // The one logged request comes from here.
        Assert.Single(rig.Spatial.Shares);
        Assert.Equal(0, shared);
        Assert.Contains("[MixedRealityManager] Anchors Share error!", LinesAt(LogLevel.Error));
    }

    [Fact]
    public void Fetching_only_anchors_loaded_locally_asks_the_cloud_for_none()
    {
        var a = rig.Spatial.Stored(Vector3.One, Quaternion.Identity, AnchorStorage.Local);
        rig.StoreSaved([a]);
        rig.SwitchOn();
        Frame(3);

        // The anchor is already localised from local storage, so both mentions of it are filtered
        // out, duplicate included.
        rig.AnchorsManager.FetchAnchorsFromCloud([a, a]);
        Frame(2);

        // The last entry is the fetch; the one before it is the local load made by the switch.
        var fetch = rig.Spatial.Loads[^1];
        Assert.Equal(AnchorStorage.Cloud, fetch.Storage);
        Assert.Empty(fetch.Uuids);
        // An empty answer ends that load too.
        Assert.Equal(2, loaded);
    }

    /// <summary>
    /// For the copy to land on the world origin, the rig has to take the inverse of the anchor's
    /// tracking pose. The last row has the anchor at the tracking origin, so the rig itself must
    /// end at the origin, unturned; the second has it 0.2 m up, so the rig must go down by 0.2 m.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 1f, 90f)]
    [InlineData(-1.5f, 0.2f, 0.7f, 215f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void A_remote_root_anchor_moves_the_rig_until_its_frame_is_the_worlds(float x, float y, float z, float yaw)
    {
        // The guest's rig stands anywhere when the root arrives; its tracking space has the anchor at this pose.
        rig.Rig.SetPositionAndRotation(new Vector3(3f, 0f, -2f), Rotations.Euler(0f, 75f, 0f));
        var root = rig.Spatial.Stored(new Vector3(x, y, z), Rotations.Euler(0f, yaw, 0f), AnchorStorage.Cloud);

        // The guid is named before the fetch, so the manager can recognise the anchor as the root
        // when it arrives.
        rig.AnchorsManager.SetRootAnchorGuid(root, isRemote: true);
        rig.AnchorsManager.FetchAnchorsFromCloud([root]);
        Frame(5);

        var copy = rig.AnchorsManager.RootAnchor!;
        Assert.Equal(root, copy.Uuid);
        Assert.NotNull(copy.Transform.Find("rings"));
        Assert.Equal(Vector3.Zero, copy.Transform.Position, new Vector3Comparer(1e-3f));
        // The sine is 0 for a yaw of 0 and of 360, which spares a wrap-around check, but also for
        // 180. The dot product below rules that out: facing backwards would give -1.
        Assert.Equal(0f, MathF.Abs(MathF.Sin(copy.Transform.EulerAngles.Y * MathF.PI / 180f)), 3);
        Assert.Equal(1f, Vector3.Dot(copy.Transform.Forward, Vector3.UnitZ), 3);
    }

    [Fact]
    public void Switching_mixed_reality_off_puts_the_rig_back_at_the_origin()
    {
        rig.Rig.SetPositionAndRotation(new Vector3(1f, 0f, 2f), Rotations.Euler(0f, 40f, 0f));

        rig.Manager.OnActivationStatusChange?.Invoke(false);

        // Compared exactly and without stepping a frame: the rig is set to the origin during the
        // event, not moved there over time.
        Assert.Equal(Vector3.Zero, rig.Rig.Position);
        Assert.Equal(Quaternion.Identity, rig.Rig.Rotation);
    }

    [Fact]
    public void The_clear_helpers_delete_their_keys()
    {
        // Random uuids will do, since the test asks whether the keys exist and not what they hold.
        rig.StoreSaved([Guid.NewGuid()], Guid.NewGuid());

        MixedRealityAnchorsManager.ClearSavedAnchors(rig.Persistence);
        Assert.False(rig.Persistence.HasData(MixedRealityAnchorsManager.AnchorsKey));
        // Clearing the saved list leaves the root's key in place; the second helper removes both.
        Assert.True(rig.Persistence.HasData(MixedRealityAnchorsManager.RootAnchorKey));

        // Puts back the list alone. The root key is still there from the first call, so both keys
        // exist before the second helper runs.
        rig.StoreSaved([Guid.NewGuid()]);
        MixedRealityAnchorsManager.ClearAllSavedAnchors(rig.Persistence);
        Assert.False(rig.Persistence.HasData(MixedRealityAnchorsManager.AnchorsKey));
        Assert.False(rig.Persistence.HasData(MixedRealityAnchorsManager.RootAnchorKey));
    }
}
