/*
 * Fires a beam weapon through a real weapon system and checks how long its burst lasts, whom it
 * damages and what ends it. Each test calls the Beam helper, which builds a template, equips its
 * copy in the right hand and returns that copy, then lets frames pass at 60 to the second. Results
 * are read from the hits collected by the shared laser world, the journal of notices on the weapon
 * and the audio source. Small components at the end supply a fixed aim, a switchable hand
 * readiness and a record of fire notices.
 */
using Vantaris.Game.Tests.Weapons.Lasers;
using Vantaris.Game.Weapons;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Beams;

/// <summary>The beam's bursts: damage once or by the second, the hand pausing it, its length, and its end when put away.</summary>
public sealed class BeamWeaponTests : GameTest
{
    private readonly LaserWorld world;
    /// <summary>
    /// Stays null until Beam is called, so a test must call it before using the rig.
    /// </summary>
    private WeaponRig rig = null!;

    public BeamWeaponTests() => world = new LaserWorld();

    private BeamWeapon Beam(Action<BeamWeapon>? build = null, bool isAlwaysActive = false)
    {
        rig = new WeaponRig(system =>
        {
            var template = SceneObject.CreateTemplate("beam");
            var beam = template.AddComponent<BeamWeapon>();
            beam.Id = "beam";
            beam.isAlwaysActive = isAlwaysActive;
            beam.RaycastWidth = 0.1f;
            beam.Duration = 1f;
            beam.isInstantDirectionLerp = true;
            beam.Data = new WeaponData { AmmoId = WeaponRig.AmmoId, MagazineAmmoCapacity = 100, AmmoCountUse = 1, Damage = 2f };
            template.AddComponent<FixedAim>();
            template.AddComponent<HandReadiness>();
            template.AddComponent<ListenerJournal>();
            var sounds = template.AddComponent<WeaponSounds>();
            sounds.FireAudioSource = template.AddComponent<AudioSource>();
            // The clip holds 4800 samples at 48000 a second, a tenth of a second, so a source
            // still playing long afterwards must be looping.
            sounds.FireLoopClip = new AudioClip("beam_hum", new float[4800], 1, 48000);
            // The test's own settings are applied last and before the template joins the list, so
            // they override the defaults above and are in place when the weapon is equipped.
            build?.Invoke(beam);
            system.weaponList.Weapons.Add(beam);
            system.weaponList.Weapons.Add(WeaponRig.Template("punch", capacity: 100));
        }, maxCount: 100, startCount: 100);
        rig.System.EquipWeapon("beam", WeaponHolder.RightHand);
        // The equipped weapon is returned and not the template, because that is the one that fires
        // and whose components record what happened.
        return (BeamWeapon)rig.System.GetEquippedWeapon(WeaponHolder.RightHand)!;
    }

    /// <summary>
    /// Adds up the hits on one agent, since continuous damage arrives as many small hits; an agent
    /// never hit gives 0.
    /// </summary>
    private float DamageTaken(string id)
    {
        float total = 0f;
        foreach (var (agent, hit) in world.Agents.Hits)
        {
            if (agent.Id == id) total += hit.Damage;
        }
        return total;
    }

    [Theory]
    // Once damaged, an agent no longer stops a burst that damages once: the beam reaches the one behind it.
    [InlineData(false, 2f, 2f)]
    [InlineData(true, 2f, 0f)]
    public void An_agent_in_the_beam_for_the_whole_burst_takes_the_damage_once_or_by_the_second(bool isContinuousDamage, float expected,
        float behind)
    {
        var beam = Beam(b => b.isContinuousDamage = isContinuousDamage);
        world.Enemy("meteor", new Vector3(0f, 0f, 10f));
        world.Enemy("behind", new Vector3(0f, 0f, 20f));
        Frame();

        beam.Fire(LaserWorld.Ahead);
        // Ninety frames outlast the burst of 60, so the totals are final and the stop notice has
        // been given.
        Frame(90);

        // With damage by the second, 2 a second for one second again makes 2. The first agent
        // keeps blocking the beam, so the one behind takes nothing.
        Assert.Equal(expected, DamageTaken("meteor"), 1);
        Assert.Equal(behind, DamageTaken("behind"), 1);
        Assert.False(beam.IsFiring());
        var journal = beam.GetComponent<ListenerJournal>()!.Entries;
        Assert.Single(journal, e => e == "stop");
        // Damage once gives one hit for each of the two agents. Continuous damage gives the
        // opening shot's hit and one for each of the 60 beam frames.
        Assert.Equal(isContinuousDamage ? 61 : 2, journal.FindAll(e => e == "hit").Count);
    }

    [Fact]
    public void Turning_the_palm_away_stops_the_beam_once_and_turning_it_back_restarts_it_without_lengthening_the_burst()
    {
        var beam = Beam();
        var hand = beam.GetComponent<HandReadiness>()!;
        var shots = new List<bool>();
        // Drops whatever was noted while equipping, so the stops counted below belong to this
        // burst.
        beam.GetComponent<ListenerJournal>()!.Entries.Clear();
        var journal = beam.GetComponent<ListenerJournal>()!.Entries;
        var recorder = beam.Object.AddComponent<FirstOfContinuousRecorder>();
        // The recorder is added after the weapon was equipped, so it is subscribed by hand.
        beam.Fireables.Subscribe(recorder);

        beam.Fire(LaserWorld.Ahead);
        Frame(10);
        hand.IsReady = false;
        Frame(10);
        hand.IsReady = true;
        Frame(10);
        int framesOn = recorder.Firsts.Count;
        Frame(60);

        // One stop comes from the palm turning away and one from the end of the burst. Ten frames
        // of pause must not add a stop each.
        Assert.Equal(2, journal.FindAll(e => e == "stop").Count);
        // The opening shot and the first frame back are marked first of a burst, no other.
        Assert.Equal(2, recorder.Firsts.FindAll(first => first).Count);
        Assert.True(recorder.Firsts[0]);
        // One second of burst: the opening shot and about 50 beam frames, the ten paused ones lost.
        Assert.InRange(recorder.Firsts.Count, 50, 53);
        // More fire notices after the hand came back show that the beam carried on for the rest of
        // its second.
        Assert.True(framesOn < recorder.Firsts.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Putting_the_beam_away_ends_the_burst_and_its_looping_sound(bool isAlwaysActive)
    {
        var beam = Beam(isAlwaysActive: isAlwaysActive);
        var source = beam.GetComponent<AudioSource>()!;
        world.Enemy("meteor", new Vector3(0f, 0f, 10f));
        Frame();
        beam.Fire(LaserWorld.Ahead);
        Frame(5);
        // Sampled before the swap, since afterwards it could not be told whether the sound had
        // ever started.
        bool wasLooping = source.IsPlaying;

        rig.System.EquipWeapon("punch", WeaponHolder.RightHand);
        // The count is taken after the swap, so any further hit in the next 30 frames would come
        // from a beam still burning in a hand that holds something else.
        int hits = world.Agents.Hits.Count;
        Frame(30);

        Assert.True(wasLooping);
        Assert.False(source.IsPlaying);
        Assert.False(beam.IsFiring());
        Assert.Single(beam.GetComponent<ListenerJournal>()!.Entries, e => e == "stop");
        Assert.Equal(hits, world.Agents.Hits.Count);
    }

    [Fact]
    public void An_always_firing_beam_starts_when_equipped_and_never_runs_out()
    {
        var beam = Beam(b => b.isAlwaysFiring = true);
        // Fire is never called, so equipping alone must have started the beam. The 120 frames are
        // twice its one second duration.
        Frame(120);

        Assert.True(beam.IsFiring());
        Assert.True(beam.GetComponent<AudioSource>()!.IsPlaying);
    }

    /// <summary>Aims straight ahead from the origin.</summary>
    public sealed class FixedAim : Component, IWeaponAiming
    {
        public bool IsActive => true;

        public WeaponAimingData GetAimingData() => new() { IsValid = true, WorldPosition = Vector3.Zero, WorldDirection = Vector3.UnitZ };
    }

    /// <summary>The hand's readiness, set by the test.</summary>
    public sealed class HandReadiness : Component, IHandWeaponTriggerEvaluable
    {
        [RunTime] public bool IsReady = true;

        public bool IsReadyToTrigger() => IsReady;
    }

    /// <summary>Writes down whether each fire notice opened a burst.</summary>
    public sealed class FirstOfContinuousRecorder : Component, IWeaponFireBaseHandler, IWeaponFireHandler
    {
        /// <summary>
        /// Holds one entry per fire notice, so its count gives the number of beam frames while its
        /// values tell which of them opened a burst.
        /// </summary>
        [RunTime] public List<bool> Firsts = [];

        public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload) => Firsts.Add(payload.IsFirstOfContinuous);

        public void OnWeaponStopFire(Weapon weapon) { }

        public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, Vantaris.Game.Agents.Behaviours.HitReactionPayload hitPayload) { }

        public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }
    }
}
