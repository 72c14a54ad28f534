namespace Vantaris.Engine;

/// <summary>An element of the captured room placed in the scene by the <see cref="SceneModelManager"/>.</summary>
public sealed class SceneAnchor : Component
{
    /// <summary>The plane on this anchor's object, or null.</summary>
    public ScenePlane? Plane => GetComponent<ScenePlane>();

    /// <summary>The volume on this anchor's object, or null.</summary>
    public SceneVolume? Volume => GetComponent<SceneVolume>();
}
