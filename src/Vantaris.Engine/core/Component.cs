namespace Vantaris.Engine;

/// <summary>A piece of behaviour or data on a scene object, called by the frame at fixed points.</summary>
/// <remarks>
/// Public fields are authored: content sets them and cloning copies them. Everything else is run-time state and
/// starts afresh in a copy. Override only the callbacks a component needs; the frame calls no empty ones.
/// </remarks>
public abstract class Component : IMortal
{
    private bool enabled = true;
    internal SceneObject? owner;
    internal bool awake;
    internal bool live;
    internal bool started;
    internal bool startQueued;
    internal bool destroyed;
    internal bool destroyQueued;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal List<Routine>? routines;

    /// <summary>The object this component is on. Readable in <see cref="OnDestroy"/> and after it.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is on no object");

    public Transform Transform => Object.Transform;

    public string Name => owner?.Name ?? "";

    /// <summary>True once destroyed at the end of a frame; plain fields and methods still work.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>A disabled component gets no frame callbacks; waking does not wait for it.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, awake and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    /// <summary>Runs once, inside the call that first makes the component active in the hierarchy.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs once, before the first update after the component was enabled, never inside the call that spawned it.</summary>
    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void LateUpdate() { }

    /// <summary>Runs before each physics step, with <see cref="Time.DeltaTime"/> set to the step.</summary>
    protected virtual void FixedUpdate() { }

    protected virtual void OnDisable() { }

    /// <summary>Runs at the end of the frame in which the component or its object was destroyed, if it ever woke.</summary>
    protected virtual void OnDestroy() { }

    // The frame calls the callbacks through these, so subclasses override them as plain protected members.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        owner?.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        owner?.GetComponentInChildren<T>(includeInactive);

    /// <summary>Leaves the update pass until <see cref="ResumeUpdates"/> or until the component is enabled again: for one
    /// with nothing to do for a while, so the frame does not call it to do nothing.</summary>
    protected void PauseUpdates() => Runtime.PauseUpdates(this);

    /// <summary>Rejoins the update pass after <see cref="PauseUpdates"/>; the first update comes in the next pass.</summary>
    protected void ResumeUpdates() => Runtime.ResumeUpdates(this);

    /// <summary>Starts a routine that runs to its first wait inside this call. Returns null on an inactive object.</summary>
    public Routine? StartRoutine(IEnumerator body) => Routines.Start(this, body);

    /// <summary>Stops the routine behind <paramref name="handle"/> and runs <paramref name="body"/> in its place, on the same
    /// handle when it is this component's; null, and the handle kept, on an inactive object.</summary>
    /// <remarks>For a handle that only the caller keeps, such as a component's own timer started on every spawn: whoever
    /// else held the handle would see the new run as the old one going on.</remarks>
    public Routine? RestartRoutine(ref Routine? handle, IEnumerator body)
    {
        if (handle is not { } previous || previous.Owner != this) return handle = Routines.Start(this, body);
        previous.Stop();
        return Routines.Start(this, body, previous) is null ? null : previous;
    }

    /// <summary>Stops one routine of this component; a stale or foreign handle stops nothing.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        for (int i = routines.Count - 1; i >= 0; i--)
        {
            if (i < routines.Count) routines[i].Stop();
        }
    }

    /// <summary>Destroys this component at the end of the frame; asking twice is harmless.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.destroyed || component.destroyQueued) return;
        if (component is Transform) throw new InvalidOperationException("A transform goes with its object");
        component.destroyQueued = true;
        Runtime.QueueDestroy(component);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
