namespace Vantaris.Engine;

/// <summary>A named set of root objects that loads and unloads as one.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>True from the moment its objects wake until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void AddRoot(SceneObject root)
    {
        root.scene = this;
        if (!roots.Contains(root)) roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root)
    {
        roots.Remove(root);
        if (root.scene == this) root.scene = null;
    }

    internal int RootIndex(SceneObject root) => roots.IndexOf(root);

    internal void MoveRoot(SceneObject root, int index)
    {
        if (!roots.Remove(root)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), root);
    }

    /// <summary>Wakes every root in order; each wakes its own hierarchy depth-first.</summary>
    /// <remarks>A root that leaves the scene as it wakes (one kept across loads) must not make the next one be passed over.</remarks>
    internal void Wake()
    {
        IsLoaded = true;
        foreach (var root in roots.ToArray()) root.Refresh();
    }

    public override string ToString() => Name;
}
