/*
 * Pins down how AppEventsManager registers, orders and calls callbacks by event name, then how
 * AppEventAction and AppEventPoster use it from scene objects. In the manager tests, callbacks
 * write to the shared heard list, so one comparison checks who was called, in what order and with
 * which argument. The action tests instead read the active or enabled state that a post leaves
 * behind.
 */
using Vantaris.AppEvents;

namespace Vantaris.Game.Tests.Core.Events;

public sealed class AppEventsManagerTests : GameTest
{
    private readonly List<string> heard = [];

    private sealed class Owner(string name, List<string> heard)
    {
        /// <summary>
        /// Runs inside the callback, after the call is recorded, so a test can change the
        /// registrations in the middle of a post.
        /// </summary>
        public Action? During;

        public void OnEvent(object? args)
        {
            heard.Add($"{name}:{args}");
            During?.Invoke();
        }
    }

    [Fact]
    public void A_callback_is_its_owner_and_method_held_once_and_moved_to_the_end_when_registered_again()
    {
        var a = new Owner("a", heard);
        var b = new Owner("b", heard);
        AppEventsManager.Register("Shot", a.OnEvent);
        AppEventsManager.Register("Shot", b.OnEvent);
        // Each a.OnEvent makes a new delegate, so the match has to be by owner and method and not
        // by reference. Registering again puts a behind b without doubling it: b:1, then a:1.
        AppEventsManager.Register("Shot", a.OnEvent);
        AppEventsManager.Post("Shot", 1);

        AppEventsManager.Unregister("Shot", b.OnEvent);
        AppEventsManager.Post("Shot", 2);

        Assert.Equal(["b:1", "a:1", "a:2"], heard);
    }

    [Fact]
    public void A_post_reaches_the_callbacks_registered_when_it_began()
    {
        var a = new Owner("a", heard);
        var b = new Owner("b", heard);
        var late = new Owner("late", heard);
        // While "x" is being delivered, a removes itself and b and adds late. b still hears "x"
        // and late does not; "y" then reaches late alone.
        a.During = () =>
        {
            AppEventsManager.Unregister("Beat", a.OnEvent);
            AppEventsManager.Unregister("Beat", b.OnEvent);
            AppEventsManager.Register("Beat", late.OnEvent);
        };
        AppEventsManager.Register("Beat", a.OnEvent);
        AppEventsManager.Register("Beat", b.OnEvent);

        AppEventsManager.Post("Beat", "x");
        AppEventsManager.Post("Beat", "y");

        Assert.Equal(["a:x", "b:x", "late:y"], heard);
    }

    [Fact]
    public void Names_are_exact_and_unknown_names_or_callbacks_do_nothing()
    {
        // Neither removing an unknown callback, nor a name differing only in case, nor a name
        // without callbacks may throw or log. The exact name gives "beat:", as a null argument
        // formats to nothing.
        AppEventsManager.Unregister("Never", new Owner("x", heard).OnEvent);
        AppEventsManager.Register(AppEventNames.OnMusicBeat, new Owner("beat", heard).OnEvent);
        AppEventsManager.Post("onmusicbeat", null);
        AppEventsManager.Post("Nobody", null);
        AppEventsManager.Post(AppEventNames.OnMusicBeat, null);

        Assert.Equal(["beat:"], heard);
        Assert.Equal("OnMusicBeat", AppEventNames.OnMusicBeat);
        Assert.Empty(Lines);
    }

    [Fact]
    public void A_failing_callback_ends_the_post_and_reaches_the_poster()
    {
        // The thrower is registered first, so an empty heard list shows that the callback behind
        // it was skipped.
        AppEventsManager.Register("Fail", _ => throw new InvalidOperationException("boom"));
        AppEventsManager.Register("Fail", new Owner("after", heard).OnEvent);
        Assert.Throws<InvalidOperationException>(() => AppEventsManager.Post("Fail", null));
        Assert.Empty(heard);
    }

    /// <summary>
    /// The panel starts active. Plainly, Hide turns it off and Show on again; negated, Hide leaves
    /// it on and Show turns it off.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void An_action_hides_on_its_event_and_shows_on_its_contra_event_unless_negated(bool negate, bool afterEvent,
        bool afterContra)
    {
        var target = new SceneObject("panel");
        var action = new SceneObject("action").AddComponent<AppEventAction>();
        action.EventName = "Hide";
        action.ContraEventName = "Show";
        action.Negate = negate;
        // The component is a Transform, yet the checks read ActiveSelf: with the action type left
        // at its default, the object that holds the component is switched.
        action.Component = target.Transform;
        Frame();

        AppEventsManager.Post("Hide", null);
        Assert.Equal(afterEvent, target.ActiveSelf);
        AppEventsManager.Post("Show", null);
        Assert.Equal(afterContra, target.ActiveSelf);
    }

    [Fact]
    public void An_action_switches_a_component_or_its_own_object_and_stops_listening_once_destroyed()
    {
        var holder = new SceneObject("holder");
        var switched = holder.AddComponent<AppEventPoster>();
        var disabler = holder.AddComponent<AppEventAction>();
        disabler.EventName = "Off";
        disabler.Action = AppEventAction.ActionType.DisableComponent;
        disabler.Component = switched;
        // With no Component set, the action falls back on the object it sits on.
        var own = new SceneObject("own").AddComponent<AppEventAction>();
        own.EventName = "Off";
        Frame();

        AppEventsManager.Post("Off", null);
        Assert.False(switched.Enabled);
        Assert.False(own.Object.ActiveSelf);

        // Reset enables the component again; without that, the second post could not show whether
        // the destroyed action still listens.
        disabler.Reset();
        Assert.True(switched.Enabled);
        Component.Destroy(disabler);
        // The frame lets the destruction take effect before the event is posted again.
        Frame();
        AppEventsManager.Post("Off", null);
        Assert.True(switched.Enabled);
    }

    [Fact]
    public void A_poster_posts_its_name_and_an_empty_name_is_an_error()
    {
        AppEventsManager.Register("Clicked", new Owner("heard", heard).OnEvent);
        var poster = new SceneObject("button").AddComponent<AppEventPoster>();
        poster.EventName = "Clicked";
        poster.Post();
        // An empty name is reported as an error and nothing is posted, so heard keeps its single
        // entry.
        poster.EventName = "";
        poster.Post();

        Assert.Equal(["heard:"], heard);
        Assert.Equal(["[AppEventPoster] EventName is empty!"], LinesAt(LogLevel.Error));
    }
}
