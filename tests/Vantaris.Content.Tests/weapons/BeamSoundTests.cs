using Vantaris.Content.Tests.Levels;
using Vantaris.Game.Agents;
using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Content.Tests.Weapons;

/// <summary>A beam's hum on the simulated headset in Laser Reef: it loops while the beam pours and ends when the weapon is put away.</summary>
public sealed class BeamSoundTests : IDisposable
{
    private readonly FirstLevelHost host = new("beam sound", onHeadset: true, levelId: LaserReef.Id);

    public void Dispose() => host.Dispose();

    private static WeaponSystem Weapons => ServiceLocator.Get<WeaponSystem>()!;

    private static AudioSource Hum(string id) => Weapons.GetWeapon(id, WeaponHolder.RightHand)!.GetComponent<AudioSource>()!;

    /// <summary>A meteor that stays 12 m ahead, for the beam to pour on.</summary>
    private static Agent StillMeteor()
    {
        var kind = new Kind(RockAgents.Meteor, Score: 100, Speed: 0f, Distance: 12f, Health: 50f, ThroughPortal: false);
        return ServiceLocator.Get<AgentSpawner>()!.Spawn(LevelScore.Record(new Cue(kind, Beat: 0, Horizontal: 0f, Vertical: 6f)))!;
    }

    private void Look(Agent target, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Aim(target.Transform.Position);
            host.Sandbox.Step();
        }
    }

    /// <summary>The beams: the palm beam and the two-handed beam's levels.</summary>
    public static TheoryData<string> BeamIds => [Beams.PalmBeamId, .. Dragonbeam.LevelIds];

    /// <summary>The loop stops with the beam and on an unequip (the weapon's own tests hold that); here each beam has it wired.</summary>
    [Theory]
    [MemberData(nameof(BeamIds))]
    public void Each_beam_hums_on_a_looping_source_of_its_own_that_its_sounds_stop(string id)
    {
        var weapon = Weapons.GetWeapon(id, WeaponHolder.RightHand)!;
        var sounds = weapon.GetComponent<WeaponSounds>()!;

        Assert.NotNull(sounds.FireLoopClip);
        Assert.Same(weapon.GetComponent<AudioSource>(), sounds.FireAudioSource);
        Assert.True(sounds.FireLoopClip!.Length >= 0.5f);
    }

    [Fact]
    public void The_two_handed_beams_hum_loops_while_it_pours_and_stops_when_the_pose_is_let_go()
    {
        ServiceLocator.Get<UserInventory>()!.Add(Dragonbeam.LevelIds[0], 1);
        ServiceLocator.Get<UpgradesManager>()!.UnlockUpgrade(Dragonbeam.LevelIds[0]);
        var meteor = StillMeteor();
        host.Input.SetKey(Key.Space);
        Look(meteor, (int)(1.3 * HeadsetBoot.Fps));
        host.Input.SetKey(Key.Space, false);
        Look(meteor, 15);
        var beam = (DragonbeamWeapon)Weapons.GetWeapon(Dragonbeam.LevelIds[0], WeaponHolder.RightHand)!;
        var whileFiring = beam.CurrentState;
        bool isHumming = Hum(Dragonbeam.LevelIds[0]).IsPlaying;

        // Any other pose ends the held push: the fist closes both hands.
        host.Input.SetKey(Key.F);
        Look(meteor, 5);

        Assert.Equal(DragonbeamWeapon.State.Firing, whileFiring);
        Assert.True(isHumming);
        Assert.NotEqual(DragonbeamWeapon.State.Firing, beam.CurrentState);
        Assert.False(Hum(Dragonbeam.LevelIds[0]).IsPlaying);
    }
}
