/*
 * Checks which template the manager hands out for an anchor classification and how it lets go of a
 * room. A normal load goes by the scene manager's label overrides and then its default plane or
 * volume; a debug load asks the manager's own debug entries first. Templates are compared by
 * identity, so a copy would not pass.
 */
using Vantaris.MR;
using Vantaris.MR.Room;

namespace Vantaris.Game.Tests.MR.Room;

public sealed class SceneAnchorTemplateTests
{
    [Fact]
    public void Planes_and_volumes_take_the_label_override_or_the_scene_managers_default()
    {
        using var sandbox = new Sandbox();
        var manager = RoomFixture.Manager();
        var sceneManager = manager.GetComponent<SceneModelManager>()!;
        var couch = SceneObject.CreateTemplate("couch");
        // Both overrides name the couch, but the first sets no prefab. The second is expected, so
        // an override without a prefab is passed over.
        sceneManager.PrefabOverrides = [new SceneAnchorPrefabOverride { ClassificationLabel = "COUCH" }, new SceneAnchorPrefabOverride { Prefab = couch, ClassificationLabel = "COUCH" }];

        Assert.Same(sceneManager.PlanePrefab, manager.GetSceneAnchorPrefab(RoomAnchorClassification.WallArt));
        Assert.Same(sceneManager.VolumePrefab, manager.GetSceneAnchorPrefab(RoomAnchorClassification.Lamp));
        Assert.Same(couch, manager.GetSceneAnchorPrefab(RoomAnchorClassification.Couch));
        Assert.Empty(sandbox.Errors);
    }

    [Fact]
    public void A_debug_load_takes_the_first_debug_entry_listing_the_classification_even_an_empty_one()
    {
        using var sandbox = new Sandbox();
        var manager = RoomFixture.Manager();
        var wall = SceneObject.CreateTemplate("debug wall");
        manager.IsDebugLoad = true;
        // The table is in both entries and the first sets no prefab, so its answer is null: unlike
        // the overrides, the search stops at the first match. The floor is in neither entry and
        // falls back to the default plane.
        manager.debugRoomAnchors =
        [
            new MixedRealityManager.DebugRoomAnchors { Classifications = [RoomAnchorClassification.Table] },
            new MixedRealityManager.DebugRoomAnchors { Classifications = [RoomAnchorClassification.Wall, RoomAnchorClassification.Table], AnchorPrefab = wall },
        ];

        Assert.Same(wall, manager.GetSceneAnchorPrefab(RoomAnchorClassification.Wall));
        Assert.Null(manager.GetSceneAnchorPrefab(RoomAnchorClassification.Table));
        Assert.Same(manager.GetComponent<SceneModelManager>()!.PlanePrefab, manager.GetSceneAnchorPrefab(RoomAnchorClassification.Floor));
    }

    [Fact]
    public void Destroying_the_room_removes_its_objects_and_forgets_it()
    {
        using var sandbox = new Sandbox();
        var manager = RoomFixture.Manager();
        int loaded = 0;
        manager.OnRoomLoaded += () => loaded++;
        var accessor = RoomFixture.LivingRoom(manager);

        manager.SetRoom(new MixedRealityRoom(accessor));
        Assert.Equal(1, loaded);
        manager.DestroyRoom();
        // The root is checked only after a step, which leaves room for a destruction that takes
        // effect with the frame.
        sandbox.Step();

        Assert.Null(manager.Room);
        Assert.False(accessor.Root.Object.IsAlive());
    }
}
