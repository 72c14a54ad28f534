namespace Vantaris.Devices;

/// <summary>The living room the simulated headset stands in: an L-shaped floor of about 5 by 4 metres, 2.6 m high, with a
/// window, a picture and furniture. Positions are in the tracking space, floor at y = 0, the player at the origin facing +Z.</summary>
public static class SimulatedRoom
{
    public const float CeilingHeight = 2.6f;

    /// <summary>The floor's corners, counter-clockwise seen from above (+X right, +Z up); a built-in cupboard takes the far right corner.</summary>
    public static readonly Vector3[] Corners =
    [
        new(-2.5f, 0f, -2f), new(2.5f, 0f, -2f), new(2.5f, 0f, 1.2f),
        new(1.5f, 0f, 1.2f), new(1.5f, 0f, 2f), new(-2.5f, 0f, 2f),
    ];

    /// <summary>One piece of furniture: its label, the centre and size of its box, and its colour.</summary>
    public sealed record Furniture(string Label, Vector3 Centre, Vector3 Size, Color Color);

    public static readonly Furniture[] Pieces =
    [
        new("COUCH", new(0.2f, 0.42f, -1.5f), new(2.2f, 0.84f, 0.9f), new(0.30f, 0.36f, 0.52f)),
        new("TABLE", new(0.2f, 0.22f, -0.55f), new(1.0f, 0.44f, 0.55f), new(0.55f, 0.36f, 0.22f)),
        new("STORAGE", new(-0.5f, 0.3f, 1.76f), new(1.8f, 0.6f, 0.45f), new(0.82f, 0.8f, 0.76f)),
        new("SCREEN", new(-0.5f, 1.0f, 1.92f), new(1.3f, 0.75f, 0.06f), new(0.04f, 0.04f, 0.05f)),
        new("TABLE", new(1.85f, 0.37f, -1.0f), new(0.9f, 0.74f, 0.9f), new(0.62f, 0.42f, 0.26f)),
        new("PLANT", new(-2.15f, 0.6f, 1.65f), new(0.45f, 1.2f, 0.45f), new(0.22f, 0.5f, 0.25f)),
        new("LAMP", new(2.2f, 0.8f, 0.85f), new(0.35f, 1.6f, 0.35f), new(0.95f, 0.85f, 0.6f)),
    ];

    /// <summary>The window on the left wall: its centre and its width and height.</summary>
    public static readonly (Vector3 Centre, Vector2 Size) Window = (new(-2.5f, 1.45f, -0.2f), new(1.6f, 1.2f));

    /// <summary>The picture over the couch.</summary>
    public static readonly (Vector3 Centre, Vector2 Size) Picture = (new(0.2f, 1.6f, -2f), new(1.0f, 0.7f));

    /// <summary>The inward normal of the wall from corner <paramref name="index"/> to the next.</summary>
    public static Vector3 WallNormal(int index)
    {
        var along = Vector3.Normalize(Corners[(index + 1) % Corners.Length] - Corners[index]);
        return new Vector3(-along.Z, 0f, along.X);
    }

    /// <summary>The scene model the headset reports: floor, ceiling, the walls in order, the window, the picture and the furniture.</summary>
    /// <remarks>A wall's local x runs from its first corner to the next, so its corner at relative (0, 0) is its first
    /// floor corner and the walls' corners make the floor polygon in order.</remarks>
    public static SceneModelDescription Describe()
    {
        var anchors = new List<SceneAnchorDescription>();
        var min = Corners[0];
        var max = Corners[0];
        foreach (var corner in Corners)
        {
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        var centre = (min + max) * 0.5f;
        var span = new Vector2(max.X - min.X, max.Z - min.Z);
        // Floor and ceiling face into the room; their local y runs along +Z.
        anchors.Add(Plane("Floor", "FLOOR", centre, Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ), span));
        anchors.Add(Plane("Ceiling", "CEILING", centre + new Vector3(0f, CeilingHeight, 0f),
            Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ), new Vector2(span.X, span.Y)));
        for (int i = 0; i < Corners.Length; i++)
        {
            var a = Corners[i];
            var b = Corners[(i + 1) % Corners.Length];
            var middle = (a + b) * 0.5f + new Vector3(0f, CeilingHeight * 0.5f, 0f);
            anchors.Add(Plane($"Wall {i + 1}", "WALL_FACE", middle, Rotations.LookRotation(WallNormal(i)),
                new Vector2(Vector3.Distance(a, b), CeilingHeight)));
        }
        anchors.Add(Plane("Window", "WINDOW_FRAME", Window.Centre + 0.01f * WallNormal(5), Rotations.LookRotation(WallNormal(5)), Window.Size));
        anchors.Add(Plane("Picture", "WALL_ART", Picture.Centre + 0.01f * WallNormal(0), Rotations.LookRotation(WallNormal(0)), Picture.Size));
        for (int i = 0; i < Pieces.Length; i++)
        {
            var piece = Pieces[i];
            anchors.Add(new SceneAnchorDescription($"{piece.Label} {i + 1}", [piece.Label], piece.Centre, Quaternion.Identity,
                null, piece.Size));
        }
        return new SceneModelDescription(anchors);
    }

    private static SceneAnchorDescription Plane(string name, string label, Vector3 position, Quaternion rotation, Vector2 size) =>
        new(name, [label], position, rotation, size, null);
}
