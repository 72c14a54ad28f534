/*
 * Checks the scene renderer by drawing small scenes whose right answer is known and measuring the
 * pixels that come back. Every test hands one body to window.Run, because the GPU context belongs
 * to the fixture's thread; the body resets the engine, builds a scene, runs frames and returns
 * pictures or targets. The assertions then run on the test's side of the await, on copied pixels.
 * Colour matchers and the factories for a camera, a cube and a UI box keep the scenes plain enough
 * that a colour identifies an object. Picture rows count down from the top, while canvas units
 * count up from the bottom.
 */
using System.Diagnostics;
using Vantaris.Content;
using Vantaris.SceneLoading;
using Vantaris.Tournaments;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>The real renderer in a real window: what lands where on screen, what reads back, and how long a frame takes.</summary>
public sealed class SceneRendererTests : IClassFixture<RenderWindow>
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test but passes the same fixture, so the
    /// window and the engine's static state outlive a test. That is why each body begins with
    /// Runtime.Reset.
    /// </summary>
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public SceneRendererTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    /// <summary>
    /// The channel must be bright and more than double each of the others, so no pixel can match
    /// two of the three colour matchers. (200, 90, 50) is reddish; (200, 110, 50) is not, since 220
    /// exceeds 200, and white or grey fails too.
    /// </summary>
    private static bool Reddish((byte R, byte G, byte B) c) => c.R > 120 && c.R > c.G * 2 && c.R > c.B * 2;

    private static bool Greenish((byte R, byte G, byte B) c) => c.G > 120 && c.G > c.R * 2 && c.G > c.B * 2;

    private static bool Bluish((byte R, byte G, byte B) c) => c.B > 120 && c.B > c.R * 2 && c.B > c.G * 2;

    /// <summary>
    /// Used to find text and white panels. All three channels must be high, so the saturated cubes
    /// and panels never count as ink.
    /// </summary>
    private static bool Whitish((byte R, byte G, byte B) c) => c.R > 170 && c.G > 170 && c.B > 170;

    /// <summary>
    /// Clears to black and skips post effects so that the colours read back can be held against
    /// fixed thresholds. It keeps its default transform, so tests place what it should see at
    /// positive Z.
    /// </summary>
    private static Camera PlainCamera()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Clear = CameraClear.Color;
        camera.ClearColor = Color.Black;
        camera.PostEffects = false;
        return camera;
    }

    /// <summary>
    /// Unlit, so the colour on screen needs no light in the scene. The box is one unit wide, which
    /// the tests' distances and pixel counts rely on.
    /// </summary>
    private static MeshRenderer Cube(Vector3 position, Color color)
    {
        var renderer = new SceneObject("cube").AddComponent<MeshRenderer>();
        renderer.Transform.Position = position;
        renderer.Mesh = Shapes.Box(Vector3.One);
        renderer.SharedMaterial = new Material(ShaderKind.Unlit) { Color = color };
        return renderer;
    }

    [WindowFact]
    public async Task Plus_x_is_drawn_on_the_right_and_text_reads_left_to_right()
    {
        var picture = await window.Run(() =>
        {
            Runtime.Reset();
            GameFonts.Register();
            var camera = PlainCamera();
            // The two cubes differ only in the sign of X and in colour, so a mirrored projection
            // swaps the colours' sides.
            Cube(new Vector3(2f, 0f, 6f), Color.Red);
            Cube(new Vector3(-2f, 0f, 6f), Color.Green);
            var text = new SceneObject("text").AddComponent<WorldText>();
            text.Text = "L";
            text.Size = 2f;
            text.Transform.Position = new Vector3(0f, 1.8f, 8f);
            return window.FrameAndCapture();
        });
        // Saved before the assertions, so a failing run still leaves its picture to look at.
        picture.Save("handedness");

        var (red, redCount) = picture.Find(Reddish);
        var (green, greenCount) = picture.Find(Greenish);
        // The counts come first because Find gives (-1, -1) when nothing matches, and an X of -1
        // would pass the check that green lies left of the middle.
        Assert.True(redCount > 500 && greenCount > 500, $"red {redCount}, green {greenCount} pixels");
        Assert.True(red.X > RenderWindow.Width / 2f, $"the red cube at +X is drawn at x = {red.X}");
        Assert.True(green.X < RenderWindow.Width / 2f, $"the green cube at -X is drawn at x = {green.X}");

        // An "L": the upper half of its ink hugs the left edge, the lower half reaches right.
        var (x0, y0, x1, y1) = picture.Box(Whitish);
        // Box is exclusive at its far edges, so the differences are the true width and height;
        // with no match they are 0 and fail here, before the halves below are measured.
        Assert.True(x1 - x0 > 40 && y1 - y0 > 60, $"the glyph's box is {x1 - x0}×{y1 - y0}");
        int middleX = (x0 + x1) / 2, middleY = (y0 + y1) / 2;
        // The mean X of the upper half's ink tells where the stem is: left of the middle for a
        // proper L, right of it for a mirrored one.
        var (upper, upperCount) = picture.Find(Whitish, x0, y0, x1, middleY);
        var (_, lowerRight) = picture.Find(Whitish, middleX, middleY, x1, y1);
        var (_, upperRight) = picture.Find(Whitish, middleX, y0, x1, middleY);
        Assert.True(upperCount > 0 && upper.X < middleX, "the stem of the L is on its left");
        // The floor of 1 matters when the upper right holds no ink: the foot must then show at
        // least 5 pixels, not just one. An upside-down L fails because its foot moves into the
        // upper half.
        Assert.True(lowerRight > 4 * Math.Max(1, upperRight), $"the foot of the L points right: {lowerRight} against {upperRight}");
    }

    [WindowFact]
    public async Task A_mouse_ray_through_a_drawn_object_meets_it()
    {
        var (picture, ray, target) = await window.Run(() =>
        {
            Runtime.Reset();
            var camera = PlainCamera();
            camera.Transform.Position = new Vector3(1f, 2f, -3f);
            // Turned about all three axes and moved off the origin, so a wrong sign or axis order
            // in either the drawing or the ray shifts the result instead of cancelling out.
            camera.Transform.Rotation = Rotations.Euler(12f, 25f, 8f);
            // Placed along the camera's own axes, ahead but off centre to the right and up. An
            // object in the middle of the view would hide a flipped X or Y.
            var cube = Cube(camera.Transform.Position + camera.Transform.Forward * 7f + camera.Transform.Right * 2.5f
                + camera.Transform.Up * 1.2f, Color.Red);
            var drawn = window.FrameAndCapture();
            // The centre is in picture pixels, row 0 at the top, and goes to ScreenPointToRay
            // unchanged, so the test also requires both to count rows the same way.
            var (centre, _) = drawn.Find(Reddish);
            return (drawn, camera.ScreenPointToRay(centre), cube.Transform.Position);
        });
        picture.Save("mouse-ray");

        var toTarget = target - ray.Origin;
        // Subtracting the part of the offset that lies along the ray leaves the perpendicular
        // distance; this needs a unit direction. For an offset of (3, 0, 4) and a direction of (0,
        // 0, 1) the dot product is 4, the rest is (3, 0, 0) and the miss is 3. The tolerance is
        // there because the mean of a cube's visible pixels is not exactly its projected centre.
        float miss = (toTarget - ray.Direction * Vector3.Dot(toTarget, ray.Direction)).Length();
        Assert.True(miss < 0.3f, $"the ray through the drawn cube passes {miss:0.00} m from its centre");
    }

    [WindowFact]
    public async Task A_render_target_reads_back_what_its_camera_saw()
    {
        var target = await window.Run(() =>
        {
            Runtime.Reset();
            var rt = new RenderTarget(64, 32, "probe");
            var camera = PlainCamera();
            camera.Target = rt;
            // Spans X from 0.2 to 1.2, wholly right of the view's middle, so the left half of the
            // target must stay black.
            Cube(new Vector3(0.7f, 0f, 2f), Color.Red);
            // Requested before the frame that draws the target; that one frame must both draw and
            // deliver the pixels, which the ReadBackPending check confirms.
            rt.RequestReadBack();
            window.Frame();
            return rt;
        });

        Assert.False(target.ReadBackPending);
        Assert.Equal(64 * 32 * 4, target.Pixels.Length);
        // Row 16 is the middle of 32, and columns 50 and 8 lie on either side of the middle
        // column, 32. A mirrored read-back would swap the two results.
        var right = target.GetPixel(50, 16);
        var left = target.GetPixel(8, 16);
        Assert.True(right.R > 0.6f && right.G < 0.2f, $"right of centre is {right}");
        Assert.True(left.R < 0.1f, $"left of centre is {left}");
    }

    /// <summary>
    /// Each property gets a pair of pictures that differ in that property alone, so a property the
    /// shader ignores leaves the pair alike and fails by name.
    /// </summary>
    [WindowFact]
    public async Task Every_material_property_the_game_sets_changes_the_picture()
    {
        var results = await window.Run(() =>
        {
            Runtime.Reset();
            PlainCamera();
            var checker = new Texture(2, 2, "checker") { Filter = TextureFilter.Point, Wrap = TextureWrap.Repeat };
            // The comparisons bind tighter than ==, so a texel is white when both coordinates fall
            // in the same half: (0.25, 0.25) is white, (0.75, 0.25) grey. Two tones are needed for
            // Tiling, which would not show on a flat colour; Repeat lets it go past one copy.
            checker.Paint(uv => uv.X < 0.5f == uv.Y < 0.5f ? Color.White : new Color(0.3f, 0.3f, 0.3f));
            var quad = new SceneObject("quad").AddComponent<MeshRenderer>();
            quad.Mesh = Shapes.Quad(4f, 4f);
            quad.Transform.Position = new Vector3(0f, 0f, 5f);
            var sun = new SceneObject("sun").AddComponent<Light>();
            sun.Transform.Rotation = Rotations.LookRotation(Vector3.UnitZ);
            sun.Intensity = 0.3f;

            // Makes a new material for each call, so no earlier change carries over, while the
            // quad, camera and light stay the same.
            Picture Draw(Action<Material> change, ShaderKind kind = ShaderKind.Unlit)
            {
                var material = new Material(kind) { MainTexture = checker };
                change(material);
                quad.SharedMaterial = material;
                return window.FrameAndCapture();
            }

            return new Dictionary<string, (Picture Before, Picture After)>
            {
                // Both halves of a pair use the same shader kind. The EmissionIntensity and Pulse
                // pairs start from a weak blue emission on both sides, so that the property has
                // something to act on.
                [ShaderProperty.Color] = (Draw(_ => { }), Draw(m => m.Color = Color.Red)),
                [ShaderProperty.EmissionColor] = (Draw(_ => { }, ShaderKind.Lit), Draw(m => m.EmissionColor = Color.Blue, ShaderKind.Lit)),
                [ShaderProperty.EmissionIntensity] = (Draw(m => m.EmissionColor = Color.Blue.Times(0.2f), ShaderKind.Lit),
                    Draw(m => { m.EmissionColor = Color.Blue.Times(0.2f); m.EmissionIntensity = 3f; }, ShaderKind.Lit)),
                [ShaderProperty.Dissolve] = (Draw(_ => { }), Draw(m => m.Dissolve = 0.6f)),
                [ShaderProperty.Progress] = (Draw(_ => { }), Draw(m => m.Progress = 0.5f)),
                [ShaderProperty.Alpha] = (Draw(_ => { }), Draw(m => m.Alpha = 0.3f)),
                [ShaderProperty.Tiling] = (Draw(_ => { }), Draw(m => m.Tiling = new Vector2(3f, 3f))),
                [ShaderProperty.Pulse] = (Draw(m => { m.Color = Color.Black; m.EmissionColor = Color.Blue.Times(0.15f); }, ShaderKind.Lit),
                    Draw(m => { m.Color = Color.Black; m.EmissionColor = Color.Blue.Times(0.15f); m.SetFloat(ShaderProperty.Pulse, 1f); },
                        ShaderKind.Lit)),
            };
        });

        foreach (var (name, (before, after)) in results)
        {
            int changed = 0;
            // Samples every fourth pixel each way, 320 by 180 points, so 400 changed samples stand
            // for about 6,400 pixels. A sample counts only if its channel differences add up to
            // more than 24, which ignores slight noise.
            for (int y = 0; y < before.Height; y += 4)
            {
                for (int x = 0; x < before.Width; x += 4)
                {
                    var a = before[x, y];
                    var b = after[x, y];
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24) changed++;
                }
            }
            Assert.True(changed > 400, $"{name} changed {changed} sampled pixels");
        }
        // Progress keeps the left half and drops the right.
        var (_, leftKept) = results[ShaderProperty.Progress].After.Find(c => c.R > 40, 0, 0, RenderWindow.Width / 2);
        // The far edges left at -1 mean the picture's full size, so this covers the right half.
        // The quad is centred on the view, so half progress must cut it at the middle column; even
        // one lit pixel beyond fails.
        var (_, rightKept) = results[ShaderProperty.Progress].After.Find(c => c.R > 40, RenderWindow.Width / 2);
        Assert.True(leftKept > 1000 && rightKept == 0, $"progress kept {leftKept} left and {rightKept} right");
    }

    /// <summary>A child box whose bottom-left corner sits (x, y) from its parent's, in canvas units.</summary>
    private static UIRect Box(Component parent, string name, float x, float y, float width, float height)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var box = o.AddComponent<UIRect>();
        // With both anchors and the pivot at zero, the position is the offset between the two
        // bottom-left corners and SizeDelta is the whole size. A box at (500, 200) sized 300 by
        // 300 covers 500 to 800 across and 200 to 500 up.
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.Zero;
        box.AnchoredPosition = new Vector2(x, y);
        box.SizeDelta = new Vector2(width, height);
        return box;
    }

    [WindowFact]
    public async Task A_screen_canvas_draws_from_the_bottom_left_cut_to_its_clip_with_upright_text()
    {
        var picture = await window.Run(() =>
        {
            Runtime.Reset();
            GameFonts.Register();
            PlainCamera();
            var canvas = new SceneObject("canvas").AddComponent<Canvas>();
            // A clipping box 100 wide from the bottom-left corner, holding a red panel twice as wide.
            var clip = Box(canvas, "clip", 0f, 0f, 100f, 720f);
            clip.Object.AddComponent<RectClip>();
            Box(clip, "panel", 0f, 0f, 200f, 100f).Object.AddComponent<Image>().Color = Color.Red;
            var label = Box(canvas, "label", 500f, 200f, 300f, 300f).Object.AddComponent<Label>();
            label.Text = "L";
            label.Size = 160f;
            return window.FrameAndCapture();
        });
        picture.Save("screen-canvas");

        var (x0, y0, x1, y1) = picture.Box(Reddish);
        // The panel is 200 wide but its clip only 100, so columns 0 to 100 remain. Its height of
        // 100 from the bottom becomes rows 620 to 720. The exact match also requires one canvas
        // unit to be one pixel at this window size.
        Assert.Equal((0, RenderWindow.Height - 100, 100, RenderWindow.Height), (x0, y0, x1, y1));
        var (gx0, gy0, gx1, gy1) = picture.Box(Whitish);
        // The label's 200 to 500 units up from the bottom become rows 520 up to 220 counted from
        // the top.
        Assert.True(gx0 >= 500 && gx1 <= 800 && gy0 >= RenderWindow.Height - 500 && gy1 <= RenderWindow.Height - 200,
            $"the glyph lies in its box: {gx0},{gy0} to {gx1},{gy1}");
        int midX = (gx0 + gx1) / 2, midY = (gy0 + gy1) / 2;
        var (_, upperRight) = picture.Find(Whitish, midX, gy0, gx1, midY);
        var (_, lowerRight) = picture.Find(Whitish, midX, midY, gx1, gy1);
        Assert.True(lowerRight > 4 * Math.Max(1, upperRight), "the L stands upright, its foot pointing right");
    }

    [WindowFact]
    public async Task The_screen_fader_covers_the_core_scene_and_a_menu_over_it_in_black()
    {
        var (before, faded) = await window.Run(() =>
        {
            Runtime.Reset();
            ContentCatalog.Register(new DeviceSetup(IsReadyForVR: false, null, null, null, new TournamentSource()));
            // The load is not awaited; the next frame lets the engine run once before the menu is
            // added on a canvas of its own, which the fader must also cover.
            Scenes.LoadAsync(ContentCatalog.CoreScene);
            window.Frame();
            var menu = new SceneObject("menu").AddComponent<Canvas>();
            Box(menu, "panel", 440f, 160f, 400f, 400f).Object.AddComponent<Image>().Color = Color.White;
            var before = window.FrameAndCapture();
            Scenes.FindObject<SceneLoader>()!.SceneFader!.FadeOut();
            // Seventy frames of a sixtieth advance the engine by about 1.17 seconds, within which
            // the fade must have finished.
            for (int i = 0; i < 70; i++) window.Frame();
            return (before, window.FrameAndCapture());
        });
        before.Save("fader-clear");
        faded.Save("fader-dark");

        Assert.True(before.Find(Whitish).Count > 100_000, "the menu shows before the fade");
        // The menu is 400 by 400, 160,000 pixels, so at least 240,000 of these must come from the
        // scene behind it. Without this check a black scene would make the faded result
        // meaningless.
        Assert.True(before.Find(c => c.R + c.G + c.B > 30).Count > 400_000, "the scene shows before the fade");
        Assert.Equal(0, faded.Find(c => c.R + c.G + c.B > 3).Count);
    }

    [WindowFact]
    public async Task A_world_canvas_whose_forward_points_away_reads_left_to_right()
    {
        var picture = await window.Run(() =>
        {
            Runtime.Reset();
            GameFonts.Register();
            PlainCamera();
            var holder = new SceneObject("world canvas");
            holder.Transform.Position = new Vector3(0f, 0f, 4f);
            // Shrinks 300 by 200 canvas units to 3 by 2 world units, which fits in view from 4
            // units away.
            holder.Transform.LocalScale = new Vector3(0.01f);
            var canvas = holder.AddComponent<Canvas>();
            canvas.Mode = RenderMode.World;
            canvas.Size = new Vector2(300f, 200f);
            // The canvas's own right half is blue; its left half holds an L.
            Box(canvas, "right", 150f, 0f, 150f, 200f).Object.AddComponent<Image>().Color = Color.Blue;
            var label = Box(canvas, "label", 20f, 20f, 120f, 160f).Object.AddComponent<Label>();
            label.Text = "L";
            label.Size = 120f;
            return window.FrameAndCapture();
        });
        picture.Save("world-canvas");

        var (blue, blueCount) = picture.Find(c => c.B > 150 && c.R < 60 && c.G < 60);
        var (x0, y0, x1, y1) = picture.Box(Whitish);
        Assert.True(blueCount > 1000 && x1 > x0, $"blue {blueCount} pixels, glyph box {x0}..{x1}");
        // On a mirrored canvas the blue half would land left of the glyph. The guard above has
        // already ruled out an empty match, whose position of -1 says nothing.
        Assert.True(blue.X > x1 && blue.X > RenderWindow.Width / 2f, "the canvas's +X is the viewer's right");
        int midX = (x0 + x1) / 2, midY = (y0 + y1) / 2;
        var (_, upperRight) = picture.Find(Whitish, midX, y0, x1, midY);
        var (_, lowerRight) = picture.Find(Whitish, midX, midY, x1, y1);
        Assert.True(lowerRight > 4 * Math.Max(1, upperRight), "the L is upright and unmirrored");
    }

    [WindowFact]
    public async Task A_cube_capture_puts_each_direction_on_its_face_the_right_way_up()
    {
        var cube = await window.Run(() =>
        {
            Runtime.Reset();
            // Red straight along +X, blue above it, green along +Z and nothing along -Z: enough to
            // tell swapped faces from flipped ones. No camera is needed, as the capture is taken
            // from the given point.
            Cube(new Vector3(6f, 0f, 0f), Color.Red);
            Cube(new Vector3(6f, 3.5f, 0f), Color.Blue);
            Cube(new Vector3(0f, 0f, 6f), Color.Green);
            var faces = new Cubemap(64, "capture");
            new RenderTarget(64, 64).RequestCubeCapture(faces, Vector3.Zero);
            window.Frame();
            return faces;
        });

        Assert.Equal(1, cube.Version);
        // Faces are indexed +X, -X, +Y, -Y, +Z, -Z, so 0, 4 and 5 are the ones read here.
        Assert.True(cube.Faces[0].GetPixel(32, 32).R > 0.5f, "+X looks at the red cube");
        Assert.True(cube.Faces[4].GetPixel(32, 32).G > 0.5f, "+Z looks at the green cube");
        Assert.True(cube.Faces[5].GetPixel(32, 32).R < 0.1f, "-Z sees nothing");
        // The blue cube is above the red one, so on the +X face it shows in the top rows.
        int blueRow = -1;
        // Stops at the first blue row from the top. The blue cube's near top edge is 4 up at 5.5
        // away, so on a 90-degree face it falls near row 32 - 32 × 4 / 5.5, about 9. An
        // upside-down face would give a row past 45, and no blue leaves -1; both fall outside the
        // range.
        for (int y = 0; y < 64 && blueRow < 0; y++)
        {
            if (cube.Faces[0].GetPixel(32, y).B > 0.5f) blueRow = y;
        }
        Assert.InRange(blueRow, 0, 20);
    }

    [WindowFact]
    public async Task The_sky_shows_each_direction_where_the_camera_looks_wherever_it_stands()
    {
        int w = RenderWindow.Width, h = RenderWindow.Height;
        // Turned 30 degrees right, the edge between the faces ahead and right stands 15 degrees right of the middle, so
        // the left third sees ahead and the right third sees right; looking 45 degrees up, the middle column's upper
        // third sees up and its lower third ahead.
        (string Look, Vector3 Position, Vector3 Euler, Func<(byte R, byte G, byte B), bool> Face, (int X0, int Y0, int X1, int Y1) Part)[] looks =
        [
            ("turned right, left third", Vector3.Zero, new Vector3(0f, 30f, 0f), Bluish, (0, 0, w / 3, h)),
            ("turned right, right third", Vector3.Zero, new Vector3(0f, 30f, 0f), Reddish, (w - w / 3, 0, w, h)),
            ("turned right far from the origin, left third", new Vector3(4000f, -2500f, 7000f), new Vector3(0f, 30f, 0f), Bluish, (0, 0, w / 3, h)),
            ("turned right far from the origin, right third", new Vector3(4000f, -2500f, 7000f), new Vector3(0f, 30f, 0f), Reddish, (w - w / 3, 0, w, h)),
            ("looking up, top", new Vector3(-1500f, 800f, 300f), new Vector3(-45f, 0f, 0f), Greenish, (w / 3, 0, w - w / 3, h / 3)),
            ("looking up, bottom", new Vector3(-1500f, 800f, 300f), new Vector3(-45f, 0f, 0f), Bluish, (w / 3, h - h / 3, w - w / 3, h)),
        ];
        var pictures = await window.Run(() =>
        {
            Runtime.Reset();
            // Ahead blue, right red, up green, the other ways black.
            RenderSettings.Sky = new Cubemap(32, "axes").Paint(d =>
                d.Z > MathF.Abs(d.X) && d.Z > MathF.Abs(d.Y) ? Color.Blue
                : d.X > MathF.Abs(d.Y) && d.X > MathF.Abs(d.Z) ? Color.Red
                : d.Y > MathF.Abs(d.X) && d.Y > MathF.Abs(d.Z) ? Color.Green
                : Color.Black);
            var camera = PlainCamera();
            camera.Clear = CameraClear.Sky;
            var shots = new List<Picture>();
            foreach (var look in looks)
            {
                // The far positions are there because a sky must depend on direction alone; if the
                // camera's translation leaked in, those views would differ from the ones at the
                // origin.
                camera.Transform.Position = look.Position;
                camera.Transform.Rotation = Rotations.Euler(look.Euler);
                shots.Add(window.FrameAndCapture());
            }
            return shots;
        });

        for (int i = 0; i < looks.Length; i++)
        {
            var (look, _, _, face, part) = looks[i];
            var (_, count) = pictures[i].Find(face, part.X0, part.Y0, part.X1, part.Y1);
            int area = (part.X1 - part.X0) * (part.Y1 - part.Y0);
            // The tenth allowed to miss covers blended pixels near a face's edge. A side third is
            // 426 by 720, 306,720 pixels, of which more than 276,048 must match.
            Assert.True(count > area * 9 / 10, $"{look}: {count} of {area} pixels show the face that way");
        }
    }

    [WindowFact]
    public async Task The_showcase_draws_within_budget()
    {
        // These two are filled on the window's thread and read only after the await, so they need
        // no lock.
        long allocated = 0;
        var scaledTimes = new List<double>();
        var (pictures, times, stats) = await window.Run(() =>
        {
            Runtime.Reset();
            // A fixed seed makes the random parts of the showcase repeat, so runs can be compared.
            Rng.Seed(5);
            Showcase.Build();
            var shots = new List<Picture>();
            for (int i = 0; i < 10; i++) window.Frame();
            shots.Add(window.FrameAndCapture());
            var watch = new Stopwatch();
            var frameTimes = new List<double>();
            for (int i = 0; i < 120; i++)
            {
                // Only Frame is timed: FrameAndCapture also reads the pixels back, which would
                // inflate the figure. The ten frames before keep first-use costs out of the
                // samples.
                watch.Restart();
                window.Frame();
                frameTimes.Add(watch.Elapsed.TotalMilliseconds);
            }
            shots.Add(window.FrameAndCapture());
            RenderSettings.ResolutionScale = 0.75f;
            for (int i = 0; i < 60; i++)
            {
                watch.Restart();
                window.Frame();
                scaledTimes.Add(watch.Elapsed.TotalMilliseconds);
            }
            shots.Add(window.FrameAndCapture());
            // Put back to full before the close-up and the allocation count, which are meant to
            // describe normal drawing.
            RenderSettings.ResolutionScale = 1f;
            // A close look at a saucer and a burning meteor, as they pass the player.
            var eye = Camera.Main!.Transform;
            eye.Position = new Vector3(0.6f, 2.6f, 3.4f);
            eye.LookAt(new Vector3(0.4f, 2.7f, 7f));
            for (int i = 0; i < 10; i++) window.Frame();
            shots.Add(window.FrameAndCapture());
            // The counter belongs to the calling thread, so it has to be read here, where the
            // frames run. The capture comes before it because copying a picture allocates its
            // array.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++) window.Frame();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            return (shots, frameTimes, window.Renderer.Stats);
        });
        for (int i = 0; i < pictures.Count; i++) output.WriteLine(pictures[i].Save($"showcase-{i}"));
        times.Sort();
        // The list is sorted in place, so positions are ranks: of 120 times, index 60 is the
        // median, 114 the 95th percentile and the last the worst.
        double median = times[times.Count / 2], worst = times[^1];
        output.WriteLine($"frame (engine + render + present): median {median:0.0} ms, 95th {times[times.Count * 95 / 100]:0.0} ms, worst {worst:0.0} ms");
        output.WriteLine($"last render: {stats}");
        scaledTimes.Sort();
        output.WriteLine($"at three quarters of the resolution: median {scaledTimes[30]:0.0} ms, worst {scaledTimes[^1]:0.0} ms");
        Assert.True(median < 100, $"median frame {median:0.0} ms");
        // The limit is exactly zero, so any managed allocation made on this thread in a steady
        // frame fails the test.
        Assert.True(allocated == 0, $"30 steady frames allocated {allocated} bytes");
        foreach (var picture in pictures)
        {
            var (_, bright) = picture.Find(c => c.R + c.G + c.B > 200);
            Assert.True(bright > 2000, "the showcase has bright things in it");
        }
    }
}
