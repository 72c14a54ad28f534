/*
 * Fixes the order and timing of component callbacks: waking, enabling, starting, the passes of a
 * frame, pausing and destruction. The tests drive the engine by hand, frame by frame, and observe
 * it either through a journal of labelled events, where order matters, or through small private
 * components that count their callbacks. Waking and enabling happen inside the call that activates
 * an object, starting waits for the next frame, and destruction waits for the end of the frame, so
 * most tests check state both before and after a frame.
 */
namespace Vantaris.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Shared by the probes of one test; xUnit creates a new instance of the class per test, so
    /// entries do not leak from one to another.
    /// </summary>
    private readonly List<string> journal = [];

    private Probe AddProbe(SceneObject o, string label)
    {
        var probe = o.AddComponent<Probe>();
        probe.Label = label;
        probe.Journal = journal;
        // The probe's own Awake ran before the journal was set; record it by hand for readability.
        journal.Add($"{label}.Awake?");
        return probe;
    }

    [Fact]
    public void Wake_and_enable_run_inside_the_call_but_start_waits_for_the_frame()
    {
        var o = new SceneObject("a");
        var probe = o.AddComponent<Probe>();
        Assert.True(probe.IsActiveAndEnabled);
        probe.Journal = journal;
        probe.Label = "a";
        // The probe woke inside AddComponent, before it was given this journal, so its Awake and
        // OnEnable left no entry here. Emptiness now proves that Start has not run yet.
        Assert.Empty(journal);

        Frame();
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void Nothing_wakes_on_an_inactive_object_or_a_template_until_it_is_active()
    {
        var template = SceneObject.CreateTemplate("t");
        var onTemplate = template.AddComponent<Counter>();
        var inactive = new SceneObject("i");
        inactive.SetActive(false);
        var onInactive = inactive.AddComponent<Counter>();
        Frame();
        Assert.Equal(0, onTemplate.Awakes);
        Assert.Equal(0, onInactive.Awakes);

        inactive.SetActive(true);
        // Activation wakes and enables the component within the SetActive call, but Start is still
        // owed to the next frame.
        Assert.Equal((1, 1), (onInactive.Awakes, onInactive.Enables));
        Assert.Equal(0, onInactive.Starts);
        Frame();
        Assert.Equal(1, onInactive.Starts);
    }

    [Fact]
    public void A_copy_deactivated_straight_away_does_not_start_until_it_is_active_again()
    {
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<Counter>();
        var copy = SceneObject.Instantiate(template);
        var counter = copy.GetComponent<Counter>()!;
        Assert.Equal(1, counter.Awakes);
        copy.SetActive(false);
        Frame(3);
        // The copy woke on creation, but a pending Start must not fire while the object is
        // inactive, however many frames pass.
        Assert.Equal(0, counter.Starts);
        copy.SetActive(true);
        Frame();
        Assert.Equal(1, counter.Starts);
        copy.SetActive(false);
        copy.SetActive(true);
        Frame();
        // Enabled on creation and on two reactivations, disabled twice, but started once: Start
        // does not repeat when an object comes back.
        Assert.Equal((1, 3, 2), (counter.Starts, counter.Enables, counter.Disables));
    }

    [Fact]
    public void A_scene_wakes_whole_in_hierarchy_then_component_order_before_anything_starts()
    {
        Scenes.Register("s", _ =>
        {
            var root = new SceneObject("root");
            var child = new SceneObject("child");
            child.Transform.SetParent(root.Transform);
            var second = new SceneObject("second");
            foreach (var (o, label) in new[] { (root, "root1"), (root, "root2"), (child, "child"), (second, "second") })
            {
                // Waking is held back until the scene is built, so unlike in a plain AddComponent
                // call the label and journal are in place before Awake and its entry is recorded.
                var p = o.AddComponent<Probe>();
                p.Label = label;
                p.Journal = journal;
            }
        });
        Scenes.LoadAsync("s");
        Frame();
        string[] expected =
        [
            "root1.Awake", "root1.OnEnable", "root2.Awake", "root2.OnEnable", "child.Awake", "child.OnEnable",
            "second.Awake", "second.OnEnable", "root1.Start", "root2.Start", "child.Start", "second.Start",
        ];
        // Update and LateUpdate entries both end in "Update" and are dropped, leaving the wake and
        // start events in order.
        Assert.Equal(expected, journal.Where(e => !e.EndsWith("Update")).ToArray());
    }

    [Fact]
    public void Active_flag_hierarchy_and_enabled_are_three_things()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        var counter = child.AddComponent<Counter>();
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(counter.Enabled);
        Assert.False(counter.IsActiveAndEnabled);
        // Switching the component off while its parent is inactive must not disable it a second
        // time, and reactivating the parent must not enable it, so Disables stays at 1.
        counter.Enabled = false;
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.False(counter.IsActiveAndEnabled);
        Assert.Equal(1, counter.Disables);
        // A disabled component gets no callbacks, but ordinary method calls on it still work.
        counter.Bump();
        Assert.Equal(1, counter.Bumps);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_with_siblings_still_readable()
    {
        var o = new SceneObject("doomed");
        var child = new SceneObject("child");
        child.Transform.SetParent(o.Transform);
        var watcher = o.AddComponent<SiblingReader>();
        o.AddComponent<Counter>();
        // Liveness is also asked through the interface and through a plain object reference, where
        // the static type says nothing about the engine class.
        IMortal asInterface = watcher;
        object asObject = o;

        watcher.OnUpdate = () =>
        {
            SceneObject.Destroy(o);
            // The second request checks that asking twice still leads to one OnDestroy. Until the
            // frame ends, the object counts as not destroyed and its components can be found.
            SceneObject.Destroy(o);
            Assert.True(o.GetComponent<Counter>() is not null);
            Assert.False(o.IsDestroyed);
        };
        Frame();
        Assert.True(watcher.SawSibling);
        Assert.True(watcher.SawChild);
        Assert.False(asInterface.IsAlive());
        Assert.False(asObject.IsAlive());
        Assert.True(child.IsDestroyed);
        Assert.Equal("doomed", o.Name);
        Assert.Equal(1, watcher.Destroys);
        Assert.Empty(Scenes.Active.RootObjects);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object()
    {
        var o = new SceneObject("o");
        var counter = o.AddComponent<Counter>();
        Component.Destroy(counter);
        Component.Destroy(counter);
        // Destruction is only pending here, so the component is still found until the frame has
        // run.
        Assert.Same(counter, o.GetComponent<Counter>());
        Frame();
        Assert.Null(o.GetComponent<Counter>());
        Assert.False(counter.IsAlive());
        Assert.True(o.IsAlive());
        Assert.Equal((1, 1), (counter.Disables, counter.Destroys));
    }

    [Theory]
    [InlineData("update")]
    [InlineData("late update")]
    [InlineData("fixed update")]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on(string pass)
    {
        // With this step the fixed pass is expected to run once a frame like the other two, which
        // lets one expected list serve all three cases.
        Time.FixedDeltaTime = 1f / 60;
        // Throwers first, in the middle and last, one of them leaving the pass before it throws.
        var calls = new List<string>();
        var throwers = new[] { "first", "a", "quitter", "b", "last" }.Select(n => new SceneObject(n).AddComponent<PassThrower>()).ToArray();
        foreach (var thrower in throwers)
        {
            thrower.Pass = pass;
            thrower.Calls = calls;
            thrower.Throws = thrower.Name is not ("a" or "b");
        }
        // Index 2 is "quitter", the middle of the five: it disables itself and then throws, so the
        // pass loses a member and meets an exception in the same call.
        throwers[2].QuitsFirst = true;
        Frame(2);

        // The quitter is missing from the second frame, while its neighbours are neither skipped
        // nor called twice.
        Assert.Equal(["first", "a", "quitter", "b", "last", "first", "a", "b", "last"], calls);
        // Splitting "[PassThrower] Exception on first" at the spaces puts the object's name at
        // index 3.
        Assert.Equal(["first", "quitter", "last", "first", "last"],
            Errors.Where(e => e.Text.Contains("boom")).Select(e => e.Text.Split(' ')[3]));
        Assert.All(Errors, e => Assert.StartsWith("[PassThrower] Exception on ", e.Text));
    }

    [Fact]
    public void The_frame_runs_update_routines_late_update_end_of_frame_then_destruction()
    {
        var o = new SceneObject("o");
        var probe = o.AddComponent<Probe>();
        probe.Label = "p";
        probe.Journal = journal;
        // A first frame gets Start out of the way so that the journal shows one ordinary frame.
        Frame();
        journal.Clear();
        probe.StartRoutine(Steps());
        journal.Clear();
        // Requested before the frame, the destruction still lets the object live through all of
        // it, routine included, and takes effect after the end-of-frame step.
        SceneObject.Destroy(o);
        Frame();
        Assert.Equal(["p.Update", "routine", "p.LateUpdate", "end of frame", "p.OnDisable", "p.OnDestroy"], journal);

        IEnumerator Steps()
        {
            // The routine yields before writing anything, so its first entry comes from the
            // resumption between Update and LateUpdate.
            yield return null;
            journal.Add("routine");
            yield return Wait.EndOfFrame;
            journal.Add("end of frame");
        }
    }

    [Fact]
    public void Frames_go_on_at_time_scale_zero_and_the_physics_accumulator_does_not_spin()
    {
        int steps = 0;
        Runtime.PhysicsStepping += _ => steps++;
        Time.TimeScale = 0f;
        // A step of zero could never use up accumulated time, so this checks that the frame
        // returns and takes no steps, while Update still runs.
        Time.FixedDeltaTime = 0f;
        var o = new SceneObject("o");
        var counter = o.AddComponent<Counter>();
        Frame(10);
        Assert.Equal(0, steps);
        Assert.Equal(10, counter.Updates);
        Assert.Equal(0.0, Time.GameTime);

        Time.TimeScale = 1f;
        Time.FixedDeltaTime = 1f / 60;
        Runtime.Frame(0.1);
        // As a float, 1f / 60 is slightly more than a sixtieth, so six steps come to just over 0.1
        // s and only five whole ones fit.
        Assert.Equal(5, steps);
    }

    [Fact]
    public void Each_physics_step_advances_its_real_time_by_the_step_over_the_time_scale()
    {
        var stamps = new List<double>();
        Runtime.PhysicsStepping += _ => stamps.Add(Time.FixedUnscaledTime);
        Time.FixedDeltaTime = 0.02f;
        Time.TimeScale = 0.5f;

        Runtime.Frame(0.1);
        Time.TimeScale = 0f;
        Runtime.Frame(0.1);

        // At half speed 0.1 s of real time gives 0.05 s of game time, which holds two steps of
        // 0.02. Each stands for 0.02 / 0.5 = 0.04 s of real time. The second frame, at scale zero,
        // adds no step.
        Assert.Equal(2, stamps.Count);
        Assert.Equal(0.04, stamps[0], 6);
        Assert.Equal(0.08, stamps[1], 6);
    }

    [Fact]
    public void A_waking_parent_already_finds_the_children_that_come_on_with_it()
    {
        var template = SceneObject.CreateTemplate("parent");
        var child = SceneObject.CreateTemplate("child");
        child.Transform.SetParent(template.Transform);
        child.AddComponent<Counter>();
        var off = SceneObject.CreateTemplate("off");
        off.Transform.SetParent(template.Transform);
        off.AddComponent<Counter>();
        off.SetActive(false);
        template.AddComponent<ChildFinder>();

        var copy = SceneObject.Instantiate(template).GetComponent<ChildFinder>()!;
        // The parent's OnEnable must already see the child as active and count its Counter. The
        // child switched off on the template is left out, so the count is 1 and not 2.
        Assert.Equal((1, true), (copy.ActiveCounters, copy.ChildWasActive));

        copy.Object.SetActive(false);
        copy.Object.SetActive(true);
        // OnEnable overwrites the count on reactivation, so this checks the same rule for an
        // object that comes back on.
        Assert.Equal(1, copy.ActiveCounters);
    }

    private sealed class Counter : Component
    {
        public int Awakes, Enables, Starts, Updates, Disables, Destroys, Bumps;

        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
        protected override void Start() => Starts++;
        protected override void Update() => Updates++;
        protected override void OnDisable() => Disables++;
        protected override void OnDestroy() => Destroys++;

        public void Bump() => Bumps++;
    }

    /// <summary>
    /// Looks up its sibling component and child from inside OnDestroy, which shows whether they can
    /// still be reached during the teardown of the whole object.
    /// </summary>
    private sealed class SiblingReader : Component
    {
        public Action? OnUpdate;
        public bool SawSibling, SawChild;
        public int Destroys;

        protected override void Update() => OnUpdate?.Invoke();

        protected override void OnDestroy()
        {
            Destroys++;
            SawSibling = GetComponent<Counter>() is not null;
            SawChild = Transform.Find("child") is not null;
        }
    }

    /// <summary>
    /// Takes its readings in OnEnable, the moment at which the order of activation between parent
    /// and child would show.
    /// </summary>
    private sealed class ChildFinder : Component
    {
        public int ActiveCounters;
        public bool ChildWasActive;

        protected override void OnEnable()
        {
            ActiveCounters = Object.GetComponentsInChildren<Counter>().Count;
            ChildWasActive = Transform.Find("child")!.Object.ActiveInHierarchy;
        }
    }

    /// <summary>Counts its updates and pauses them on request, from inside an update or from outside.</summary>
    private sealed class Napper : Component
    {
        public int Updates;
        public bool NapOnUpdate;

        public void Nap() => PauseUpdates();

        public void Wake() => ResumeUpdates();

        protected override void Update()
        {
            Updates++;
            // Pausing from within Update lets the current call finish; the effect shows from the
            // next frame on.
            if (NapOnUpdate) PauseUpdates();
        }
    }

    public enum Rouse { Resume, ResumeTwice, Reenable, ReactivateObject }

    [Theory]
    [InlineData(Rouse.Resume)]
    [InlineData(Rouse.ResumeTwice)]
    [InlineData(Rouse.Reenable)]
    [InlineData(Rouse.ReactivateObject)]
    public void A_paused_component_gets_no_updates_until_it_resumes_or_is_enabled_again(Rouse rouse)
    {
        var napper = new SceneObject("napper").AddComponent<Napper>();
        napper.NapOnUpdate = true;
        Frame(3);
        // Three frames but one update: the component paused itself during the first.
        Assert.Equal(1, napper.Updates);

        napper.NapOnUpdate = false;
        switch (rouse)
        {
            case Rouse.Resume:
                napper.Wake();
                break;
            case Rouse.ResumeTwice:
                napper.Wake();
                // A second resume must not register the component twice, which would give two
                // updates a frame and a count of 7 instead of 4.
                napper.Wake();
                break;
            case Rouse.Reenable:
                napper.Enabled = false;
                // Resuming while disabled must not bring updates back on its own, as the following
                // frame checks.
                napper.Wake();
                Frame();
                Assert.Equal(1, napper.Updates);
                napper.Enabled = true;
                break;
            case Rouse.ReactivateObject:
                // No resume is called here: switching the object off and on must lift the pause by
                // itself.
                napper.Object.SetActive(false);
                napper.Object.SetActive(true);
                break;
        }
        Frame(3);
        // One update before the pause and one for each of the three frames since make 4, whichever
        // way it was roused.
        Assert.Equal(4, napper.Updates);

        // Paused from outside, between frames, it stays out as well.
        napper.Nap();
        Frame(2);
        Assert.Equal(4, napper.Updates);
    }

    /// <summary>
    /// Acts in the one pass named by Pass and ignores the others, so the same class can test all
    /// three. Calls must be set before a matching pass runs.
    /// </summary>
    private sealed class PassThrower : Component
    {
        public string Pass = "";
        public bool Throws = true;
        public bool QuitsFirst;
        public List<string>? Calls;

        protected override void Update() => Call("update");
        protected override void LateUpdate() => Call("late update");
        protected override void FixedUpdate() => Call("fixed update");

        private void Call(string pass)
        {
            if (pass != Pass) return;
            // The call is noted before the component quits or throws, so the list also shows the
            // calls that end in an exception.
            Calls!.Add(Name);
            if (QuitsFirst) Enabled = false;
            if (Throws) throw new InvalidOperationException("boom");
        }
    }
}
