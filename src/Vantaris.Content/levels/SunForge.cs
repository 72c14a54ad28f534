using Vantaris.Audio.Game;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Weapons;
using Vantaris.Services.Inventories;
using static Vantaris.Audio.Game.GameAudioEvents.MusicIntensity;
using static Vantaris.Content.LevelScore;

namespace Vantaris.Content;

/// <summary>"Sun Forge", a challenge of its own for the charged ball: held palms together gather a sun, a push throws it
/// through columns of rocks.</summary>
/// <remarks>
/// The ball and the two-handed beam answer the same pose, so the level brings the ball to the hands and switches the
/// beam's levels off for as long as it is loaded; elsewhere the ball is not there at all.
/// </remarks>
public static class SunForge
{
    public const string Id = "challenge_sun_forge";

    // Columns straight ahead, one behind the other, that a ball passing through strikes in turn.
    private static readonly Kind Meteor = new(RockAgents.Meteor, Score: 120, Speed: 3f);
    private static readonly Kind HardRock = new(RockAgents.Meteor, Score: 250, Speed: 2.5f, Health: 3f, Size: 2f);

    public static IEnumerable<WaveCue> Waves() =>
    [
        Wave(bar: 1, Medium, One(Meteor, beat: 0, horizontal: 0, height: 8), One(Meteor, beat: 2, horizontal: 0, height: 8),
            One(Meteor, beat: 4, horizontal: 0, height: 8)),
        Wave(bar: 5, High, One(HardRock, beat: 0, horizontal: -10, height: 8), One(HardRock, beat: 2, horizontal: -10, height: 8)),
        Wave(bar: 9, High, One(HardRock, beat: 0, horizontal: 10, height: 8), One(HardRock, beat: 2, horizontal: 10, height: 8)),
        Wave(bar: 13, Max, Fan(Meteor, count: 4, from: -5, to: 5, everyBeats: 1), One(HardRock, beat: 4, horizontal: 0, height: 9)),
    ];

    public static LevelConfigScriptable Config() => LevelParts.Listed(LevelParts.OnSong(Id, LaserReef.SceneName, LevelSong.FirstLight, Container()) with
    {
        IsChallenge = true,
        StarRequirements = new StarRequirements { OneStarMinScore = 800, TwoStarMinScore = 1_400, ThreeStarMinScore = 2_000 },
        Rewards = [new ItemQuantity { ItemId = UserInventory.GoldItemId, Quantity = 80 }],
    });

    private static LevelContainer Container()
    {
        var root = SceneObject.CreateTemplate(Id + " container");
        var container = root.AddComponent<LevelContainer>();
        container.WinConditionType = LevelContainer.WinCondition.KillAllEnemies;
        container.PlayerHealth = FirstLevel.PlayerHealth;
        root.AddComponent<AgentMusicSpawner>();
        var weapons = root.AddComponent<LevelWeapons>();
        weapons.weapons.Add(Beams.Dragonball());
        weapons.disabledWeaponIds = [.. Dragonbeam.LevelIds];
        Build(root, Waves());
        return container;
    }
}
