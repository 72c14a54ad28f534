namespace Vantaris.Engine;

/// <summary>A node of a scene: a name, a tag, a layer, a transform and an ordered list of components.</summary>
/// <remarks>
/// An object made with <c>new</c> lands in the scene being built, else in the active scene, and wakes at once if that
/// scene is loaded. A template lives in no scene, never wakes, and is only ever copied.
/// </remarks>
public sealed class SceneObject : IMortal
{
    private static int nextInstanceId = 1;

    internal readonly List<Component> components = new(4);
    private bool activeSelf = true;
    internal bool activeInHierarchy;
    private bool activityPending;
    internal bool destroyed;
    internal bool destroyQueued;
    internal Scene? scene;

    public SceneObject(string name = "Object") : this(name, template: false, Scenes.Target) { }

    private SceneObject(string name, bool template, Scene? home)
    {
        Name = name;
        IsTemplate = template;
        InstanceId = nextInstanceId++;
        Transform = new Transform();
        Attach(Transform);
        if (!template && home is not null) home.AddRoot(this);
        Refresh();
        if (template) Templates.Add(this);
    }

    /// <summary>A copy's shell: no scene yet, so nothing wakes until the whole copy is built and placed.</summary>
    internal static SceneObject CreateDetached(SceneObject pattern) => new(pattern.Name, template: false, null)
    {
        Tag = pattern.Tag,
        Layer = pattern.Layer,
        activeSelf = pattern.activeSelf,
    };

    internal void AttachCopy(Component component) => Attach(component);

    /// <summary>Makes a template: an object outside every scene that only ever serves as a pattern to copy.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, template: true, null);

    private string name = "";
    // The second part of a name given in two parts, joined on the first read.
    private string? nameSuffix;

    public string Name
    {
        get
        {
            if (nameSuffix is null) return name;
            name = string.Concat(name, "-", nameSuffix);
            nameSuffix = null;
            return name;
        }
        set
        {
            name = value;
            nameSuffix = null;
        }
    }

    /// <summary>Names the object "<paramref name="prefix"/>-<paramref name="suffix"/>", joined only when the name is first
    /// read: a pooled object renamed on every spawn is seldom asked its name in between.</summary>
    public void SetName(string prefix, string suffix)
    {
        name = prefix;
        nameSuffix = suffix;
    }

    /// <summary>A free word that look-ups and physics filters can match; "" when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Physics and pointer layer, 0 to 31.</summary>
    public int Layer
    {
        get;
        set => field = Math.Clamp(value, 0, 31);
    }

    public int InstanceId { get; }

    public Transform Transform { get; }

    public bool IsTemplate { get; internal set; }

    public bool IsDestroyed => destroyed;

    /// <summary>This object's own flag, whatever its parents say.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, under active parents, in a loaded scene, and not a template.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public Scene? Scene => Transform.Root.Object.scene;

    /// <summary>Components in order; the transform comes first.</summary>
    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Refresh();
    }

    /// <summary>Adds a component; on an object active in the hierarchy it wakes and enables inside this call.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"{Name} is destroyed");
        AuthoredFields.Fill(component);
        Attach(component);
        RefreshComponent(component);
        return component;
    }

    private void Attach(Component component)
    {
        component.owner = this;
        components.Add(component);
    }

    internal void Detach(Component component) => components.Remove(component);

    // Look-ups: on the object in component order (disabled ones too), in parents, in descendants depth-first.

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T found && !list[i].destroyed) return found;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public List<T> GetComponents<T>(List<T>? results = null) where T : class
    {
        results ??= [];
        var list = components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T found && !list[i].destroyed) results.Add(found);
        }
        return results;
    }

    /// <summary>The first match on this object or its nearest ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var o = t.Object;
            if (!includeInactive && !o.activeInHierarchy && !IsTemplate) continue;
            if (o.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    /// <summary>The first match depth-first from this object itself.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        if (GetComponent<T>() is { } own) return own;
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Object.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= [];
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return results;
        GetComponents(results);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].Object.GetComponentsInChildren(includeInactive, results);
        return results;
    }

    public List<T> GetComponentsInParent<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= [];
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (includeInactive || t.Object.activeInHierarchy || IsTemplate) t.Object.GetComponents(results);
        }
        return results;
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.Object;

    /// <summary>Copies <paramref name="original"/> with its hierarchy under <paramref name="parent"/>, or into the active scene.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Instantiate(original, parent, worldPositionStays);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Instantiate(original, parent, false, position, rotation);
        return copy;
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Instantiate(original.Object, parent, false);
        return (T)copy.components[original.Object.components.IndexOf(original)];
    }

    /// <summary>Destroys the object and its descendants at the end of the frame; asking twice is harmless.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target is null || target.destroyed || target.destroyQueued) return;
        target.destroyQueued = true;
        Runtime.QueueDestroy(target);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of scaled time.</summary>
    public static void Destroy(SceneObject? target, float seconds)
    {
        if (target is null) return;
        if (seconds <= 0f) Destroy(target);
        else Runtime.DestroyLater(target, seconds);
    }

    /// <summary>Keeps this root object alive across single scene loads.</summary>
    public void Survive()
    {
        Transform.SetParent(null, true);
        scene?.RemoveRoot(this);
        Scenes.Survivors.AddRoot(this);
        Refresh();
    }

    /// <summary>Re-evaluates activity for this object and its descendants, waking, enabling or disabling as needed.</summary>
    /// <remarks>The whole subtree takes its new state before any callback runs, so a component waking with its object
    /// already finds the children that come on with it active in the hierarchy.</remarks>
    internal void Refresh()
    {
        if (MarkActivity()) ApplyActivity();
    }

    private bool MarkActivity()
    {
        bool now = !IsTemplate && !destroyed && activeSelf && (Transform.Parent is { } p
            ? p.Object.activeInHierarchy
            : scene is { IsLoaded: true });
        if (now == activeInHierarchy) return false;
        activeInHierarchy = now;
        activityPending = true;
        if (!now) Routines.StopAllOn(this);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].Object.MarkActivity();
        return true;
    }

    // Runs the callbacks of a change that MarkActivity recorded, parents before children; a callback that changes
    // activity again has already applied its own change, and this walk skips what it settled.
    private void ApplyActivity()
    {
        if (!activityPending) return;
        activityPending = false;
        for (int i = 0; i < components.Count; i++) RefreshComponent(components[i]);
        var children = Transform.children;
        for (int i = 0; i < children.Count; i++) children[i].Object.ApplyActivity();
    }

    /// <summary>Brings one component's wake and enable state in line with its object and flag.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.destroyed) return;
        if (activeInHierarchy && !c.awake)
        {
            c.awake = true;
            Runtime.Invoke(c, static c => c.CallAwake());
            if (!activeInHierarchy || c.destroyed) return;
        }
        bool shouldLive = activeInHierarchy && c.Enabled && c.awake;
        if (shouldLive == c.live) return;
        c.live = shouldLive;
        if (shouldLive)
        {
            Runtime.Register(c);
            Runtime.Invoke(c, static c => c.CallOnEnable());
            if (!c.started) Runtime.QueueStart(c);
        }
        else
        {
            Runtime.Unregister(c);
            Runtime.Invoke(c, static c => c.CallOnDisable());
        }
    }

    public override string ToString() => Name;

    internal static void ResetIds() => nextInstanceId = 1;
}
