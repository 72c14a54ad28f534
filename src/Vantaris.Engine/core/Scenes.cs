namespace Vantaris.Engine;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadMode
{
    /// <summary>Unloads every other scene (survivors stay).</summary>
    Single,

    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive,
}

/// <summary>A scene load or unload in progress; routines can wait on it and tasks can await it.</summary>
public sealed class SceneOperation : IWaitable
{
    private readonly TaskCompletionSource<Scene?> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal SceneOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    /// <summary>The loaded scene, once done; null for an unload or a failed load.</summary>
    public Scene? Scene { get; private set; }

    public Task<Scene?> Task => completion.Task;

    public System.Runtime.CompilerServices.TaskAwaiter<Scene?> GetAwaiter() => completion.Task.GetAwaiter();

    internal void Finish(Scene? scene)
    {
        Scene = scene;
        IsDone = true;
        completion.TrySetResult(scene);
    }
}

/// <summary>The loaded scenes, the active one, and look-ups across all of them. Content registers how to build each scene.</summary>
public static class Scenes
{
    private static readonly Dictionary<string, Action<Scene>> builders = [];
    private static readonly List<Scene> loaded = [];
    private static readonly Queue<(SceneOperation Operation, LoadMode Mode, Scene? Unload)> pending = new();
    private static Scene? building;
    private static Scene? active;
    private static Scene survivors = CreateSurvivors();

    /// <summary>Where objects that outlive every single load are kept; always loaded.</summary>
    public static Scene Survivors => survivors;

    /// <summary>The scene that receives new root objects; never null.</summary>
    public static Scene Active => active ?? survivors;

    /// <summary>The scene under construction during a load, else the active one.</summary>
    internal static Scene Target => building ?? Active;

    public static IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Teaches the engine how to build a scene; content calls this once per scene name.</summary>
    public static void Register(string name, Action<Scene> build) => builders[name] = build;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>The names of the registered scenes, in the order they were first registered.</summary>
    public static IReadOnlyCollection<string> RegisteredNames => builders.Keys;

    public static Scene? Get(string name)
    {
        foreach (var scene in loaded)
        {
            if (scene.Name == name) return scene;
        }
        return null;
    }

    public static void SetActive(Scene scene)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"Scene {scene.Name} is not loaded");
        active = scene;
    }

    /// <summary>Builds the named scene at the next frame's dispatch; its objects wake together, then start.</summary>
    public static SceneOperation LoadAsync(string name, LoadMode mode = LoadMode.Single)
    {
        var operation = new SceneOperation(name);
        pending.Enqueue((operation, mode, null));
        return operation;
    }

    public static SceneOperation UnloadAsync(string name) => UnloadAsync(Get(name));

    /// <summary>Destroys the scene's objects at the end of the next frame; the scene is gone from the list at once then.</summary>
    public static SceneOperation UnloadAsync(Scene? scene)
    {
        var operation = new SceneOperation(scene?.Name ?? "");
        pending.Enqueue((operation, LoadMode.Additive, scene ?? survivors));
        return operation;
    }

    /// <summary>Carries out the queued loads and unloads; called once a frame by the runtime.</summary>
    internal static void Process()
    {
        int count = pending.Count;
        for (int i = 0; i < count; i++)
        {
            var (operation, mode, unload) = pending.Dequeue();
            if (unload is not null)
            {
                if (unload != survivors) Unload(unload);
                operation.Finish(null);
                continue;
            }
            operation.Finish(Build(operation.SceneName, mode));
        }
    }

    private static Scene? Build(string name, LoadMode mode)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Error($"[Scenes] Cannot load scene! Not registered! name={name}");
            return null;
        }
        if (mode == LoadMode.Single)
        {
            for (int i = loaded.Count - 1; i >= 0; i--) Unload(loaded[i]);
        }
        var scene = new Scene(name);
        building = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Scenes] Building scene {name} failed");
        }
        finally
        {
            building = null;
        }
        loaded.Add(scene);
        if (mode == LoadMode.Single || active is null) active = scene;
        scene.Wake();
        return scene;
    }

    private static void Unload(Scene scene)
    {
        if (!loaded.Remove(scene)) return;
        if (active == scene) active = loaded.Count > 0 ? loaded[0] : null;
        foreach (var root in scene.RootObjects) SceneObject.Destroy(root);
        scene.IsLoaded = false;
    }

    /// <summary>The first component of type <typeparamref name="T"/> in any loaded scene, depth-first in root order.</summary>
    public static T? FindObject<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.GetComponentInChildren<T>(includeInactive) is { } found) return found;
            }
        }
        return null;
    }

    public static List<T> FindObjects<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= [];
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.RootObjects) root.GetComponentsInChildren(includeInactive, results);
        }
        return results;
    }

    /// <summary>The first active object with this name, searched depth-first.</summary>
    public static SceneObject? Find(string name) => FindFirst(o => o.Name == name);

    public static SceneObject? FindWithTag(string tag) => FindFirst(o => o.Tag == tag);

    public static List<SceneObject> FindAllWithTag(string tag, List<SceneObject>? results = null)
    {
        results ??= [];
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.RootObjects) Collect(root, tag, results);
        }
        return results;

        static void Collect(SceneObject o, string tag, List<SceneObject> results)
        {
            if (!o.ActiveInHierarchy) return;
            if (o.Tag == tag) results.Add(o);
            for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).Object, tag, results);
        }
    }

    private static SceneObject? FindFirst(Func<SceneObject, bool> match)
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                if (Search(root, match) is { } found) return found;
            }
        }
        return null;

        static SceneObject? Search(SceneObject o, Func<SceneObject, bool> match)
        {
            if (!o.ActiveInHierarchy) return null;
            if (match(o)) return o;
            for (int i = 0; i < o.Transform.ChildCount; i++)
            {
                if (Search(o.Transform.GetChild(i).Object, match) is { } found) return found;
            }
            return null;
        }
    }

    private static IEnumerable<Scene> AllScenes()
    {
        foreach (var scene in loaded) yield return scene;
        yield return survivors;
    }

    private static Scene CreateSurvivors()
    {
        var scene = new Scene("survivors") { IsLoaded = true };
        return scene;
    }

    internal static void Reset()
    {
        builders.Clear();
        loaded.Clear();
        pending.Clear();
        building = null;
        active = null;
        survivors = CreateSurvivors();
    }
}
