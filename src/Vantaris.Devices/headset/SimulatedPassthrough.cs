/*
 * Builds the room once in Awake, from boxes, two other meshes and point lights placed in room
 * coordinates under one root object, and leaves that root inactive. Paint, Glow and AddLight
 * record each material's and light's full-strength values as they create them. From then on
 * LateUpdate does the work: it takes the shown passthrough layer, or has ForceOn look for one,
 * switches the root on or off to match, moves it with Place and scales the recorded values by the
 * layer's opacity. The size and position of walls, window, picture and furniture come from
 * SimulatedRoom, while floor, ceiling and rug carry their own numbers.
 */
namespace Vantaris.Devices;

/// <summary>What the simulated headset's cameras see: the furnished, lit living room of <see cref="SimulatedRoom"/>,
/// shown while a <see cref="PassthroughLayer"/> is enabled and dimmed towards black by its opacity.</summary>
/// <remarks>The room is drawn geometry without colliders, so it stands in no cast or overlap of the game. It stands where
/// the headset's tracking space puts the room: seen from the headset's own origin in it, under the rig's tracking space
/// (<see cref="Headset.TrackingSpace"/>), so it stays put in the view when the game moves the rig.</remarks>
public sealed class SimulatedPassthrough : Component
{
    /// <summary>Shows the room without the game asking: enables the first passthrough layer it finds while none is on.</summary>
    public bool IsForcedOn;

    /// <summary>The headset's tracking space, whose origin lies somewhere in the room; none keeps the room at the world's origin.</summary>
    public SimulatedTrackingSpace? Space;

    /// <summary>Metres the drawn walls stand behind the scene model's.</summary>
    private const float WallSetBack = 0.02f;

    /// <summary>
    /// The undimmed colours. Dimming multiplies these and not the material's current colour, so
    /// repeated opacity changes do not add up and full opacity restores the paint exactly.
    /// </summary>
    private readonly List<(Material Material, Color Color, Color Emission)> materials = [];
    private readonly List<(Light Light, float Intensity)> lights = [];
    private readonly List<PassthroughLayer> found = [];
    private SceneObject? view;
    /// <summary>
    /// The opacity last written to materials and lights. It starts outside the 0 to 1 range, so the
    /// first shown frame finds a difference and writes them.
    /// </summary>
    private float shownOpacity = -1f;
    /// <summary>
    /// The Time.RealTime, in seconds, before which ForceOn does not search again.
    /// </summary>
    private double nextSearch;

    /// <summary>The room's drawn objects; null before the component woke.</summary>
    public SceneObject? View => view;

    protected override void Awake()
    {
        view = new SceneObject("passthrough room");
        view.Transform.SetParent(Transform, worldPositionStays: false);
        Build(view.Transform);
        // Hidden until LateUpdate finds a layer that is on.
        view.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var layer = PassthroughLayer.Shown;
        if (layer is null && IsForcedOn) layer = ForceOn();
        if (view is null) return;
        bool isShown = layer is not null;
        if (view.ActiveSelf != isShown) view.SetActive(isShown);
        // A hidden room is neither moved nor dimmed. Both are caught up in the same call that
        // shows it again, so it does not appear at an old place or brightness.
        if (layer is null) return;
        // Repeated each shown frame, ahead of the opacity check below, because the rig can move or
        // the tracking space recentre while the opacity stays the same.
        Place(view.Transform);
        float opacity = Math.Clamp(layer.TextureOpacity, 0f, 1f);
        if (opacity == shownOpacity) return;
        shownOpacity = opacity;
        foreach (var (material, color, emission) in materials)
        {
            // Alpha is kept, so the room darkens instead of turning transparent: the wall paint's
            // red of 0.56 becomes 0.28 at opacity 0.5.
            material.Color = new Color(color.R * opacity, color.G * opacity, color.B * opacity, color.A);
            material.EmissionColor = emission.Times(opacity);
        }
        foreach (var (light, intensity) in lights) light.Intensity = intensity * opacity;
    }

    /// <summary>Puts the room where the tracking space sees it, carried into the world by the rig's tracking space.</summary>
    private void Place(Transform room)
    {
        if (Space is null) return;
        // The room's own origin, as the tracking space reports it. With the tracking origin at (1,
        // 0, 0) and heading 0, this gives (-1, 0, 0): the room shifts the opposite way, so the
        // headset's origin falls on its place in the room.
        var local = Space.ToLocal(Vector3.Zero, Quaternion.Identity);
        var rig = Headset.TrackingSpace;
        // The rig is read anew on each call and may be missing or destroyed. Tracking coordinates
        // are then used directly as world coordinates.
        if (rig.IsAlive()) room.SetPositionAndRotation(rig!.TransformPoint(local.Position), rig.Rotation * local.Rotation);
        else room.SetPositionAndRotation(local.Position, local.Rotation);
    }

    private PassthroughLayer? ForceOn()
    {
        // Searches at most once a second, since LateUpdate asks on every frame without a shown
        // layer and the search goes through the scenes' objects. Real time sets the pace.
        if (Time.RealTime < nextSearch) return null;
        nextSearch = Time.RealTime + 1.0;
        found.Clear();
        Scenes.FindObjects(includeInactive: true, found);
        if (found.Count == 0) return null;
        found[0].Enabled = true;
        Log.Info("[SimulatedPassthrough] Passthrough forced on!");
        // Asks again instead of returning found[0], so the layer LateUpdate uses is the one
        // PassthroughLayer itself reports. If that is null, the room stays hidden and the next try
        // comes a second later.
        return PassthroughLayer.Shown;
    }

    private void Build(Transform root)
    {
        var wallPaint = Paint("wall paint", new Color(0.56f, 0.52f, 0.46f));
        var accentPaint = Paint("accent wall", new Color(0.24f, 0.34f, 0.38f));
        var ceilingPaint = Paint("ceiling", new Color(0.62f, 0.62f, 0.6f));
        var wood = Paint("floor boards", new Color(0.42f, 0.27f, 0.15f));
        var skirting = Paint("skirting", new Color(0.7f, 0.69f, 0.66f));
        var rug = Paint("rug", new Color(0.55f, 0.22f, 0.2f));

        var corners = SimulatedRoom.Corners;
        float height = SimulatedRoom.CeilingHeight;
        // The floor is the L of two boards; the cupboard corner is left out.
        Box(root, "floor", new Vector3(0f, -0.05f, -0.4f), new Vector3(5f, 0.1f, 3.2f), Quaternion.Identity, wood);
        // The main board covers x -2.5 to 2.5 and z -2 to 1.2; this one continues to z 2 but ends
        // at x 1.5. Both tops lie at y 0. The numbers are not derived from the corners, so a
        // change to the room's outline must be made here too.
        Box(root, "floor alcove", new Vector3(-0.5f, -0.05f, 1.6f), new Vector3(4f, 0.1f, 0.8f), Quaternion.Identity, wood);
        Box(root, "ceiling", new Vector3(0f, height + 0.05f, 0f), new Vector3(5f, 0.1f, 4f), Quaternion.Identity, ceilingPaint);
        Box(root, "rug", new Vector3(0.2f, 0.005f, -0.6f), new Vector3(2.4f, 0.01f, 1.6f), Quaternion.Identity, rug);
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            // The remainder joins the last corner back to the first, closing the outline.
            var b = corners[(i + 1) % corners.Length];
            var normal = SimulatedRoom.WallNormal(i);
            // Turns a box's Z axis along the wall's normal, so X is the wall's length and Z its
            // thickness.
            var turn = Rotations.LookRotation(normal);
            float length = Vector3.Distance(a, b);
            var middle = (a + b) * 0.5f;
            // The painted face stands 2 cm behind the scene model's wall, so what opens on the wall is not lost in it.
            Box(root, $"wall {i + 1}", middle + new Vector3(0f, height * 0.5f, 0f) - (WallSetBack + 0.05f) * normal,
                new Vector3(length + 0.1f, height + 0.2f, 0.1f), turn, i == 4 ? accentPaint : wallPaint);
            // Two centimetres thick and centred one centimetre out, so it reaches from the scene
            // model's wall plane to 2 cm into the room.
            Box(root, $"skirting {i + 1}", middle + new Vector3(0f, 0.05f, 0f) + 0.01f * normal,
                new Vector3(length, 0.1f, 0.02f), turn, skirting);
        }

        BuildWindow(root);
        BuildPicture(root);
        foreach (var piece in SimulatedRoom.Pieces) BuildPiece(root, piece);

        // Soft daylight through the window, a ceiling light and the floor lamp.
        AddLight(root, "ceiling light", new Vector3(0f, height - 0.3f, 0f), new Color(1f, 0.9f, 0.75f), 0.9f, 6f);
        AddLight(root, "window light", SimulatedRoom.Window.Centre + 0.8f * SimulatedRoom.WallNormal(5), new Color(0.75f, 0.85f, 1f), 0.7f, 4f);
        // Finds its piece by index, so reordering SimulatedRoom.Pieces would move this light to
        // another piece of furniture.
        AddLight(root, "lamp light", SimulatedRoom.Pieces[6].Centre + new Vector3(0f, 0.7f, 0f), new Color(1f, 0.75f, 0.45f), 1.0f, 3f);
        Box(root, "ceiling lamp", new Vector3(0f, height - 0.04f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Quaternion.Identity,
            Glow("ceiling lamp", new Color(1f, 0.95f, 0.85f), 1.5f));
    }

    private void BuildWindow(Transform root)
    {
        var (centre, size) = SimulatedRoom.Window;
        var normal = SimulatedRoom.WallNormal(5);
        var turn = Rotations.LookRotation(normal);
        var frame = Paint("window frame", new Color(0.95f, 0.95f, 0.93f));
        // The wall has no opening. The pane spans 0.5 to 1.5 cm behind the scene model's wall and
        // the paint starts at 2 cm, so the pane covers it.
        Box(root, "window pane", centre - (WallSetBack * 0.5f) * normal, new Vector3(size.X, size.Y, 0.01f), turn,
            Glow("daylight", new Color(0.38f, 0.6f, 0.9f), 0.55f));
        var right = Vector3.Transform(Vector3.UnitX, turn);
        Box(root, "window sill", centre + new Vector3(0f, -size.Y * 0.5f - 0.03f, 0f) + 0.08f * normal,
            new Vector3(size.X + 0.2f, 0.05f, 0.18f), turn, frame);
        Box(root, "window top", centre + new Vector3(0f, size.Y * 0.5f, 0f) + 0.02f * normal, new Vector3(size.X + 0.1f, 0.06f, 0.05f), turn, frame);
        Box(root, "window left", centre - right * (size.X * 0.5f) + 0.02f * normal, new Vector3(0.06f, size.Y, 0.05f), turn, frame);
        Box(root, "window right", centre + right * (size.X * 0.5f) + 0.02f * normal, new Vector3(0.06f, size.Y, 0.05f), turn, frame);
        Box(root, "window bar", centre + 0.02f * normal, new Vector3(0.04f, size.Y, 0.04f), turn, frame);
    }

    private void BuildPicture(Transform root)
    {
        var (centre, size) = SimulatedRoom.Picture;
        var normal = SimulatedRoom.WallNormal(0);
        var turn = Rotations.LookRotation(normal);
        Box(root, "picture frame", centre + 0.015f * normal, new Vector3(size.X + 0.08f, size.Y + 0.08f, 0.03f), turn,
            Paint("picture frame", new Color(0.15f, 0.12f, 0.1f)));
        // Front faces step outwards, with the frame at 3 cm, the picture at 3.45 and the hills at
        // 3.75, so no two share a plane and flicker.
        Box(root, "picture", centre + 0.032f * normal, new Vector3(size.X, size.Y, 0.005f), turn,
            Paint("picture", new Color(0.85f, 0.55f, 0.3f)));
        Box(root, "picture hills", centre + 0.035f * normal + new Vector3(0f, -size.Y * 0.22f, 0f),
            new Vector3(size.X, size.Y * 0.45f, 0.005f), turn, Paint("picture hills", new Color(0.25f, 0.4f, 0.45f)));
    }

    /// <summary>
    /// Pieces stand unrotated, with Centre as the middle of their volume: half of Size.Y below it
    /// is the underside.
    /// </summary>
    private void BuildPiece(Transform root, SimulatedRoom.Furniture piece)
    {
        var material = Paint(piece.Label.ToLowerInvariant(), piece.Color);
        var c = piece.Centre;
        var s = piece.Size;
        switch (piece.Label)
        {
            case "COUCH":
                // A seat, a back against the wall and two arms.
                Box(root, "couch seat", c + new Vector3(0f, -0.17f, 0.08f), new Vector3(s.X, s.Y * 0.5f, s.Z * 0.82f), Quaternion.Identity, material);
                // Offset 0.38 plus half of 0.24 makes 0.5, so the back ends flush with the rear of
                // the piece. The couch therefore faces +Z.
                Box(root, "couch back", c + new Vector3(0f, 0.05f, -s.Z * 0.38f), new Vector3(s.X, s.Y, s.Z * 0.24f), Quaternion.Identity, material);
                Box(root, "couch arm left", c + new Vector3(-s.X * 0.45f, -0.07f, 0.05f), new Vector3(s.X * 0.1f, s.Y * 0.7f, s.Z), Quaternion.Identity, material);
                Box(root, "couch arm right", c + new Vector3(s.X * 0.45f, -0.07f, 0.05f), new Vector3(s.X * 0.1f, s.Y * 0.7f, s.Z), Quaternion.Identity, material);
                var cushion = Paint("cushion", new Color(0.85f, 0.7f, 0.35f));
                Box(root, "cushion", c + new Vector3(-0.6f, 0.12f, -0.15f), new Vector3(0.4f, 0.35f, 0.12f), Rotations.Euler(-15f, 10f, 0f), cushion);
                break;
            case "TABLE":
                Box(root, "table top", c + new Vector3(0f, s.Y * 0.5f - 0.03f, 0f), new Vector3(s.X, 0.06f, s.Z), Quaternion.Identity, material);
                for (int i = 0; i < 4; i++)
                {
                    // The lowest bit of i picks the side in x and its upper half the side in z,
                    // giving the four corners: 0 is (-, -), 1 is (+, -), 2 is (-, +), 3 is (+, +).
                    // Leg centres stand 5 cm in from the edges.
                    float x = (i % 2 == 0 ? -1f : 1f) * (s.X * 0.5f - 0.05f);
                    float z = (i < 2 ? -1f : 1f) * (s.Z * 0.5f - 0.05f);
                    // Shorter than the table by the 6 cm top and lowered by half of that, so the
                    // leg runs from the underside of the piece to the underside of the top.
                    Box(root, "table leg", c + new Vector3(x, -0.03f, z), new Vector3(0.05f, s.Y - 0.06f, 0.05f), Quaternion.Identity, material);
                }
                break;
            case "SCREEN":
                Box(root, "screen", c, s, Quaternion.Identity, material);
                // Sits on the -Z face with a 1 mm gap, which keeps the two surfaces from
                // flickering.
                Box(root, "screen glass", c + new Vector3(0f, 0f, -s.Z * 0.5f - 0.002f), new Vector3(s.X * 0.94f, s.Y * 0.9f, 0.002f),
                    Quaternion.Identity, Glow("screen glass", new Color(0.02f, 0.03f, 0.05f), 0.2f));
                break;
            case "PLANT":
                Box(root, "plant pot", c + new Vector3(0f, -s.Y * 0.5f + 0.15f, 0f), new Vector3(0.32f, 0.3f, 0.32f), Quaternion.Identity,
                    Paint("plant pot", new Color(0.7f, 0.4f, 0.3f)));
                Mesh(root, "plant leaves", Shapes.IcoSphere(0.3f, 1, flat: true), c + new Vector3(0f, 0.15f, 0f), new Vector3(1f, 1.5f, 1f), material);
                break;
            case "LAMP":
                Box(root, "lamp stand", c + new Vector3(0f, -0.1f, 0f), new Vector3(0.04f, s.Y - 0.2f, 0.04f), Quaternion.Identity,
                    Paint("lamp stand", new Color(0.2f, 0.2f, 0.2f)));
                Mesh(root, "lamp shade", Shapes.Cylinder(0.17f, 0.3f, 16), c + new Vector3(0f, s.Y * 0.5f - 0.15f, 0f), Vector3.One,
                    Glow("lamp shade", piece.Color, 1.3f));
                break;
            default:
                // A label without a shape of its own is drawn as one box filling the piece's
                // bounds.
                Box(root, piece.Label.ToLowerInvariant(), c, s, Quaternion.Identity, material);
                break;
        }
    }

    /// <summary>
    /// Room materials must be made here or in Glow, because one missing from the list would keep
    /// its full brightness when the passthrough dims.
    /// </summary>
    private Material Paint(string name, Color color)
    {
        var material = new Material(ShaderKind.Lit, name) { Color = color };
        materials.Add((material, color, Color.Black));
        return material;
    }

    /// <summary>
    /// The colour is recorded as emission too. Dimming scales EmissionColor and leaves
    /// EmissionIntensity alone, so the glow fades in step with the paint.
    /// </summary>
    private Material Glow(string name, Color color, float intensity)
    {
        var material = new Material(ShaderKind.Lit, name) { Color = color, EmissionColor = color, EmissionIntensity = intensity };
        materials.Add((material, color, color));
        return material;
    }

    private static void Box(Transform root, string name, Vector3 position, Vector3 size, Quaternion rotation, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root, worldPositionStays: false);
        part.Transform.SetLocalPositionAndRotation(position, rotation);
        var renderer = part.AddComponent<MeshRenderer>();
        // The size goes into the mesh and the scale stays untouched, unlike Mesh below, which
        // stretches a given shape through its transform.
        renderer.Mesh = Shapes.Box(size);
        renderer.SharedMaterial = material;
    }

    private static void Mesh(Transform root, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    private void AddLight(Transform root, string name, Vector3 position, Color color, float intensity, float range)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root, worldPositionStays: false);
        part.Transform.LocalPosition = position;
        var light = part.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        // Keeps the full intensity for LateUpdate: 0.9 becomes 0.45 at opacity 0.5. Range and
        // colour are not dimmed.
        lights.Add((light, intensity));
    }
}
