using Vantaris.Multiplayer;

namespace Vantaris.Content;

/// <summary>The phone match's settings and what phones can launch at the headset player: rocks and the saucer.</summary>
public static class LaunchTable
{
    public static MultiplayerConfigSrc Build() => new()
    {
        Name = "multiplayer config",
        param_MaxPlayersInRoom = 3,
        mpProjectileDatabase =
        [
            Rock("meteor", "Meteor", RockAgents.Meteor, PhoneSprites.Meteor, speed: 6f, cooldown: 1.5f, score: 100),
            Rock("splitting", "Splitter", RockAgents.Splitting, PhoneSprites.Splitter, speed: 4.5f, cooldown: 3f, score: 150),
            Rock("mine", "Mine", HazardAgents.Mine, PhoneSprites.Mine, speed: 3.5f, cooldown: 4f, score: 200),
            new MultiplayerConfigSrc.MPProjectileDatabase
            {
                editorName = "ufo",
                publicName = "UFO",
                projectileID = UfoAgents.BossUfo,
                projectileIcon = PhoneSprites.Saucer,
                spawnAudioEvent = GameSounds.MeteorSpawn,
                // Metres from the centre where it hovers, and seconds it takes to fly in there.
                spawnDistance = 12f,
                chargeDistance = 0f,
                chargeDuration = 3f,
                mass = 4f,
                speed = 0f,
                size = 1f,
                cooldown = 12f,
                score = 500,
            },
        ],
    };

    /// <summary>A rock that flies at the headset player at <paramref name="speed"/> metres a second.</summary>
    private static MultiplayerConfigSrc.MPProjectileDatabase Rock(string editorName, string publicName, string kind, Sprite icon, float speed,
        float cooldown, int score) => new()
        {
            editorName = editorName,
            publicName = publicName,
            projectileID = kind,
            projectileIcon = icon,
            spawnAudioEvent = GameSounds.MeteorSpawn,
            mass = 1f,
            speed = speed,
            size = 1f,
            cooldown = cooldown,
            score = score,
        };
}
