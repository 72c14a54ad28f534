using Vantaris.Persistence;

namespace Vantaris.Game.Level;

/// <summary>Loads the levels and remembers the scene played last.</summary>
public sealed class LevelManager : Component
{
    /// <summary>The last played scene's name, a JSON string.</summary>
    public const string LastSceneSaveKey = "vantaris_last_scene";

    /// <summary>The scene played last; "" when none was saved or it cannot be read.</summary>
    public static string LoadLastPlayedScene(IPersistence persistence) => persistence.Load<string>(LastSceneSaveKey) ?? "";
}
