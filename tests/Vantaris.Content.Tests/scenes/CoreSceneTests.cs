/*
 * Boots the first level through FirstLevelHost and checks the running scene from three sides: the
 * platform's pulse on the beat, the HUD and the weapons in the player's hands, and the names that
 * tie the game to its music. Each test builds a host of its own and disposes it on leaving. The
 * live objects are then looked up through Scenes, ServiceLocator and the static Sound. The first
 * two tests chain named steps on host.Journey, where later steps rely on what earlier ones did.
 * The last asserts directly after the host is built, so it depends on the constructor having
 * brought the level up.
 */
using Vantaris.Audio;
using Vantaris.Audio.Game;
using Vantaris.Audio.Middleware;
using Vantaris.Content.Tests.Levels;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Weapons;
using Vantaris.Services;
using Vantaris.UI.HUD;

namespace Vantaris.Content.Tests;

public sealed class CoreSceneTests
{
    [Fact]
    public void Booted_on_a_headset_the_core_scene_stands_the_player_on_the_platform_and_pulses_it_to_the_level_music()
    {
        using var host = new FirstLevelHost("the core scene");
        var pulse = Scenes.FindObject<PulseDriver>()!;
        int beats = 0;
        float strongest = 0f;
        // Counting starts here and not at the listening step, so a beat raised during the earlier
        // steps counts too. The accepted range of 5 to 7 leaves room for one beat either side of
        // six.
        Sound.MusicBeat += _ => beats++;
        host.Journey
            .Assert("the sky and the eyes are there", () => RenderSettings.Sky is not null && Camera.Main is not null)
            .Assert("enemies fly at the platform by default", () =>
                ServiceLocator.Get<Targets>()!.GetTarget(Targets.TargetType.Platform, null) == Scenes.Find(Targets.PlatformObjectName)!.Transform)
            .Assert("the player and its head are registered on the player's side", () =>
                host.Agents.GetAgentsForTeam(AgentsManager.PlayerTeamIndex).Select(agent => agent.InstanceId).Order()
                    .SequenceEqual([AgentsManager.PlayerId, AgentsManager.PlayerHeadId]))
            .Act("listen for three seconds", () =>
            {
                for (int i = 0; i < 60 * 3; i++)
                {
                    // The pulse is sampled after each step and only its peak is kept, because a
                    // single reading at the end could fall between two beats.
                    host.Sandbox.Step();
                    strongest = MathF.Max(strongest, pulse.Pulse);
                }
            })
            // At the level's 120 beats a minute, three seconds hold six beats; a bar's first beat kicks at full strength.
            .Assert("the platform pulses on the level's beat", () => beats is >= 5 and <= 7 && strongest > 0.85f);
    }

    [Fact]
    public void In_the_first_level_the_hud_shows_its_play_group_ahead_of_the_eyes_and_the_hands_hold_the_punch()
    {
        // On the headset the eyes are the head's, standing and looking level, not the stage camera's authored pose.
        using var host = new FirstLevelHost("the hud and the weapons", onHeadset: true);
        // The order matters: the HUD's distance is measured while the player stands, S is then
        // held until the HUD has come down with the eyes, and it is released before the weapons
        // are checked.
        host.Journey
            .Assert("the game controller handed the HUD its services", () =>
                ServiceLocator.Get<HUDController>() is { GameController: not null, ScoreCounter: not null } hud
                && hud.scoreContainer is { ActiveInHierarchy: true } && hud.healthContainer is { ActiveInHierarchy: true })
            .Assert("the HUD stands its distance ahead of the eyes", () =>
            {
                var hud = ServiceLocator.Get<HUDController>()!;
                var eyes = Camera.Main!.Transform;
                var offset = Scenes.Find("hud")!.Transform.Position - eyes.Position;
                // A dot product of unit vectors above 0.98 keeps the HUD within about 11 degrees
                // of the line of sight, and the length may miss the set distance by less than 0.2.
                return MathF.Abs(offset.Length() - HudLook.Distance) < 0.2f && Vector3.Dot(Vector3.Normalize(offset), eyes.Forward) > 0.98f;
            })
            .Act("the player ducks", () => host.Input.SetKey(Key.S))
            .WaitUntil("the HUD follows the eyes down", () =>
                MathF.Abs(Scenes.Find("hud")!.Transform.Position.Y - Camera.Main!.Transform.Position.Y) < 0.1f
                && Camera.Main!.Transform.Position.Y < HudLook.HeadsetEyeHeight - 0.3f, timeoutSeconds: 3)
            .Act("the player stands up", () => host.Input.SetKey(Key.S, false))
            .Assert("both hands hold the punch, and its casts leave out the player's own shots", () =>
            {
                var weapons = ServiceLocator.Get<WeaponSystem>()!;
                // The shift turns the layer's number into a mask with one bit, so layer 3 would
                // give 8; a zero result means the casts skip that layer.
                return weapons.GetEquippedWeapon(WeaponSystem.WeaponHolder.LeftHand)?.Id == PlayerWeapons.PunchId
                    && weapons.GetEquippedWeapon(WeaponSystem.WeaponHolder.RightHand)?.Id == PlayerWeapons.PunchId
                    && (weapons.LayerMask & (1 << PlayerWeapons.PlayerShotLayer)) == 0;
            });
    }

    [Fact]
    public void Every_name_the_game_sets_on_the_music_is_listed_and_reaches_the_song()
    {
        using var host = new FirstLevelHost("music names");
        var engine = Scenes.FindObject<MiddlewareEngine>()!;
        var events = Scenes.FindObject<GameAudioEvents>()!;
        var level = host.Levels.GetLevelConfig()!;
        // The names are read from the live components, not repeated as literals, so a name changed
        // on a component is checked as the game would send it. The engine may know more names than
        // these, but must know each of them.
        var set = new HashSet<string>
        {
            events.levelProgressParameter,
            Scenes.FindObject<AgentsAudioManager>()!.leadVolumeName,
            host.Audio.musicSpeedParameter,
            host.Audio.musicVolumeParameter,
            host.Audio.sfxVolumeParameter,
        };
        // The two volumes are the mixer's group volumes; the rest are song parameters.
        Assert.Superset(set, engine.paramaters.Select(p => p.Name).Concat(engine.buses.Select(b => b.Name)).ToHashSet());
        Assert.Equal([AudioGroup.Music, AudioGroup.Sfx], engine.buses.Select(b => b.Group));
        Assert.Contains(engine.switches, s => s.Name == level.MusicName);
        var song = FirstLevelMusic.Song;
        Assert.Equal(level.BPM, song.Tempo);
        // The level's state and the menu's move the song to sections it has.
        foreach (string state in new[] { level.ParentMusicName, events.menuState })
        {
            // Single fails both when no entry carries the name and when two do, so a state name
            // maps to one section without ambiguity.
            var mapped = Assert.Single(engine.states, s => s.Name == state);
            Assert.Equal(song.StateGroup, mapped.Group);
            Assert.Contains(song.Sections, section => section.Name == mapped.State);
        }
        Assert.Equal(FirstLevelMusic.Intro, Sound.GetState(song.StateGroup));
        // The game sends intensities in percent; the song hears the fraction.
        Assert.Equal(0.2f, Sound.MusicIntensity, 3);
    }
}
