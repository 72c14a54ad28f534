namespace Vantaris.Engine;

/// <summary>A template the <see cref="SceneModelManager"/> uses for anchors of one label instead of its default.</summary>
public sealed class SceneAnchorPrefabOverride
{
    public SceneObject? Prefab;
    public string ClassificationLabel = "";
}
