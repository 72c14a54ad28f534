namespace Vantaris.Content;

/// <summary>A level's song as a level's configuration names it: the game's music switch that picks it, and its tempo,
/// which the level's beat clock must share.</summary>
public sealed record LevelSong(string Switch, float Bpm, Func<Song> Compose)
{
    /// <summary>The engine's switch group of the one music; its value picks the song.</summary>
    public const string SwitchGroup = "music";

    /// <summary>The first level's song, 120 BPM; the music plays it until a level picks another.</summary>
    public static readonly LevelSong FirstLight = new(FirstLevel.MusicSwitch, FirstLevelMusic.Bpm, static () => FirstLevelMusic.Song);

    /// <summary>The slow one, 96 BPM.</summary>
    public static readonly LevelSong Drift = new(DriftMusic.Switch, DriftMusic.Bpm, static () => DriftMusic.Song);

    /// <summary>The Ember Belt's, 132 BPM.</summary>
    public static readonly LevelSong Ember = new(EmberMusic.Switch, EmberMusic.Bpm, static () => EmberMusic.Song);

    /// <summary>The Deep Void's, 150 BPM.</summary>
    public static readonly LevelSong Void = new(VoidMusic.Switch, VoidMusic.Bpm, static () => VoidMusic.Song);

    public static readonly LevelSong[] All = [FirstLight, Drift, Ember, Void];

    /// <summary>The music event: the first level's song, or the song the switch names.</summary>
    public static SoundDefinition MusicEvent()
    {
        var variants = new Dictionary<string, SoundDefinition>(StringComparer.Ordinal);
        foreach (var level in All) variants[level.Switch] = new SoundDefinition { Music = level.Compose(), Group = AudioGroup.Music };
        return new SoundDefinition { Music = FirstLevelMusic.Song, Group = AudioGroup.Music, Switch = SwitchGroup, Variants = variants };
    }
}
