namespace Vantaris.Content;

/// <summary>The templates the headset's scene manager gives each element of the player's room: invisible colliders, since
/// the passthrough already shows the room itself.</summary>
/// <remarks>
/// A copy takes its size from its local scale: a plane's width and height, 1 deep; a volume's three dimensions. A plane's
/// collider is a slab from 0.15 m to 0.35 m behind its surface, so it is one-sided to the wall ray that starts 0.1 m
/// behind its own wall and looks into the room, while shots from the room still meet it. Nothing fills the room.
/// </remarks>
public static class RoomAnchors
{
    private const float SlabGap = 0.15f;
    private const float SlabDepth = 0.2f;

    public static SceneObject Plane()
    {
        var plane = SceneObject.CreateTemplate("room plane");
        var slab = plane.AddComponent<BoxCollider>();
        slab.Size = new Vector3(1f, 1f, SlabDepth);
        slab.Center = new Vector3(0f, 0f, -SlabGap - SlabDepth * 0.5f);
        return plane;
    }

    public static SceneObject Volume()
    {
        var volume = SceneObject.CreateTemplate("room volume");
        volume.AddComponent<BoxCollider>().Size = Vector3.One;
        return volume;
    }

    /// <summary>The scene manager on the mixed-reality object, with its default plane and volume templates.</summary>
    public static SceneModelManager AddSceneManager(SceneObject mixedReality)
    {
        var manager = mixedReality.AddComponent<SceneModelManager>();
        manager.PlanePrefab = Plane();
        manager.VolumePrefab = Volume();
        return manager;
    }
}
