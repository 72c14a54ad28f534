/*
 * Tests how progress node views and their manager show a campaign map: state, labels, stars,
 * last-played mark, links and pointer events. The constructor builds a small node tree and an
 * inactive map. Each test first records results in the service, then builds views with View and
 * hands them to Init, which wakes the map and lets the manager fill them in. Shown and Links turn
 * the active flags into short strings for the assertions. The views write pointer events into one
 * shared list, so its content follows call order across them.
 */
using Vantaris.Leaderboards;
using Vantaris.Persistence;
using Vantaris.Progress;
using Vantaris.Services.Inventories;
using Vantaris.UI.Widgets;
using Vantaris.VR.Interaction;

namespace Vantaris.Game.Tests.Services.Progress.Map;

public sealed class ProgressNodeViewTests : GameTest
{
    /// <summary>
    /// The expected link numbers follow from this: a gap of 10 leaves a line of 10 - 2 * 1 = 8 that
    /// starts 1 away from the required node.
    /// </summary>
    private const float Radius = 1f;

    private readonly PlayerPrefsPersistence persistence = new();
    private readonly ProgressService service;
    private readonly StarCountService stars;
    private readonly SceneObject map;
    private readonly ProgressManager manager;
    private readonly List<string> heard = [];

    /// <summary>
    /// Runs before each test, as xUnit makes a new instance per test. The map is switched off
    /// before the manager is added, so views can be attached and filled in before anything under it
    /// wakes.
    /// </summary>
    public ProgressNodeViewTests()
    {
        // N1 opens N2, N2 opens N3; N4 requires a node that has no view.
        service = new ProgressService(
        [
            new() { Id = "G", Name = "Campaign" },
            new() { Id = "N1", ParentId = "G", Name = "Belt" },
            new() { Id = "N2", ParentId = "G", Name = "Drift", RequiresId = "N1" },
            new() { Id = "N3", ParentId = "G", Name = "Core", RequiresId = "N2" },
            new() { Id = "N4", ParentId = "G", Name = "Rim", RequiresId = "G" },
        ], persistence);
        service.Load();
        stars = new StarCountService(persistence, new UserInventory(persistence));
        map = new SceneObject("progress");
        map.SetActive(false);
        manager = map.AddComponent<ProgressManager>();
    }

    /// <summary>A view with every authored part, under the map; its feedback writes into <see cref="heard"/>.</summary>
    private ProgressNodeView View(string nodeId, Vector3 position, bool hasLink = true)
    {
        var obj = new SceneObject("view_" + nodeId);
        obj.Transform.SetParent(map.Transform);
        obj.Transform.Position = position;
        var view = obj.AddComponent<ProgressNodeView>();
        // The id has to be one of those listed in the constructor; the null-forgiving mark only
        // silences the compiler. A test that wants a view without data clears this field
        // afterwards, before Init.
        view.nodeData = new ProgressNodeData { ProgressNode = service.GetNode(nodeId)! };
        (view.unlockedState, view.unlockedLabel) = State(obj, "unlocked");
        (view.lockedState, view.lockedLabel) = State(obj, "locked");
        (view.currentState, view.currentLabel) = State(obj, "current");
        view.lastPlayedState = new SceneObject("last_played");
        view.lastPlayedState.Transform.SetParent(obj.Transform);
        view.unlockedLinkView = Link(obj, "unlocked_link");
        view.lockedLinkView = Link(obj, "locked_link");
        view.starsWidget = obj.AddComponent<StarsWidget>();
        view.hasLink = hasLink;
        // Sits on the same object as the view, so what reaches this list is what the view let
        // through.
        obj.AddComponent<Feedback>().Heard = heard;
        return view;
    }

    private static (SceneObject, WorldText) State(SceneObject view, string name)
    {
        var state = new SceneObject(name);
        state.Transform.SetParent(view.Transform);
        return (state, state.AddComponent<WorldText>());
    }

    private static ProgressNodeLinkView Link(SceneObject view, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(view.Transform);
        var link = obj.AddComponent<ProgressNodeLinkView>();
        link.nodeRadius = Radius;
        var line = new SceneObject("line");
        line.Transform.SetParent(obj.Transform);
        link.line = line.AddComponent<LineRenderer>();
        return link;
    }

    /// <summary>Wakes the map and sets it up as the manager's start does.</summary>
    private void Init(params ProgressNodeView[] views)
    {
        // The views must be assigned before the map is activated and before Init runs, since both
        // may read them.
        manager.NodeViews = views;
        map.SetActive(true);
        manager.Init(null, service, null, null, stars);
    }

    /// <summary>
    /// Joins a letter for each active state object, so a correct view gives exactly one letter, and
    /// two states shown at once would give something like "LU" and fail the comparison.
    /// </summary>
    private static string Shown(ProgressNodeView view) =>
        (view.lockedState!.ActiveSelf ? "L" : "") + (view.unlockedState!.ActiveSelf ? "U" : "") + (view.currentState!.ActiveSelf ? "C" : "");

    /// <summary>
    /// Gives an empty string when both link looks are hidden, which is how the tests express "no
    /// link".
    /// </summary>
    private static string Links(ProgressNodeView view) =>
        (view.unlockedLinkView!.Object.ActiveSelf ? "unlocked" : "") + (view.lockedLinkView!.Object.ActiveSelf ? "locked" : "");

    [Fact]
    public void Each_view_shows_its_nodes_name_state_stars_and_last_played_mark()
    {
        // The flag is the win: N1 is won and so opens N2, while N2 is played and lost, so it stays
        // current and N3 stays locked. Both count as one play.
        service.CompleteNode("N1", true);
        service.CompleteNode("N2", false);
        service.SetLastPlayedNode("N2");
        stars.SetStarCount(2, "N1");
        var n1 = View("N1", Vector3.Zero);
        var n2 = View("N2", new Vector3(0f, 0f, 10f));
        var n3 = View("N3", new Vector3(0f, 0f, 20f));
        // The views go in from last to first, so the result cannot depend on required nodes coming
        // earlier in the array.
        Init(n3, n2, n1);

        // Init leaves the map hidden even though it was just activated. That is why the helpers
        // read ActiveSelf, which ignores inactive parents.
        Assert.False(map.ActiveSelf);
        Assert.Equal(("U", "C", "L"), (Shown(n1), Shown(n2), Shown(n3)));
        // The name is written to all three labels, not just the visible one, so a later state
        // change needs no new text.
        Assert.Equal(["Drift", "Drift", "Drift"], [n2.unlockedLabel!.Text, n2.lockedLabel!.Text, n2.currentLabel!.Text]);
        Assert.Equal((2, 0), (n1.starsWidget!.StarCount, n2.starsWidget!.StarCount));
        Assert.Equal((1, 1), (n1.Status!.PlayCount, n2.Status!.PlayCount));
        Assert.Null(n3.Status);
        Assert.Equal((false, true, false), (n1.lastPlayedState!.ActiveSelf, n2.lastPlayedState!.ActiveSelf, n3.lastPlayedState!.ActiveSelf));
        Assert.Same(n2, manager.GetNodeView("N2"));
        // An empty id gives null, and so does N4, which the service knows but for which no view
        // was built here.
        Assert.Null(manager.GetNodeView(""));
        Assert.Null(manager.GetNodeView("N4"));
    }

    [Fact]
    public void A_view_links_to_its_required_nodes_view_in_its_own_look_and_only_when_that_view_exists()
    {
        service.CompleteNode("N1", true);
        var n1 = View("N1", Vector3.Zero);
        var n2 = View("N2", new Vector3(0f, 0f, 10f));
        var n3 = View("N3", new Vector3(10f, 0f, 10f));
        var n4 = View("N4", new Vector3(-10f, 0f, 0f));
        Init(n1, n2, n3, n4);

        // N1 requires nothing and N4's required node has no view: no link, whatever hasLink says.
        Assert.Equal(("", "unlocked", "locked", ""), (Links(n1), Links(n2), Links(n3), Links(n4)));
        // N2 is current rather than locked, so its link uses the unlocked look. It starts on N1's
        // rim at z = 1 and points along +Z towards N2.
        var link = n2.unlockedLinkView!;
        Assert.Equal(new Vector3(0f, 0f, Radius), link.Transform.Position);
        Assert.Equal(Vector3.UnitZ, link.Transform.Forward, new VectorComparer());
        Assert.Equal(new Vector3(1f, 1f, 10f - 2f * Radius), link.line!.Transform.LocalScale);
        var locked = n3.lockedLinkView!;
        // N2 stands at (0, 0, 10) and N3 at (10, 0, 10), so the link starts one radius along +X
        // from N2, at (1, 0, 10).
        Assert.Equal(new Vector3(Radius, 0f, 10f), locked.Transform.Position, new VectorComparer());
        Assert.Equal(Vector3.UnitX, locked.Transform.Forward, new VectorComparer());

        // Winning N2 changes nothing on the map until it is refreshed.
        service.CompleteNode("N2", true);
        Assert.Equal("L", Shown(n3));
        // The refresh reads the service again: N3 goes from locked to current, and its link swaps
        // the locked look for the unlocked one.
        manager.Refresh();
        Assert.Equal(("C", "unlocked"), (Shown(n3), Links(n3)));
    }

    [Fact]
    public void A_view_without_a_link_hides_both_link_looks()
    {
        var n1 = View("N1", Vector3.Zero);
        var n2 = View("N2", new Vector3(0f, 0f, 10f), hasLink: false);
        Init(n1, n2);

        Assert.Equal(("L", ""), (Shown(n2), Links(n2)));
    }

    /// <summary>
    /// The start is the smaller of radius and distance, and the length is distance minus two radii,
    /// held at zero. For 1.5 that gives a start of 1 and a length of 0 instead of -0.5. At distance
    /// 0 there is no direction to follow, yet the position must still come out as the node's own.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 8f)]
    [InlineData(1.5f, 1f, 0f)] // visuals overlap: the line shrinks to nothing instead of turning inside out
    [InlineData(0.5f, 0.5f, 0f)] // closer than a radius: the link sits at the node
    [InlineData(0f, 0f, 0f)]
    public void A_link_starts_a_radius_from_the_required_node_and_spans_the_gap_between_the_rims(
        float distance, float linkAt, float lineLength)
    {
        var n1 = View("N1", Vector3.Zero);
        var n2 = View("N2", new Vector3(0f, 0f, distance));
        Init(n1, n2);

        var link = n2.lockedLinkView!;
        // The view that owns the link comes first and the required one second; the line starts at
        // the second.
        link.Setup(n2, n1);
        Assert.Equal(new Vector3(0f, 0f, linkAt), link.Transform.Position, new VectorComparer());
        Assert.Equal(lineLength, link.line!.Transform.LocalScale.Z, 5);
    }

    [Theory]
    [InlineData(false, "press-start hover-end")] // locked: hover start and press end are refused before the feedback hears them
    [InlineData(true, "hover-start press-start press-end hover-end")]
    public void A_locked_node_ignores_hover_and_click_and_an_open_one_passes_them_on(bool isUnlocked, string expectedHeard)
    {
        if (isUnlocked) service.CompleteNode("N1", true);
        var n1 = View("N1", Vector3.Zero);
        var n2 = View("N2", new Vector3(0f, 0f, 10f));
        Init(n1, n2);
        var cursor = new SceneObject("cursor").AddComponent<VRCursor>();

        // The elements are evaluated from left to right, so this is also the order in which the
        // feedback hears them.
        bool[] accepted = [n2.HoverStart(cursor), n2.PressStart(cursor), n2.PressEnd(cursor), n2.HoverEnd(cursor)];

        Assert.Equal([isUnlocked, true, isUnlocked, true], accepted);
        Assert.Equal(expectedHeard, string.Join(' ', heard));
        // The first view, open from the start, is hovered either way.
        Assert.True(n1.HoverStart(cursor));
    }

    [Fact]
    public void A_view_without_node_data_says_so_and_stays_locked_and_unlinked()
    {
        var n1 = View("N1", Vector3.Zero);
        var broken = View("N2", new Vector3(0f, 0f, 10f));
        // Cleared while the map is still inactive, so the view meets the missing data during its
        // normal set-up. The log names it by its object name, view_N2.
        broken.nodeData = null;
        Init(n1, broken);

        Assert.Contains("[ProgressNodeView] No node data! name=view_N2", LinesAt(LogLevel.Error));
        Assert.Null(broken.Node);
        Assert.Equal(("L", ""), (Shown(broken), Links(broken)));
        Assert.False(broken.HoverStart(new SceneObject("cursor").AddComponent<VRCursor>()));
    }

    /// <summary>Feedback beside an interactable: writes each event it hears.</summary>
    private sealed class Feedback : Component, IVRInteractable
    {
        [RunTime] public List<string> Heard = [];

        public bool PressStart(VRCursor cursor) => Hear("press-start");

        public bool PressEnd(VRCursor cursor) => Hear("press-end");

        public bool HoverStart(VRCursor cursor) => Hear("hover-start");

        public bool HoverEnd(VRCursor cursor) => Hear("hover-end");

        /// <summary>
        /// Answers true for every event, so a false result in a test comes from the view's own
        /// refusal and not from this listener.
        /// </summary>
        private bool Hear(string e)
        {
            Heard.Add(e);
            return true;
        }
    }

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Allows for the rounding left by normalised directions and rotations, where exact
        /// equality would fail.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values must share a hash
        /// code, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
