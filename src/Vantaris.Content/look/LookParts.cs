namespace Vantaris.Content;

/// <summary>Builds the template hierarchies of looks: a root, children, and children that draw a mesh.</summary>
public static class LookParts
{
    /// <summary>A new template root.</summary>
    public static SceneObject Root(string name) => SceneObject.CreateTemplate(name);

    /// <summary>A template child of <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 position = default)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        return child;
    }

    /// <summary>A template child that draws <paramref name="mesh"/> in <paramref name="material"/>.</summary>
    public static MeshRenderer Mesh(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position = default,
        float scale = 1f)
    {
        var child = Child(parent, name, position);
        child.Transform.LocalScale = new Vector3(scale);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
