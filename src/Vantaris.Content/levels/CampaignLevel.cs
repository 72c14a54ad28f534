using Vantaris.Audio.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Services.Inventories;

namespace Vantaris.Content;

/// <summary>A wave level of the campaign written once: its id, scene, song, sky, score and worth as the normal level
/// has them; <see cref="Config"/> plays it in any difficulty.</summary>
/// <param name="Gold">The normal level's gold reward.</param>
/// <param name="Par">What a flawless player scores in each difficulty; the star marks are shares of it.</param>
public sealed record CampaignLevel(string Id, string SceneName, LevelSong Song, SkyLook Sky, Func<IEnumerable<WaveCue>> Waves, int Gold,
    LevelPar Par)
{
    /// <summary>The normal level's hits the player can take.</summary>
    public int PlayerHealth { get; init; } = FirstLevel.PlayerHealth;

    /// <summary>Rewards beside the gold, the same in every difficulty.</summary>
    public ItemQuantity[] Rewards { get; init; } = [];

    /// <summary>What else the level's container holds, added after its waves.</summary>
    public Action<SceneObject, LevelContainer>? Dress { get; init; }

    /// <summary>The level's configuration in <paramref name="difficulty"/>, its container template made here.</summary>
    public LevelConfigScriptable Config(WaveDifficulty difficulty = WaveDifficulty.Medium) =>
        LevelDifficulty.Config(Id, difficulty, SceneName, Song, LevelDifficulty.Stars(difficulty, Par), Gold, Rewards,
            id => Container(id, difficulty));

    /// <summary>The level in every difficulty, in the order of <see cref="LevelDifficulty.All"/>.</summary>
    public IEnumerable<LevelConfigScriptable> Configs()
    {
        foreach (var difficulty in LevelDifficulty.All) yield return Config(difficulty);
    }

    private LevelContainer Container(string id, WaveDifficulty difficulty)
    {
        var root = SceneObject.CreateTemplate(id + " container");
        var container = root.AddComponent<LevelContainer>();
        container.WinConditionType = LevelContainer.WinCondition.KillAllEnemies;
        container.PlayerHealth = LevelDifficulty.PlayerHealth(difficulty, PlayerHealth);
        root.AddComponent<AgentMusicSpawner>();
        root.AddComponent<LevelSky>().Look = Sky;
        LevelScore.Build(root, LevelDifficulty.Waves(difficulty, Waves()));
        Dress?.Invoke(root, container);
        return container;
    }
}

/// <summary>What a player scores who shoots every enemy down as it appears, off the beat, in each difficulty, as
/// measured on the level; the level's tests keep it true.</summary>
public sealed record LevelPar(int Easy, int Normal, int Hard);
