/*
 * Checks a utility that fades panels in and out and shows an info popup suited to the platform.
 * The constructor builds three inactive panels and registers two of them as the popup pair, phone
 * first and headset second. Tests call the utility, advance the sandbox and read the active flag,
 * the canvas group's alpha and the label's text. A fade in progress decides whether later calls
 * take effect, so the order of calls and the time between them matter.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Tests.Core.Tweening;

public sealed class TweeningUtilityTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly TweeningUtility utility;
    /// <summary>
    /// Tests that leave readyForVR alone get the phone popup.
    /// </summary>
    private readonly PlatformDependencySrc platform = new();
    private readonly SceneObject phonePopup, headsetPopup, panel;

    public TweeningUtilityTests()
    {
        utility = new SceneObject("menu").AddComponent<TweeningUtility>();
        utility.platformDependency = platform;
        phonePopup = Popup("phone popup");
        headsetPopup = Popup("headset popup");
        panel = Popup("panel");
        utility.uiInfoPopup = [phonePopup, headsetPopup];
    }

    public void Dispose() => sandbox.Dispose();

    /// <summary>An inactive panel with a canvas group and, one level down, a label.</summary>
    private static SceneObject Popup(string name)
    {
        var popup = new SceneObject(name);
        popup.AddComponent<CanvasGroup>();
        var text = new SceneObject("text");
        text.Transform.SetParent(popup.Transform);
        text.AddComponent<Label>();
        popup.SetActive(false);
        return popup;
    }

    private static float Alpha(SceneObject o) => o.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// Inactive children are included because a popup's text can change while the popup stays
    /// hidden.
    /// </summary>
    private static string Text(SceneObject o) => o.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    [Theory]
    [InlineData(false, "phone popup")]
    [InlineData(true, "headset popup")]
    public void The_platform_picks_the_first_element_of_a_pair_for_the_phone_and_the_second_for_the_headset(bool vr, string expected)
    {
        platform.readyForVR = vr;

        Assert.Equal(expected, utility.PC_ReturnConvPlatform(utility.uiInfoPopup)!.Name);
    }

    /// <summary>
    /// The picker needs exactly one object per platform; one element gives null and a logged error,
    /// not an exception.
    /// </summary>
    [Fact]
    public void A_list_that_is_not_a_pair_gives_nothing_and_an_error()
    {
        Assert.Null(utility.PC_ReturnConvPlatform(new[] { phonePopup }));

        Assert.Contains(sandbox.Errors, line => line.Text == "UserInterface doesn't have equal fields of objects");
    }

    [Fact]
    public void Showing_activates_and_fades_in_and_hiding_fades_out_then_deactivates()
    {
        utility.Util_ShowObject(panel);
        Assert.True(panel.ActiveSelf);
        sandbox.StepSeconds(0.1);
        Assert.InRange(Alpha(panel), 0.01f, 0.99f);
        sandbox.StepSeconds(0.3);
        Assert.Equal(1f, Alpha(panel));

        utility.Util_HideObject(panel);
        // The fade-out is still running at 0.3 s and over by 0.4 s, so the object must stay active
        // until the alpha has reached 0.
        sandbox.StepSeconds(0.3);
        Assert.True(panel.ActiveSelf);
        sandbox.StepSeconds(0.1);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, Alpha(panel));
    }

    [Fact]
    public void An_object_that_is_fading_in_is_not_hidden_and_one_fading_out_is_not_shown()
    {
        utility.Util_ShowObject(panel);
        // Comes during the fade-in and is dropped, not queued: half a second later the panel is
        // still shown.
        utility.Util_HideObject(panel);
        sandbox.StepSeconds(0.5);
        Assert.True(panel.ActiveSelf);

        utility.Util_HideObject(panel);
        sandbox.StepSeconds(0.1);
        // The mirror case: a show during the fade-out is dropped as well, and the panel still ends
        // up inactive.
        utility.Util_ShowObject(panel);
        sandbox.StepSeconds(0.5);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The 0.1 s asked for is shorter than the fade. Hiding after 0.1 s would cut the fade-in
    /// short, so near-full alpha at 0.34 s shows the longer wait, and the drop by 0.39 s shows that
    /// hiding follows at once.
    /// </summary>
    [Fact]
    public void A_show_and_hide_waits_at_least_the_fade_before_it_hides()
    {
        utility.Util_ShowObjectAndHide(panel, 0.1f);

        sandbox.StepSeconds(0.34);
        Assert.True(Alpha(panel) > 0.99f);
        sandbox.StepSeconds(0.05);
        Assert.True(Alpha(panel) < 1f);
        sandbox.StepSeconds(0.4);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_info_popup_shows_its_text_and_hides_after_the_given_time()
    {
        utility.Util_InfoPopup("Room is full", TweeningUtility.InfoPopupState.ShowHide, 1f);

        Assert.True(phonePopup.ActiveSelf);
        Assert.Equal("Room is full", Text(phonePopup));
        sandbox.StepSeconds(0.9);
        Assert.True(phonePopup.ActiveSelf);
        // At 1.4 s both the 1 s wait and the fade-out after it are over.
        sandbox.StepSeconds(0.5);
        Assert.False(phonePopup.ActiveSelf);
    }

    /// <summary>
    /// The fade-in of one panel holds back another object, so this check is shared across the
    /// utility and not kept per panel.
    /// </summary>
    [Fact]
    public void While_another_panel_fades_in_the_info_popup_only_changes_its_text()
    {
        utility.Util_ShowObject(panel);

        utility.Util_InfoPopup("Connecting", TweeningUtility.InfoPopupState.ShowHide, 1f);

        Assert.Equal("Connecting", Text(phonePopup));
        Assert.False(phonePopup.ActiveSelf);
    }

    [Fact]
    public void Hide_right_away_deactivates_at_once_and_hide_fades_out()
    {
        utility.Util_InfoPopup("a", TweeningUtility.InfoPopupState.Show, 0f);
        sandbox.StepSeconds(0.5);

        utility.Util_InfoPopup("b", TweeningUtility.InfoPopupState.Hide, 0f);
        Assert.True(phonePopup.ActiveSelf);
        // Hide ignores the text passed to it, so the message does not change while it fades out.
        Assert.Equal("a", Text(phonePopup));
        sandbox.StepSeconds(0.5);
        Assert.False(phonePopup.ActiveSelf);

        utility.Util_InfoPopup("c", TweeningUtility.InfoPopupState.Show, 0f);
        // The popup has only begun to fade in, which would block an ordinary hide; this state
        // takes effect regardless, without a frame passing.
        utility.Util_InfoPopup("d", TweeningUtility.InfoPopupState.HideRightAway, 0f);
        Assert.False(phonePopup.ActiveSelf);
    }
}
