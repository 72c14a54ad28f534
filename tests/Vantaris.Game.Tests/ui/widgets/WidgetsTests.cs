/*
 * Exercises the small UI widgets one by one: button colouring, star rows, the loading ring,
 * version labels, hover and state buttons and leaderboard rows. Each test builds its own scene
 * objects in code, sets the widget's fields, drives it by calls, pointer events or frames, and
 * reads the labels, images and active flags it leaves behind. Where a component reads its fields
 * on waking, the object is kept inactive until they are set.
 */
using Vantaris.Game.Score;
using Vantaris.Leaderboards;
using Vantaris.UI.Widgets;

namespace Vantaris.Game.Tests.UI.Widgets;

public sealed class WidgetsTests : GameTest
{
    /// <summary>
    /// Parents a new object under the given one before adding the component, so the component
    /// already has its parent when it is added. It returns the component, and callers reach the
    /// object through its Object property.
    /// </summary>
    private static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o.AddComponent<T>();
    }

    [Fact]
    public void A_button_disabled_by_a_script_greys_within_a_frame_and_gets_its_colours_back()
    {
        var o = new SceneObject("button");
        o.SetActive(false);
        var button = o.AddComponent<Button>();
        button.DisabledColor = new Color(0.3f, 0.3f, 0.3f, 0.6f);
        var label = Child<Label>(o, "label");
        label.Color = Color.Red;
        var icon = Child<Image>(o, "icon");
        icon.Color = Color.Blue;
        var glow = Child<Image>(o, "glow");
        var handler = o.AddComponent<ButtonVisualStateHandler>();
        handler.texts = [label];
        handler.images = [icon];
        handler.behaviours = [glow];
        // The arrays are authored before the handler wakes.
        o.SetActive(true);
        // One frame passes while the button is still interactable, so the next line is a real
        // change of state and not the state the handler started with.
        Frame();

        button.Interactable = false;
        Frame();
        // Texts and images take the button's own DisabledColor, while entries in behaviours are
        // switched through Enabled and keep their colour.
        Assert.Equal((button.DisabledColor, button.DisabledColor), (label.Color, icon.Color));
        Assert.False(glow.Enabled);

        button.Interactable = true;
        Frame();
        Assert.Equal((Color.Red, Color.Blue), (label.Color, icon.Color));
        Assert.True(glow.Enabled);
    }

    /// <summary>
    /// The last number is the star whose effect plays, or 0 for none. With a count of 2 the first
    /// two stars light and the second bursts; with 5 all three light, but no star is the fifth, so
    /// nothing bursts.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, 0)]
    [InlineData(2, true, true, false, 2)]
    [InlineData(3, true, true, true, 3)]
    [InlineData(5, true, true, true, 0)]
    public void Stars_light_the_first_count_and_only_the_last_lit_one_bursts(int count, bool one, bool two, bool three, int burst)
    {
        var o = new SceneObject("stars");
        var stars = o.AddComponent<StarsWidget>();
        var singles = new SingleStarWidget[3];
        for (int k = 0; k < 3; k++)
        {
            var star = singles[k] = Child<SingleStarWidget>(o, $"star{k + 1}");
            star.starImage = Child<Image>(star.Object, "lit").Transform;
            star.scoreText = Child<Label>(star.Object, "score");
            star.fx = Child<ParticleSystem>(star.Object, "fx");
        }
        (stars.oneStar, stars.twoStar, stars.threeStar) = (singles[0], singles[1], singles[2]);

        stars.Init(new StarRequirements { OneStarMinScore = 100, TwoStarMinScore = 400, ThreeStarMinScore = 900 }, count);

        Assert.Equal(count, stars.StarCount);
        Assert.Equal([one, two, three], Array.ConvertAll(singles, s => s.starImage!.Object.ActiveSelf));
        Assert.Equal([burst == 1, burst == 2, burst == 3], Array.ConvertAll(singles, s => s.fx!.Object.ActiveSelf));
        Assert.Equal(["100", "400", "900"], Array.ConvertAll(singles, s => s.scoreText!.Text));
        // Without requirements the same widget writes 0 as each threshold, so the 100, 400 and 900
        // of the first call do not linger.
        stars.Init(count);
        Assert.Equal(["0", "0", "0"], Array.ConvertAll(singles, s => s.scoreText!.Text));
    }

    /// <summary>
    /// Odd periods fill the ring and even ones empty it. At 1.25 the second period is a quarter
    /// done, so the fill is 1 - 0.25 = 0.75 and runs counter-clockwise; at 2.5 the third is half
    /// done and grows again to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0.25f, true)]
    [InlineData(1.25, 0.75f, false)]
    [InlineData(2.5, 0.5f, true)]
    public void The_loading_ring_grows_clockwise_and_shrinks_counter_clockwise_also_while_paused(double periods, float fill, bool clockwise)
    {
        var image = new SceneObject("ring").AddComponent<Image>();
        var ring = image.Object.AddComponent<LoadingCircleWidget>();
        ring.speed = 0.5f;
        // With the time scale at zero only unscaled time moves on, so the ring has to run on that
        // to reach the expected fill.
        Time.TimeScale = 0f;
        // Periods over speed gives seconds, and 60 frames make one. For 1.25 periods at speed 0.5
        // that is 2.5 seconds, or 150 frames.
        Frame((int)Math.Round(periods / ring.speed * 60));
        Assert.Equal(fill, image.FillAmount, 3);
        Assert.Equal(clockwise, image.Clockwise);
    }

    [Fact]
    public void Version_labels_show_the_letter_v_and_the_programs_version()
    {
        var o = new SceneObject("version");
        o.SetActive(false);
        var label = o.AddComponent<Label>();
        o.AddComponent<VersionTextUI>();
        var world = new SceneObject("world version");
        world.SetActive(false);
        var text = world.AddComponent<WorldText>();
        // The format is set while the object is inactive, so it is in place when the component
        // wakes and writes its text.
        world.AddComponent<VersionText>().format = "build {0}";
        o.SetActive(true);
        world.SetActive(true);
        Assert.Equal("v1.0.0", label.Text);
        Assert.Equal("build 1.0.0", text.Text);
    }

    [Fact]
    public void Hover_and_state_buttons_tell_and_show_what_they_are_told()
    {
        var canvas = new SceneObject("canvas").AddComponent<Canvas>();
        var image = Child<Image>(canvas.Object, "button");
        var hover = image.Object.AddComponent<HoverButton>();
        var heard = new List<string>();
        hover.OnHoverBegin.AddListener(() => heard.Add("begin"));
        hover.OnHoverEnd.AddListener(() => heard.Add("end"));
        UIPointers.Enter(0, image.Object);
        // Exit names only the pointer, so the end event must reach the object that pointer 0
        // entered before.
        UIPointers.Exit(0);
        Assert.Equal(["begin", "end"], heard);

        var state = image.Object.AddComponent<StateButton>();
        state.stateOn = new SceneObject("on");
        state.SetState(false);
        Assert.False(state.stateOn.ActiveSelf);
        state.SetState(true);
        Assert.True(state.stateOn.ActiveSelf);
    }

    /// <summary>
    /// The first rank wins over being the local player: rank 1 gets the top colour either way, and
    /// the local colour shows only from a lower place.
    /// </summary>
    [Theory]
    [InlineData(1, true, "top")]
    [InlineData(1, false, "top")]
    [InlineData(4, true, "local")]
    [InlineData(7, false, "regular")]
    public void A_leaderboard_row_shows_rank_name_and_score_in_the_colour_of_its_player(int rank, bool isLocal, string colour)
    {
        var widget = new SceneObject("board").AddComponent<LeaderboardWidget>();
        var row = new SceneObject("row").AddComponent<LeaderboardEntryWidget>();
        row.nameText = Child<Label>(row.Object, "name");
        row.scoreText = Child<Label>(row.Object, "score");
        row.bgStripe = new SceneObject("stripe");
        // The last argument switches the background stripe, here on for even ranks, so of these
        // rows only rank 4 shows it.
        row.SetEntry(new LeaderboardEntry { Rank = rank, Name = "nova", Score = 12_500, IsLocalPlayer = isLocal }, widget, rank % 2 == 0);

        Assert.Equal($"{rank}. nova", row.nameText.Text);
        Assert.Equal("12500", row.scoreText.Text);
        Assert.Equal(rank % 2 == 0, row.bgStripe.ActiveSelf);
        // The expected colours are read from the board widget handed to SetEntry, so the test
        // holds whatever its palette is.
        var expected = colour switch
        {
            "top" => widget.TopPlayerColor,
            "local" => widget.LocalPlayerColor,
            _ => widget.RegularPlayerColor,
        };
        Assert.Equal((expected, expected), (row.nameText.Color, row.scoreText.Color));
    }
}
