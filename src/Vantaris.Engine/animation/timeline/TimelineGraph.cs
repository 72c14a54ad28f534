namespace Vantaris.Engine;

/// <summary>A timeline brought to life for one player: the behaviours of its tracks and clips, and the playhead among them.</summary>
/// <remarks>
/// Clip starts, clip ends and markers are sorted once into one list of events; playing walks a cursor along it, so each
/// is met once a pass, in time order, however far one frame goes. A jump moves the cursor and reconciles which clips are
/// inside. Callbacks may pause, jump or stop: the walk ends at the event that asked, and jumps are carried out after it.
/// </remarks>
internal sealed class TimelineGraph
{
    private const int MaximumChainedJumps = 8;

    private enum EventKind { End, Start, Marker }

    private readonly record struct Event(double Time, EventKind Kind, int Index);

    private struct ClipEntry
    {
        public TimelineClip Clip;
        public TimelineBehaviour? Behaviour;
        public bool Playing;
    }

    private struct TrackEntry
    {
        public TrackMixer? Mixer;
        public int First;
        public int Count;
    }

    private enum Callback { GraphStart, Play, Frame, Pause, GraphStop }

    private readonly TimelinePlayer player;
    private readonly ClipEntry[] clips;
    private readonly TrackEntry[] tracks;
    private readonly Marker[] markers;
    private readonly Event[] events;
    private readonly IMarkerReceiver[] receivers;
    private int cursor;
    private bool evaluating;
    private bool jumpRequested;
    private double jumpTarget;

    public TimelineGraph(TimelinePlayer player, TimelineAsset timeline)
    {
        this.player = player;
        Duration = timeline.Duration;
        var clipList = new List<ClipEntry>();
        var trackList = new List<TrackEntry>();
        foreach (var track in timeline.Tracks)
        {
            if (track.Muted) continue;
            var binding = player.BindingOf(track);
            var mixer = track.CreateMixer();
            Attach(mixer, track, null, binding);
            var entry = new TrackEntry { Mixer = mixer, First = clipList.Count, Count = track.Clips.Count };
            foreach (var clip in track.Clips)
            {
                var behaviour = track.CreateBehaviour(clip);
                Attach(behaviour, track, clip, binding);
                clipList.Add(new ClipEntry { Clip = clip, Behaviour = behaviour });
            }
            if (mixer is not null)
            {
                // The mixer sees its clips' behaviours from graph start on, so it can hand them what they need then.
                mixer.inputs = new MixerInput[entry.Count];
                for (int i = 0; i < entry.Count; i++)
                {
                    var c = clipList[entry.First + i];
                    mixer.inputs[i] = new MixerInput(c.Clip, c.Behaviour, 0f, 0, false);
                }
            }
            trackList.Add(entry);
        }
        clips = [.. clipList];
        tracks = [.. trackList];
        markers = [.. timeline.Markers];

        var eventList = new List<Event>(clips.Length * 2 + markers.Length);
        for (int i = 0; i < clips.Length; i++)
        {
            eventList.Add(new Event(clips[i].Clip.Start, EventKind.Start, i));
            eventList.Add(new Event(clips[i].Clip.End, EventKind.End, i));
        }
        for (int i = 0; i < markers.Length; i++) eventList.Add(new Event(markers[i].Time, EventKind.Marker, i));
        // At one instant a clip ends before the next begins, and markers come last, when the new clip is in.
        eventList.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time)
            : a.Kind != b.Kind ? a.Kind.CompareTo(b.Kind) : a.Index.CompareTo(b.Index));
        events = [.. eventList];
        receivers = [.. player.Object.GetComponents<IMarkerReceiver>()];
    }

    private void Attach(TimelineBehaviour? behaviour, TrackAsset track, TimelineClip? clip, SceneObject? binding)
    {
        if (behaviour is null) return;
        behaviour.Player = player;
        behaviour.Track = track;
        behaviour.Clip = clip;
        behaviour.Binding = binding;
    }

    /// <summary>Seconds into the timeline.</summary>
    public double Time { get; private set; }

    public double Duration { get; }

    /// <summary>True once stopped; a stopped graph never plays again.</summary>
    public bool Stopped { get; private set; }

    private bool Interrupted => Stopped || jumpRequested || player.IsPaused;

    public IEnumerable<TimelineBehaviour> Behaviours
    {
        get
        {
            foreach (var t in tracks)
            {
                if (t.Mixer is not null) yield return t.Mixer;
            }
            foreach (var c in clips)
            {
                if (c.Behaviour is not null) yield return c.Behaviour;
            }
        }
    }

    /// <summary>Graph start for every behaviour, mixers first; then the clips under the playhead begin.</summary>
    public void Start(double at)
    {
        evaluating = true;
        try
        {
            for (int t = 0; t < tracks.Length; t++) Call(tracks[t].Mixer, Callback.GraphStart);
            for (int i = 0; i < clips.Length; i++) Call(clips[i].Behaviour, Callback.GraphStart);
            if (!Stopped && !jumpRequested)
            {
                Reconcile(at);
                if (!Stopped && !jumpRequested) ProcessFrame();
            }
        }
        finally
        {
            evaluating = false;
        }
        Settle();
    }

    /// <summary>Plays <paramref name="delta"/> seconds on; true when a timeline that does not wrap has reached its end.</summary>
    public bool Advance(double delta, TimelineWrap wrap)
    {
        double to = Time + delta;
        bool ended = false;
        evaluating = true;
        try
        {
            if (wrap == TimelineWrap.Loop && Duration > 1e-6)
            {
                bool walked = true;
                while (walked && to >= Duration)
                {
                    walked = Walk(Duration);
                    if (!walked) break;
                    // Every clip has ended at the duration, so a new pass starts clean.
                    cursor = 0;
                    Time = 0;
                    to -= Duration;
                }
                if (walked) Walk(to);
            }
            else
            {
                ended = Walk(Math.Min(to, Duration)) && to >= Duration && wrap == TimelineWrap.None;
            }
            if (!Stopped && !jumpRequested) ProcessFrame();
        }
        finally
        {
            evaluating = false;
        }
        Settle();
        return ended && !Stopped;
    }

    /// <summary>Moves the playhead to <paramref name="time"/>; inside a callback, once the callback's walk has ended.</summary>
    public void Jump(double time)
    {
        jumpRequested = true;
        jumpTarget = time;
        if (!evaluating) Settle();
    }

    /// <summary>Ends the clips under the playhead, then graph stop for every behaviour.</summary>
    public void Stop()
    {
        if (Stopped) return;
        Stopped = true;
        jumpRequested = false;
        for (int i = 0; i < clips.Length; i++)
        {
            if (!clips[i].Playing) continue;
            clips[i].Playing = false;
            Call(clips[i].Behaviour, Callback.Pause);
        }
        for (int t = 0; t < tracks.Length; t++) Call(tracks[t].Mixer, Callback.GraphStop);
        for (int i = 0; i < clips.Length; i++) Call(clips[i].Behaviour, Callback.GraphStop);
    }

    private void Settle()
    {
        for (int n = 0; jumpRequested && !Stopped; n++)
        {
            if (n == MaximumChainedJumps)
            {
                Log.Warning($"[TimelinePlayer] Jumps keep asking for jumps! Stopping at this one. object={player.Name} time={Time}");
                jumpRequested = false;
                return;
            }
            jumpRequested = false;
            evaluating = true;
            try
            {
                Reconcile(jumpTarget);
                if (!Stopped && !jumpRequested) ProcessFrame();
            }
            finally
            {
                evaluating = false;
            }
        }
    }

    /// <summary>Meets every event up to <paramref name="to"/>; false when a callback interrupted the walk.</summary>
    private bool Walk(double to)
    {
        while (cursor < events.Length && events[cursor].Time <= to)
        {
            var e = events[cursor++];
            Meet(e);
            if (Interrupted)
            {
                if (!jumpRequested) Time = e.Time;
                return false;
            }
        }
        Time = to;
        return true;
    }

    private void Meet(Event e)
    {
        switch (e.Kind)
        {
            case EventKind.End:
                {
                    ref var c = ref clips[e.Index];
                    if (!c.Playing) return;
                    // The last frame lands on the clip's end, so a clip crossed within one frame still finishes its work.
                    Call(c.Behaviour, Callback.Frame, c.Clip.Duration, c.Clip.WeightAt(c.Clip.Duration));
                    c.Playing = false;
                    Call(c.Behaviour, Callback.Pause);
                    return;
                }
            case EventKind.Start:
                {
                    ref var c = ref clips[e.Index];
                    if (c.Playing) return;
                    c.Playing = true;
                    Call(c.Behaviour, Callback.Play);
                    if (c.Clip.Duration > 0 || !c.Playing) return;
                    Call(c.Behaviour, Callback.Frame, 0, 1f);
                    c.Playing = false;
                    Call(c.Behaviour, Callback.Pause);
                    return;
                }
            default:
                {
                    var marker = markers[e.Index];
                    foreach (var receiver in receivers)
                    {
                        try
                        {
                            receiver.OnMarker(player, marker);
                        }
                        catch (Exception ex)
                        {
                            Log.Exception(ex, $"[TimelinePlayer] Exception in a marker receiver on {player.Name}");
                        }
                    }
                    return;
                }
        }
    }

    /// <summary>Puts the playhead at a time: clips it left end, clips it landed in begin, and the events before it count as met.</summary>
    private void Reconcile(double time)
    {
        time = Math.Clamp(time, 0, Duration);
        Time = time;
        int low = 0, high = events.Length;
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (events[mid].Time < time) low = mid + 1;
            else high = mid;
        }
        cursor = low;
        for (int i = 0; i < clips.Length; i++)
        {
            if (!clips[i].Playing || Inside(clips[i].Clip, time)) continue;
            clips[i].Playing = false;
            Call(clips[i].Behaviour, Callback.Pause);
        }
        for (int i = 0; i < clips.Length; i++)
        {
            if (clips[i].Playing || !Inside(clips[i].Clip, time)) continue;
            clips[i].Playing = true;
            Call(clips[i].Behaviour, Callback.Play);
        }
    }

    private static bool Inside(TimelineClip clip, double time) => clip.Start <= time && time < clip.End;

    /// <summary>One frame for every clip under the playhead, then each track's mixer with all its clips' weights.</summary>
    private void ProcessFrame()
    {
        for (int t = 0; t < tracks.Length; t++)
        {
            var track = tracks[t];
            for (int i = track.First; i < track.First + track.Count; i++)
            {
                var c = clips[i];
                if (!c.Playing) continue;
                double local = Math.Clamp(Time - c.Clip.Start, 0, c.Clip.Duration);
                Call(c.Behaviour, Callback.Frame, local, c.Clip.WeightAt(local));
            }
            if (track.Mixer is not { } mixer) continue;
            for (int i = 0; i < track.Count; i++)
            {
                var c = clips[track.First + i];
                double local = Math.Clamp(Time - c.Clip.Start, 0, c.Clip.Duration);
                mixer.inputs[i] = new MixerInput(c.Clip, c.Behaviour, c.Playing ? c.Clip.WeightAt(local) : 0f, local, c.Playing);
            }
            Call(mixer, Callback.Frame, Time, 1f);
        }
    }

    private void Call(TimelineBehaviour? behaviour, Callback callback, double time = 0, float weight = 0f)
    {
        if (behaviour is null) return;
        try
        {
            switch (callback)
            {
                case Callback.GraphStart: behaviour.CallGraphStart(); break;
                case Callback.Play: behaviour.CallBehaviourPlay(); break;
                case Callback.Frame: behaviour.CallProcessFrame(time, weight); break;
                case Callback.Pause: behaviour.CallBehaviourPause(); break;
                case Callback.GraphStop: behaviour.CallGraphStop(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[TimelinePlayer] Exception in {behaviour.GetType().Name} on {player.Name}");
        }
    }
}
