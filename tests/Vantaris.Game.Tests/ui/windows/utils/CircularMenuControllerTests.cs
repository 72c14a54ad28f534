/*
 * Checks where CircularMenuController places a window's items and when it does so. The first cases
 * call Spherify directly and compare the positions with an arc worked out by hand, once with a
 * UISystem supplying the centres and once on the component's own settings. The last case goes
 * through the window manager, with a window that provides its own items, and looks for a new
 * layout after opening and after regaining focus.
 */
using Vantaris.UI;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.Game.Tests.UI.Windows.Utils;

public sealed class CircularMenuControllerTests : GameTest
{
    /// <summary>A result window that hands the arc only its buttons that show.</summary>
    private sealed class ButtonsWindow : Window, ICircularMenuItemProvider
    {
        public readonly List<Transform> Buttons = [];

        /// <summary>
        /// Filters on every call, so a button hidden since the last layout no longer takes up a
        /// place on the arc.
        /// </summary>
        public List<Transform> GetItems() => Buttons.FindAll(b => b.Object.ActiveSelf);
    }

    private static Transform Item(Transform parent, string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o.Transform;
    }

    /// <summary>Degrees from the arc's centre line (30 degrees up, straight ahead) to the item, about the orbit centre;
    /// negative to the left.</summary>
    private static float Yaw(Vector3 position, Vector3 centre)
    {
        var offset = Vector3.Normalize(position - centre);
        var line = new Vector3(0f, MathF.Sin(30f * Maths.Deg2Rad), MathF.Cos(30f * Maths.Deg2Rad));
        // The angle is the arc cosine of the dot product of two unit vectors. Rounding can push
        // that product just past 1, where Acos would give NaN, hence the clamp.
        float degrees = MathF.Acos(Math.Clamp(Vector3.Dot(offset, line), -1f, 1f)) / Maths.Deg2Rad;
        return offset.X < 0f ? -degrees : degrees;
    }

    [Theory]
    [InlineData(3, new[] { -10f, 0f, 10f })]
    [InlineData(2, new[] { -5f, 5f })]
    [InlineData(1, new[] { 0f })]
    public void Items_spread_symmetrically_on_the_ui_systems_arc_facing_away_from_its_centre(int count, float[] yaws)
    {
        var uiObject = new SceneObject("ui");
        var ui = uiObject.AddComponent<UISystem>();
        ui.circularMenuCenter = Item(uiObject.Transform, "centre");
        // The two centres differ in height so that the checks can tell them apart: positions are
        // measured from the orbit centre, facing from this one.
        ui.circularMenuCenter.Position = new Vector3(0f, 1.6f, 0f);
        ui.circularMenuOrbitCenter = Item(uiObject.Transform, "orbit");
        ui.circularMenuOrbitCenter.Position = new Vector3(0f, 1f, 0f);
        var windowObject = new SceneObject("window");
        windowObject.Transform.SetParent(uiObject.Transform, false);
        var arc = windowObject.AddComponent<CircularMenuController>();
        for (int i = 0; i < count; i++) arc.targets.Add(Item(windowObject.Transform, $"item{i}"));

        arc.Spherify(arc.targets);

        var orbit = ui.circularMenuOrbitCenter.Position;
        for (int i = 0; i < count; i++)
        {
            var p = arc.targets[i].Position;
            Assert.Equal(yaws[i], Yaw(p, orbit), 3);
            // Radius 2 at 30 degrees of elevation: the centre item stands 1 m above the orbit centre.
            Assert.Equal(MathF.Cos(yaws[i] * Maths.Deg2Rad), p.Y - orbit.Y, 3);
            Assert.Equal(2f, Vector3.Distance(p, orbit), 3);
            var away = Vector3.Normalize(p - ui.circularMenuCenter.Position);
            Assert.True(Vector3.Dot(arc.targets[i].Forward, away) > 0.9999f);
        }
    }

    [Fact]
    public void Without_a_ui_system_the_arc_uses_its_own_distance_and_defaults()
    {
        var arc = new SceneObject("window").AddComponent<CircularMenuController>();
        arc.distance = 3f;
        arc.targets.Add(Item(arc.Transform, "only"));
        // Acts as a request: the next frame lays out the targets and clears the flag.
        arc.SpherifyNow = true;
        Frame();
        Assert.False(arc.SpherifyNow);
        float e = -100f * Maths.Deg2Rad;
        // The single item sits in the middle, so X is 0. With the distance of 3, Y is -0.5 - 2.954
        // = -3.454 and Z is -0.521.
        var expected = new Vector3(0f, -0.5f + 3f * MathF.Sin(e), 3f * MathF.Cos(e));
        Assert.True(Vector3.Distance(expected, arc.targets[0].Position) < 1e-4f, $"{arc.targets[0].Position}");
    }

    [Fact]
    public void A_providers_visible_buttons_are_laid_out_again_on_each_open_and_regained_focus()
    {
        var rig = new WindowRig(false, "over");
        var o = new SceneObject("result");
        o.Transform.SetParent(rig.Manager.Transform, false);
        var window = o.AddComponent<ButtonsWindow>();
        window.Id = "result";
        var restart = Item(o.Transform, "restart");
        var next = Item(o.Transform, "next");
        window.Buttons.AddRange([restart, next]);
        o.AddComponent<CircularMenuController>();
        rig.Manager.Windows.Add(window);
        o.SetActive(false);

        rig.Manager.OpenWindow("result", null);
        Assert.True(restart.Position.X < 0f && next.Position.X > 0f, "two buttons at -5 and +5 degrees");

        rig.Manager.OpenWindow("over", null);
        next.Object.SetActive(false);
        // Moves the button off the arc, to X = 1. Only a new layout at regained focus, with
        // restart now the sole visible item, can bring X back to 0.
        restart.Position = Vector3.One;
        rig.Manager.CloseWindow("over");
        Assert.Equal(0f, restart.Position.X, 4);
    }
}
