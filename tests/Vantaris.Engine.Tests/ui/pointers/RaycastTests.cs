/*
 * Checks which UI elements a pointer reaches, for screen canvases hit by a window position and
 * world canvases hit by a ray. A test lays out named panels with the UITest helpers, runs a frame,
 * raycasts into the shared hit list and compares the names in order. Layout has to come before the
 * frame and the frame before the raycast, since the expected rectangles are those of the laid-out
 * tree. Canvas coordinates grow upwards from the lower left, while window pixels count down from
 * the top.
 */
namespace Vantaris.Engine.Tests.UI.Pointers;

public sealed class RaycastTests : UITest
{
    /// <summary>
    /// Reused by successive raycasts in one test. The expected names after a second call hold
    /// nothing from the first, so Raycast has to replace the contents and not append.
    /// </summary>
    private readonly List<UIHit> hits = [];

    /// <summary>Pixels from the window's top-left corner for a canvas point on a 1280 × 720 screen.</summary>
    private static Vector2 Screen(float x, float y) => new(x, 720 - y);

    private string[] Names => [.. hits.Select(h => h.Object.Name)];

    [Fact]
    public void A_screen_raycast_lists_hits_topmost_first_across_canvases_and_siblings()
    {
        // The point (100, 100) lies in all four panels: back spans 0 to 400, child 50 to 150,
        // front 80 to 180 and popup 90 to 110. The higher sort order puts popup first, the later
        // sibling front beats back with its whole subtree, and child beats its own parent.
        var low = ScreenCanvas("low", sortOrder: 0);
        var high = ScreenCanvas("high", sortOrder: 5);
        var back = Panel(low, "back", 0, 0, 400, 400);
        Panel(back, "child", 50, 50, 100, 100);
        Panel(low, "front", 80, 80, 100, 100);
        Panel(high, "popup", 90, 90, 20, 20);
        Frame();

        Assert.True(UIPointers.Raycast(Screen(100, 100), hits));
        Assert.Equal(["popup", "front", "child", "back"], Names);
        Assert.Same(high, hits[0].Canvas);
        Assert.Equal(new Vector2(100, 100), hits[0].CanvasPosition);

        // At (300, 300) only back is left, and (500, 500) is outside every panel, so the call
        // returns false.
        Assert.True(UIPointers.Raycast(Screen(300, 300), hits));
        Assert.Equal(["back"], Names);
        Assert.False(UIPointers.Raycast(Screen(500, 500), hits));
    }

    [Fact]
    public void A_scaled_window_hits_the_same_elements()
    {
        // Twice 1280 × 720 in both directions, so two pixels make one canvas unit. Pixel 250
        // becomes 125, inside the button's 100 to 150, while pixel 150 becomes 75 and misses it.
        Window(2560, 1440);
        var canvas = ScreenCanvas();
        Panel(canvas, "button", 100, 100, 50, 50);
        Frame();
        Assert.True(UIPointers.Raycast(new Vector2(250, 1440 - 250), hits));
        Assert.Equal(new Vector2(125, 125), hits[0].CanvasPosition);
        Assert.False(UIPointers.Raycast(new Vector2(150, 1440 - 150), hits));
    }

    [Theory]
    [InlineData("blocks off", new[] { "under" })]
    [InlineData("alpha zero", new[] { "under" })]
    [InlineData("inactive", new[] { "under" })]
    [InlineData("not a target", new[] { "under" })]
    [InlineData("half alpha", new[] { "top", "under" })]
    [InlineData("group ignoring a blocking parent", new[] { "top", "under" })]
    public void Groups_inactive_objects_and_non_targets_let_pointers_through(string setup, string[] expected)
    {
        var canvas = ScreenCanvas();
        Panel(canvas, "under", 0, 0, 200, 200);
        // The holder covers the same area as under, yet it is in none of the expected lists: a
        // plain box takes no hits itself and only carries the group that governs top.
        var holder = Box(canvas, "holder", 0, 0, 200, 200);
        var top = Panel(holder, "top", 50, 50, 50, 50);
        var outer = holder.Object.AddComponent<CanvasGroup>();
        switch (setup)
        {
            case "blocks off": outer.BlocksRaycasts = false; break;
            case "alpha zero": outer.Alpha = 0f; break;
            // Switches off only the panel; the other group cases act on the holder above it.
            case "inactive": top.Object.SetActive(false); break;
            case "not a target": top.RaycastTarget = false; break;
            case "half alpha": outer.Alpha = 0.5f; break;
            case "group ignoring a blocking parent":
                outer.BlocksRaycasts = false;
                var own = top.Object.AddComponent<CanvasGroup>();
                // Cuts top off from the holder's group, whose BlocksRaycasts = false would
                // otherwise let the pointer through, so top is hit again.
                own.IgnoreParentGroups = true;
                break;
        }
        Frame();
        UIPointers.Raycast(Screen(60, 60), hits);
        Assert.Equal(expected, Names);
    }

    [Fact]
    public void A_scroll_views_viewport_clips_hits_to_what_it_shows()
    {
        var canvas = ScreenCanvas();
        var scroll = Box(canvas, "scroll", 100, 100, 200, 200).Object.AddComponent<ScrollView>();
        // The viewport spans 100 to 300 on both axes. Content starts at 100 - 300 = -200 and is
        // 500 high, so its top meets the viewport's top at 300. That puts shown at y 200 to 250
        // and hidden at 50 to 100, below the viewport.
        var content = Box(scroll, "content", 0, -300, 200, 500);
        scroll.Content = content;
        var shown = Panel(content, "shown", 0, 400, 200, 50);
        var hidden = Panel(content, "hidden", 0, 250, 200, 50);
        Frame();

        UIPointers.Raycast(Screen(150, 225), hits);
        Assert.Equal(["shown"], Names);
        // The hidden row straddles the viewport's bottom edge: its box reaches below, but the clip keeps that part from being hit.
        Assert.True(hidden.GetComponent<UIRect>()!.Rect.Contains(new Vector2(150, 90)));
        UIPointers.Raycast(Screen(150, 90), hits);
        Assert.Empty(hits);
        // Drawing has to be cut by the same rectangle as hit testing, or a row could be visible
        // but dead, or hit while unseen.
        var clipped = canvas.Geometry.Batches.Where(b => b.Clip is not null).ToList();
        Assert.NotEmpty(clipped);
        Assert.All(clipped, b => Assert.Equal(new Rect(100, 100, 200, 200), b.Clip));
        _ = shown;
    }

    [Fact]
    public void A_world_canvas_facing_away_reads_left_to_right_and_is_hit_by_a_ray_from_its_front()
    {
        // The viewer at the origin looks along +Z at a canvas 2 m ahead whose forward axis points away, the same way.
        var canvas = WorldCanvas(new Vector3(0, 0, 2), new Vector2(200, 100));
        // A hundred canvas units make a metre here, and the canvas is centred on its position. The
        // left panel covers x from -1 to 0 m and the right one 0 to 1 m.
        Panel(canvas, "left", 0, 0, 100, 100);
        Panel(canvas, "right", 100, 0, 100, 100);
        Frame();
        Assert.True(UIPointers.Raycast(new Ray(Vector3.Zero, new Vector3(0.5f, 0, 2)), hits));
        Assert.Equal(["right"], Names);
        // The ray meets the plane z = 2 at x = 0.5, so the distance is the square root of 0.25 +
        // 4, about 2.06 m. It is measured in metres along the ray, not in lengths of the direction
        // passed in.
        Assert.Equal(2f * MathF.Sqrt(1.0625f), hits[0].Distance, 3);
        Assert.Equal(new Vector3(0.5f, 0, 2), hits[0].WorldPosition);
        Assert.Equal(new Vector2(50, 0), hits[0].CanvasPosition, new Tolerance());
        // Canvas +X is the viewer's right: the element on the right half of the canvas is right of the viewer.
        Assert.Equal(new Vector3(0.5f, 0, 2), canvas.CanvasToWorld(hits[0].Object.GetComponent<UIRect>()!.Center));
        // The object's transform sits at the panel's lower left corner: x = 0, and 50 units below
        // the centre, which is -0.5 m.
        Assert.Equal(new Vector3(0, -0.5f, 2), hits[0].Object.Transform.Position);

        UIPointers.Raycast(new Ray(Vector3.Zero, new Vector3(-0.5f, 0, 2)), hits);
        Assert.Equal(["left"], Names);
        // From behind it reads mirrored, so it does not answer.
        Assert.False(UIPointers.Raycast(new Ray(new Vector3(0, 0, 4), new Vector3(0.5f, 0, -2)), hits));
        // The same ray as the first one, but the hit at about 2.06 m is beyond the limit of 1 m.
        Assert.False(UIPointers.Raycast(new Ray(Vector3.Zero, new Vector3(0.5f, 0, 2)), hits, maxDistance: 1f));
    }

    [Fact]
    public void A_turned_world_canvas_is_hit_where_its_transform_puts_it_and_the_nearer_canvas_comes_first()
    {
        // Turned to the viewer's right, 3 m off; a smaller one straight ahead, nearer.
        var side = WorldCanvas(new Vector3(3, 0, 0), new Vector2(100, 100), Rotations.Euler(0, 90, 0));
        Panel(side, "side", 0, 0, 100, 100);
        var far = WorldCanvas(new Vector3(0, 0, 5), new Vector2(400, 400));
        Panel(far, "far", 0, 0, 400, 400);
        var near = WorldCanvas(new Vector3(0, 0, 1), new Vector2(40, 40));
        Panel(near, "near", 0, 0, 40, 40);
        Frame();

        UIPointers.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), hits);
        Assert.Equal(["side"], Names);
        // Near and far are both centred on the Z axis, so this ray passes through both, and the
        // distances of 1 m and 5 m give the order. The side canvas lies parallel to the ray and is
        // not met.
        UIPointers.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), hits);
        Assert.Equal(["near", "far"], Names);
    }

    /// <summary>
    /// Accepts points less than a thousandth of a unit apart, for positions that went through the
    /// world transform and back.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Values within a tolerance can't be given matching hashes by their content, so a constant
        /// keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
