namespace Vantaris.Utils;

/// <summary>Questions about the scenes the program knows how to build.</summary>
public static class SceneUtils
{
    /// <summary>Whether a scene of this name, in any letter case, is registered; false for no name.</summary>
    public static bool DoesSceneExist(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (string registered in Scenes.RegisteredNames)
        {
            if (string.Equals(registered, name, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }
}
