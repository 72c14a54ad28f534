using Vantaris.Audio.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Services.Inventories;

namespace Vantaris.Content;

/// <summary>How one authored score is played in each difficulty of the campaign: easy thins its spawns out and slows
/// them, hard adds an answering spawn in the loud waves and speeds everything up. The normal level is the score as
/// written and keeps the level's own id.</summary>
public static class LevelDifficulty
{
    /// <summary>The difficulties in the order the level window's button steps through them; the first is the default.</summary>
    /// <remarks>Normal leads, so a player who never touches the button plays the levels as written; easy is one press
    /// away for a newcomer.</remarks>
    public static readonly WaveDifficulty[] All = [WaveDifficulty.Medium, WaveDifficulty.Easy, WaveDifficulty.Hard];

    /// <summary>The difficulty's id in the progress graph, which is also what the level window's button reads.</summary>
    public static string IdOf(WaveDifficulty difficulty) => difficulty switch
    {
        WaveDifficulty.Easy => "Easy",
        WaveDifficulty.Hard => "Hard",
        _ => BootScene.Normal,
    };

    /// <summary>The id of a level in a difficulty: the normal one keeps the level's id, which saves already know.</summary>
    public static string LevelId(string levelId, WaveDifficulty difficulty) => difficulty switch
    {
        WaveDifficulty.Easy => levelId + "_easy",
        WaveDifficulty.Hard => levelId + "_hard",
        _ => levelId,
    };

    /// <summary>A level's configuration in <paramref name="difficulty"/>: its id there, its scene and song, the star marks
    /// given, the gold from the normal level's before the other rewards, and the container <paramref name="container"/>
    /// makes for that id.</summary>
    public static LevelConfigScriptable Config(string levelId, WaveDifficulty difficulty, string sceneName, LevelSong song,
        StarRequirements stars, int normalGold, IEnumerable<ItemQuantity> rewards, Func<string, LevelContainer> container)
    {
        string id = LevelId(levelId, difficulty);
        return LevelParts.Listed(LevelParts.OnSong(id, sceneName, song, container(id)) with
        {
            StarRequirements = stars,
            Rewards = [new ItemQuantity { ItemId = UserInventory.GoldItemId, Quantity = Gold(difficulty, normalGold) }, .. rewards],
        });
    }

    /// <summary>Factor on every enemy's approach speed.</summary>
    public static float SpeedOf(WaveDifficulty difficulty) => difficulty switch
    {
        WaveDifficulty.Easy => 0.75f,
        WaveDifficulty.Hard => 1.2f,
        _ => 1f,
    };

    /// <summary>Hits the player can take, from the normal level's.</summary>
    public static int PlayerHealth(WaveDifficulty difficulty, int normal) => difficulty switch
    {
        WaveDifficulty.Easy => normal * 3,
        WaveDifficulty.Hard => Math.Max(1, normal * 7 / 10),
        _ => normal,
    };

    /// <summary>The gold reward, from the normal level's: hard pays more for the risk.</summary>
    public static int Gold(WaveDifficulty difficulty, int normal) => difficulty switch
    {
        WaveDifficulty.Easy => normal * 3 / 5,
        WaveDifficulty.Hard => normal * 8 / 5,
        _ => normal,
    };

    /// <summary>The star marks of a boss level, from the normal level's.</summary>
    public static StarRequirements Stars(WaveDifficulty difficulty, StarRequirements normal) => difficulty switch
    {
        WaveDifficulty.Easy => Scaled(normal, 0.6f, 0.6f, 0.6f),
        WaveDifficulty.Hard => Scaled(normal, 1.2f, 1.3f, 1.4f),
        _ => normal,
    };

    /// <summary>The star marks of a wave level, as shares of its par in the difficulty.</summary>
    /// <remarks>Easy's third star wants half of what a flawless player scores and normal's a little more; hard's lies
    /// beyond what every enemy shot down far out scores without the beat, so only punches on the beat, which add to each
    /// kill, reach it.</remarks>
    public static StarRequirements Stars(WaveDifficulty difficulty, LevelPar par) => difficulty switch
    {
        WaveDifficulty.Easy => Shares(par.Easy, 0.15f, 0.3f, 0.5f),
        WaveDifficulty.Hard => Shares(par.Hard, 0.35f, 0.65f, 1.05f),
        _ => Shares(par.Normal, 0.2f, 0.4f, 0.6f),
    };

    private static StarRequirements Shares(int par, float one, float two, float three) => new()
    {
        OneStarMinScore = Round(par * one),
        TwoStarMinScore = Round(par * two),
        ThreeStarMinScore = Round(par * three),
    };

    private static StarRequirements Scaled(StarRequirements normal, float one, float two, float three) => new()
    {
        OneStarMinScore = Round(normal.OneStarMinScore * one),
        TwoStarMinScore = Round(normal.TwoStarMinScore * two),
        ThreeStarMinScore = Round(normal.ThreeStarMinScore * three),
    };

    // Star marks read as round hundreds.
    private static int Round(float score) => (int)MathF.Round(score / 100f, MidpointRounding.ToEven) * 100;

    /// <summary>The waves of <paramref name="score"/> as played in <paramref name="difficulty"/>.</summary>
    /// <remarks>
    /// Every spawn stays on the beat it was written on, so the waves keep their phrasing. Crystal rocks and gunships are
    /// never thinned: the crystals are what the level brings, and a gunship's orders are timed to its arrival. Easy keeps
    /// the first of each wave's enemies and every third one after it. Hard gives each enemy of a high or full wave a twin
    /// at the mirrored angle two beats later, the half bar that answers it.
    /// </remarks>
    public static IEnumerable<WaveCue> Waves(WaveDifficulty difficulty, IEnumerable<WaveCue> score)
    {
        float speed = SpeedOf(difficulty);
        foreach (var wave in score)
        {
            var cues = new List<Cue>();
            int enemy = 0;
            foreach (var cue in wave.Cues)
            {
                bool isKept = IsKept(cue);
                if (!isKept && difficulty == WaveDifficulty.Easy && enemy++ % 3 != 0) continue;
                var played = cue with { Kind = Faster(cue.Kind, speed) };
                cues.Add(played);
                if (!isKept && difficulty == WaveDifficulty.Hard && wave.Intensity is GameAudioEvents.MusicIntensity.High or GameAudioEvents.MusicIntensity.Max)
                    cues.Add(played with { Beat = cue.Beat + 2, Horizontal = Mirrored(cue.Horizontal) });
            }
            if (cues.Count > 0) yield return wave with { Cues = [.. cues] };
        }
    }

    private static bool IsKept(Cue cue) => cue.Actions is { Length: > 0 } || cue.Kind.Id.StartsWith("crystal-rock", StringComparison.Ordinal);

    private static Kind Faster(Kind kind, float speed) => speed == 1f || kind.Speed == 0f ? kind : kind with { Speed = kind.Speed * speed };

    // A spawn straight ahead gets its twin a little to the side, so the two never meet in one place.
    private static float Mirrored(float horizontal) => MathF.Abs(horizontal) < 6f ? horizontal + 14f : -horizontal;
}
