using Vantaris.Game.Level;

namespace Vantaris.Content;

/// <summary>What every level's configuration and scene are built from: the level on its song, listed under its id, and
/// the scene's one light.</summary>
public static class LevelParts
{
    /// <summary>A level played on <paramref name="song"/>, under the game's one music state.</summary>
    public static LevelConfig OnSong(string id, string sceneName, LevelSong song, LevelContainer container) => new()
    {
        Id = id,
        SceneName = sceneName,
        MusicName = song.Switch,
        ParentMusicName = FirstLevel.MusicState,
        BPM = song.Bpm,
        LevelContainer = container,
    };

    /// <summary>The configuration as the level service lists it, by its id.</summary>
    public static LevelConfigScriptable Listed(LevelConfig config) => new() { Name = config.Id, Config = config };

    /// <summary>The scene's light, turned down by <paramref name="pitch"/> and round by <paramref name="yaw"/> degrees.</summary>
    public static void Light(float pitch, float yaw, Color color, float intensity, string name = "level light")
    {
        var glow = new SceneObject(name);
        glow.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
        var light = glow.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
    }
}
