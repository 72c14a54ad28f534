namespace Vantaris.Engine;

public static partial class Network
{
    /// <summary>The room property under which a master names the scene its room plays.</summary>
    public const string SceneProperty = "curScn";

    private static string followedScene = "";

    /// <summary>Whether the others in a room load whatever scene its master loads with <see cref="LoadLevel"/>.</summary>
    public static bool AutomaticallySyncScene { get; set; }

    /// <summary>Loads a scene in place of the others; a master with <see cref="AutomaticallySyncScene"/> on takes its room along.</summary>
    public static SceneOperation LoadLevel(string sceneName)
    {
        if (AutomaticallySyncScene && Client is { IsMasterClient: true } client)
            client.SetRoomProperties(new Dictionary<string, object?> { [SceneProperty] = sceneName });
        followedScene = sceneName;
        return Scenes.LoadAsync(sceneName);
    }

    /// <summary>Loads the scene the room's master named, once, when this client follows its master.</summary>
    private static void FollowScene()
    {
        if (!AutomaticallySyncScene || Client is not { InRoom: true, IsMasterClient: false } client) return;
        if (!client.Room!.Properties.TryGetValue(SceneProperty, out var value) || value is not string name) return;
        if (name == followedScene) return;
        followedScene = name;
        // A peer's text only ever picks among the scenes this program registered.
        if (!Scenes.IsRegistered(name))
        {
            Log.Warning($"[Network] The room plays a scene this program does not have! scene={name}");
            return;
        }
        Scenes.LoadAsync(name);
    }
}
