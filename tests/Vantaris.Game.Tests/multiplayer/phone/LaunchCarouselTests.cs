/*
 * Drives the phone's launch carousel by clicking its elements and reading the selection, the
 * element scales and the cooldown image. The constructor builds the canvas parts by hand, hands
 * them to the UI handler and starts the mobile controller, which fills the carousel. A tap goes
 * one of three ways: it selects another element, launches the selected one, or is ignored while a
 * selection animates or a cooldown runs. Time passes only through PhoneMatch.Frame, so the waits
 * are counted in frames.
 */
using Vantaris.Multiplayer;

namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>The launch carousel: one element per launch table entry, the first tap selects, a tap on the selection launches, cooldown.</summary>
public sealed class LaunchCarouselTests : GameTest
{
    private readonly PhoneMatch match;
    private readonly MobileUIHandler ui;
    private readonly Image cooldown;

    public LaunchCarouselTests()
    {
        match = new PhoneMatch(isHeadset: false);
        ui = match.Ui;
        var canvas = new SceneObject("launches").AddComponent<Canvas>();
        var layout = Child(canvas.Object, "layout");
        var layoutRect = layout.AddComponent<UIRect>();
        layoutRect.SizeDelta = new Vector2(640f, 200f);
        var stack = layout.AddComponent<HorizontalLayout>();
        stack.Spacing = 20f;
        var selector = Child(canvas.Object, "selector").AddComponent<UIRect>();
        selector.AnchoredPosition = new Vector2(-220f, 0f);
        cooldown = Child(canvas.Object, "cooldown").AddComponent<Image>();

        var element = SceneObject.CreateTemplate("element");
        element.AddComponent<UIRect>();
        element.AddComponent<Image>();
        element.AddComponent<Button>();
        var icon = SceneObject.CreateTemplate("icon");
        icon.Transform.SetParent(element.Transform, false);
        icon.AddComponent<Image>();

        ui.userInterface.customScroll_LayoutGroup = stack;
        ui.userInterface.customScroll_Selector = selector;
        ui.userInterface.customScroll_ElementPrefab = element;
        ui.userInterface.customScroll_CooldownLoader = cooldown;
        // Switched off and on again after the references are set, so that the handler is enabled
        // with them in place.
        ui.Enabled = false;
        ui.Enabled = true;
        // Enters the cooldown: 3 players add 3 * 0.2 = 0.6 s to the entry's own time.
        match.Match.stats.requiredPlayers = 3;
        match.Mobile.InitScript();
        match.Mobile.InitializeMotionController();
        // Lets the opening selection settle, so that the first tap in a test is not ignored as one
        // made during the animation.
        PhoneMatch.Frame(30);
    }

    public override void Dispose()
    {
        match.Dispose();
        base.Dispose();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// Looks the button up at the time of the call, since the elements are created by the handler.
    /// </summary>
    private Button Element(int index) => ui.userInterface.customScroll_Elements[index].GetComponent<Button>()!;

    [Fact]
    public void Each_launch_table_entry_gets_an_element_named_after_its_kind_and_the_first_is_selected_full_size()
    {
        var elements = ui.userInterface.customScroll_Elements;
        Assert.Equal(2, elements.Length);
        Assert.Equal([PhoneMatch.Meteor, MobileController.UfoId], [elements[0].Object.Name, elements[1].Object.Name]);
        Assert.Equal(Vector3.One, elements[0].Transform.LocalScale);
        Assert.Equal(new Vector3(0.7f), elements[1].Transform.LocalScale);
        Assert.Equal(220f, ui.userInterface.customScroll_InternalSpacingValue);
        Assert.Equal(0, ui.userInterface.customScroll_CurrentSelectionIndex);
    }

    [Fact]
    public void The_first_tap_on_an_element_selects_it_a_tap_elsewhere_meanwhile_changes_nothing_and_a_tap_on_the_selection_launches()
    {
        Element(1).Click();
        Assert.Equal(1, ui.userInterface.customScroll_CurrentSelectionIndex);
        Assert.True(ui.IsProcessing);
        // Still able to spawn, which shows that the first tap selected and did not launch.
        Assert.True(match.Mobile.CanSpawn);
        Element(0).Click();
        Assert.Equal(1, ui.userInterface.customScroll_CurrentSelectionIndex);

        // Enough frames for the selection to finish; the next tap on element 1 then counts as a
        // launch.
        PhoneMatch.Frame(20);
        Assert.False(ui.IsProcessing);
        Assert.Equal(Vector3.One, ui.userInterface.customScroll_Elements[1].Transform.LocalScale);
        Element(1).Click();
        Assert.False(match.Mobile.CanSpawn);
        PhoneMatch.Frame();
        Assert.Equal(Color.White, cooldown.Color);
    }

    [Fact]
    public void After_a_launch_the_phone_waits_the_entrys_cooldown_and_a_fifth_of_a_second_a_player_and_a_tap_meanwhile_changes_nothing()
    {
        // Element 0 is selected from the start, so a single tap launches.
        Element(0).Click();
        Assert.False(match.Mobile.CanSpawn);
        // 2 s for the meteor and 0.2 s for each of 3 players.
        PhoneMatch.Frame(60);
        Element(0).Click();
        Assert.InRange(cooldown.FillAmount, 0.1f, 0.9f);
        // The wait is 2.6 s, or 156 frames at 60 a second. After 60 + 95 = 155 it still runs, and
        // two more frames end it. Had the tap at frame 60 restarted the wait, it would not be over
        // by then.
        PhoneMatch.Frame(95);
        Assert.False(match.Mobile.CanSpawn);
        PhoneMatch.Frame(2);
        Assert.True(match.Mobile.CanSpawn);
        Assert.Equal(1f, cooldown.FillAmount);
        Assert.NotEqual(Color.White, cooldown.Color);
    }
}
