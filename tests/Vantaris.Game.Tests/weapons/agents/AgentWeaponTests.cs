/*
 * Checks how agents' weapons are set up and when they fire: by a timed loop, on music beats, or by
 * a firing order. Saucer builds an agent whose gun child carries the holder and the beat firing,
 * then initialises it. Beat tests drive OnMusicBeat by hand, usually through Play, while timed
 * ones let frames pass. Shots are counted in the weapon's journal, and the firing and announcement
 * events are logged where their order matters. The last tests follow the aiming turret and the
 * gun's tilt, which react to the same shots and announcements.
 */
using Vantaris.Game.Agents;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Game.Weapons.Aiming;

namespace Vantaris.Game.Tests.Weapons.Agents;

/// <summary>Agents' weapons: the holder's set-up and shots, beat firing with its announcements, firing orders and the turret.</summary>
public sealed class AgentWeaponTests : GameTest
{
    private readonly WeaponRig rig;
    private readonly AgentsManager agents;

    public AgentWeaponTests()
    {
        // No templates are listed, because an agent's weapon comes from its holder's prefab. The
        // rig is kept so that a test can look that weapon up in the system.
        rig = new WeaponRig(_ => { });
        agents = new SceneObject("agents").AddComponent<AgentsManager>();
    }

    /// <summary>A spawned agent with a gun child carrying the holder, beat firing and a shot journal on the weapon.</summary>
    private (Agent Agent, AgentWeaponHolder Holder, AgentWeaponBeatFiring Beats) Saucer(string instanceId = "saucer7")
    {
        var template = WeaponRig.Template("saucer-gun", capacity: 100, use: 1, ammoId: "");
        template.Object.AddComponent<ShotJournal>();
        var root = new SceneObject("saucer");
        var agent = root.AddComponent<Agent>();
        var gun = new SceneObject("gun");
        gun.Transform.SetParent(root.Transform, false);
        // Half a turn about the vertical points the gun along negative Z, so a shot along the
        // gun's own forward can be told from one along the agent's.
        gun.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        var holder = gun.AddComponent<AgentWeaponHolder>();
        holder.weaponPrefab = template;
        var beats = gun.AddComponent<AgentWeaponBeatFiring>();
        Frame();
        // As a spawn from the pool does: no repeating fire until an order starts it.
        beats.Restore();
        agent.Init(agents, null, instanceId);
        return (agent, holder, beats);
    }

    private static List<WeaponFirePayload> Shots(AgentWeaponHolder holder) => holder.Weapon!.GetComponent<ShotJournal>()!.Shots;

    [Fact]
    public void The_holder_registers_its_weapon_under_the_enemy_team_loaded_and_shoots_along_its_forward()
    {
        var (_, holder, _) = Saucer();

        var weapon = holder.Weapon!;
        // The weapon's id in the system is the agent's id followed by the template's: "saucer7"
        // and "saucer-gun".
        Assert.Same(weapon, rig.System.GetWeapon("saucer7saucer-gun"));
        Assert.Equal((1, "saucer7", true, true), (weapon.Team, weapon.OwnerId, weapon.IsReloaded, weapon.IsEquipped));
        Assert.Equal("saucer-gun", holder.WeaponId);

        holder.FireOnce();
        var shot = Assert.Single(Shots(holder));
        Assert.Equal(1f, shot.Force);
        // With no roll the shot carries no up vector at all, rather than the world's up.
        Assert.Null(shot.WorldUp);
        // The half turn leaves small rounding errors in the direction, so it is compared within a
        // tolerance.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, shot.WorldDirection) < 1e-5f);
    }

    [Fact]
    public void The_timed_loop_fires_at_once_and_every_interval_until_stopped_or_the_game_finishes()
    {
        var (_, holder, _) = Saucer();
        var announced = new List<float>();
        // The event passes the time left until the shot it announces.
        holder.OnWillFire += announced.Add;

        holder.StartFiring(0.5f);
        Assert.Single(Shots(holder));
        // Sixty-one frames take in one second, so shots leave at 0, 0.5 and 1. The fourth
        // announcement belongs to the shot due at 1.5, as the wait for it has already begun.
        Frame(61);
        Assert.Equal(3, Shots(holder).Count);
        Assert.Equal([0f, 0.5f, 0.5f, 0.5f], announced);

        holder.StopFiring();
        Frame(60);
        Assert.Equal(3, Shots(holder).Count);

        // Starting again fires the fourth shot at once; the game's finish then ends the loop
        // before a fifth.
        holder.StartFiring(0.5f);
        holder.HandleGameFinish(new GameFinishPayload());
        Frame(60);
        Assert.Equal(4, Shots(holder).Count);
    }

    /// <summary>
    /// Turning up by 90 degrees about negative Z gives positive X. A roll of zero gives null, which
    /// the second row marks with NaN because an attribute cannot hold a vector.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0f, -1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, -1f, float.NaN, 0f, 0f)]
    public void The_roll_angle_turns_the_shots_up_about_its_direction(float roll, float dx, float dy, float dz, float ux, float uy, float uz)
    {
        var up = AgentWeaponHolder.RollUp(new Vector3(dx, dy, dz), roll);

        if (float.IsNaN(ux)) Assert.Null(up);
        else Assert.True(Vector3.Distance(new Vector3(ux, uy, uz), up!.Value) < 1e-5f, $"{up}");
    }

    [Fact]
    public void A_shot_asked_for_before_the_weapon_exists_waits_and_leaves_at_initialisation()
    {
        var template = WeaponRig.Template("early-gun", capacity: 10, ammoId: "");
        template.Object.AddComponent<ShotJournal>();
        var root = new SceneObject("early");
        var agent = root.AddComponent<Agent>();
        var holder = root.AddComponent<AgentWeaponHolder>();
        holder.weaponPrefab = template;

        // Two early requests leave a single shot behind: they are remembered as a wish to fire,
        // not counted.
        holder.FireOnce();
        holder.FireOnce();
        Frame();
        // After the frame the weapon can be read but has not fired; Init is what releases the
        // waiting shot.
        Assert.Empty(Shots(holder));
        agent.Init(agents, null, "early1");

        Assert.Single(Shots(holder));
    }

    [Fact]
    public void A_holder_without_an_agent_logs_an_error_and_has_no_weapon()
    {
        var holder = new SceneObject("loose").AddComponent<AgentWeaponHolder>();
        holder.weaponPrefab = WeaponRig.Template("loose-gun");
        Frame();

        // The weapon stays null when no agent is found, so code reading it from such a holder has
        // to allow for that.
        Assert.Null(holder.Weapon);
        Assert.Contains(LinesAt(LogLevel.Error), line => line.StartsWith("[AgentWeaponHolder] Agent not found in parent!", StringComparison.Ordinal));
    }

    /// <summary>Beats from 1 to <paramref name="last"/>, each written as "fire" or "announce" when it does so.</summary>
    private static List<string> Play(AgentWeaponBeatFiring beats, List<string> log, int first, int last)
    {
        // Adds only the beat marks; "fire" and "announce" are added by the handlers a test
        // attaches to the same list. The loop starts at first, so a test can carry on from an
        // earlier beat.
        for (int beat = first; beat <= last; beat++)
        {
            // The mark goes in before the beat is passed on, so what the beat causes stands after
            // it in the log.
            log.Add($"beat {beat}");
            beats.OnMusicBeat(beat, beat / 4);
        }
        return log;
    }

    [Fact]
    public void Repeating_every_two_beats_announces_on_the_start_beat_and_fires_on_every_other_beat_after()
    {
        var (_, holder, beats) = Saucer();
        var log = new List<string>();
        beats.OnWillFireNextBeat += _ => log.Add("announce");
        holder.OnWillFire += _ => log.Add("fire");

        log.Add("start");
        // An announcement comes one beat before its shot. Starting counts as beat 0 and announces,
        // beat 1 fires, beat 2 announces, and so on, which puts the shots on odd beats.
        beats.StartFiring(2);
        Play(beats, log, 1, 5);

        Assert.Equal(["start", "announce", "beat 1", "fire", "beat 2", "announce", "beat 3", "fire", "beat 4", "announce", "beat 5", "fire"], log);
    }

    [Fact]
    public void Repeating_every_beat_announces_once_and_then_fires_on_every_beat()
    {
        var (_, holder, beats) = Saucer();
        var log = new List<string>();
        beats.OnWillFireNextBeat += _ => log.Add("announce");
        holder.OnWillFire += _ => log.Add("fire");

        // At an interval of one, the beat before a shot is itself a shot beat, so only the start
        // leaves room for an announcement.
        beats.StartFiring(1);
        Play(beats, log, 1, 3);

        Assert.Equal(["announce", "beat 1", "fire", "beat 2", "fire", "beat 3", "fire"], log);
        Assert.Equal(3, Shots(holder).Count);
    }

    [Fact]
    public void A_single_shot_is_announced_now_and_fired_on_the_next_beat_once()
    {
        var (_, holder, beats) = Saucer();
        var log = new List<string>();
        beats.OnWillFireNextBeat += _ => log.Add("announce");
        holder.OnWillFire += _ => log.Add("fire");

        // The request is announced immediately but waits for a beat to fire, and that beat uses it
        // up: beats 2 and 3 stay silent.
        beats.FireOnce();
        Play(beats, log, 1, 3);

        Assert.Equal(["announce", "beat 1", "fire", "beat 2", "beat 3"], log);
    }

    [Fact]
    public void Taken_from_the_pool_a_queued_single_shot_is_forgotten_and_repeating_fire_starts_again()
    {
        var (_, holder, beats) = Saucer();
        beats.FireOnce();
        // Restore drops the queued shot, so beat 1 passes without one. It does not block later
        // firing, as the three beats from 2 to 4 show.
        beats.Restore();
        beats.OnMusicBeat(1, 0);
        Assert.Empty(Shots(holder));

        beats.StartFiring(1);
        Play(beats, [], 2, 4);

        Assert.Equal(3, Shots(holder).Count);
    }

    [Fact]
    public void Taken_from_the_pool_a_once_after_spawn_agent_fires_again_in_its_next_life()
    {
        var (_, holder, beats) = Saucer();
        // In this mode four beats bring one shot, even though StartFiring is given an interval of
        // zero.
        beats.isFiringOnlyOnceAfterSpawn = true;
        beats.waitBeatCount = 2;
        beats.StartFiring(0);
        Play(beats, [], 1, 4);
        Assert.Single(Shots(holder));

        // Restoring and then switching the object off and on stands for a return to the pool and a
        // new spawn. The mark of having fired must be cleared here, or the total would stay at 1.
        beats.Restore();
        beats.Object.SetActive(false);
        beats.Object.SetActive(true);
        beats.StartFiring(0);
        Play(beats, [], 1, 4);

        Assert.Equal(2, Shots(holder).Count);
    }

    [Fact]
    public void A_firing_order_changes_the_target_before_the_firing_and_a_half_beat_interval_starts_nothing()
    {
        var (agent, holder, beats) = Saucer();
        var aiming = holder.Object.AddComponent<TargetAiming>();
        holder.targetAiming = aiming;
        // Starts from another target, so that the change to Player can be seen.
        aiming.TargetType = Targets.TargetType.Platform;

        // The two actions are flags and are carried out together. The interval of 0.5 truncates to
        // zero beats, so the target changes but no shots follow.
        AgentWeaponFiringModifier.Modify(agent, new AgentWeaponFiring
        {
            ActionType = AgentWeaponFiring.ActionMode.ChangeTarget | AgentWeaponFiring.ActionMode.ChangeFiring,
            Target = Targets.TargetType.Player,
            FireInterval = 0.5f,
        });
        Play(beats, [], 1, 6);

        Assert.Equal(Targets.TargetType.Player, aiming.TargetType);
        Assert.Empty(Shots(holder));

        // 2.9 beats truncate to 2; without music the order starts on beat 0, so the shots fall on the odd beats 7, 9 and 11.
        AgentWeaponFiringModifier.Modify(holder, new AgentWeaponFiring { FireInterval = 2.9f });
        Play(beats, [], 7, 11);
        Assert.Equal(3, Shots(holder).Count);
    }

    [Fact]
    public void A_firing_order_for_an_agent_without_a_holder_logs_an_error()
    {
        // The agent is bare, so the search for a holder fails; the order is then logged and
        // dropped instead of throwing.
        var agent = new SceneObject("rock").AddComponent<Agent>();

        AgentWeaponFiringModifier.Modify(agent, new AgentWeaponFiring());

        Assert.Contains(LinesAt(LogLevel.Error), line => line.StartsWith("[AgentWeaponFiring] Missing AgentWeaponHolder! agent=", StringComparison.Ordinal));
    }

    [Fact]
    public void A_target_fifty_degrees_aside_turns_a_turret_with_a_45_degree_gap_by_five_degrees()
    {
        var (_, holder, _) = Saucer();
        var targets = new SceneObject("targets").AddComponent<Targets>();
        Frame();
        var player = new SceneObject("player").Transform;
        // Sine on X and cosine on Z place the player 50 degrees aside from positive Z, at a
        // distance of 10.
        player.Position = new Vector3(MathF.Sin(50f * Maths.Deg2Rad), 0f, MathF.Cos(50f * Maths.Deg2Rad)) * 10f;
        targets.OverrideTargetID(Targets.TargetIdPlayer, player);
        var turret = new SceneObject("turret");
        var aiming = turret.AddComponent<TargetAiming>();
        aiming.TargetType = Targets.TargetType.Player;
        var rotator = turret.AddComponent<AgentWeaponRotator>();
        rotator.agentWeapon = holder;
        rotator.targetAiming = aiming;
        Frame();

        // The turret is given one shot and then forty frames to finish turning. It stops at the
        // edge of its gap, so it turns 50 - 45 = 5 degrees and does not face the target fully.
        holder.FireOnce();
        Frame(40);

        Assert.Equal(5f, Maths.Angle(Vector3.UnitZ, turret.Transform.Forward), 2);
    }

    [Fact]
    public void An_announcement_of_no_time_leaves_the_gun_alone_and_one_of_a_second_tilts_it_to_peak_at_the_shot()
    {
        var (_, _, beats) = Saucer();
        var gun = new SceneObject("barrel").Transform;
        var animator = gun.Object.AddComponent<AgentWeaponAnimator>();
        // The barrel is not part of the saucer; the animator is tied to it only through
        // beatFiring, whose announcements it follows.
        animator.Target = gun;
        animator.beatFiring = beats;
        Frame();

        // Without music a single shot is announced with no time to the next beat.
        beats.FireOnce();
        Frame(30);
        // Exact equality is intended: the rotation must not have been touched, not merely have
        // come back close to it.
        Assert.Equal(Quaternion.Identity, gun.LocalRotation);

        // At 60 beats a minute the next beat is one second away, which is the time StartFiring
        // announces.
        beats.OnMusicBPMSet(60f);
        beats.StartFiring(1);
        // After 20 frames the tilt has not begun, at 60, when the shot is due, it stands at 20
        // degrees, and by 100 it is back. No beat is passed in, so the movement is timed by the
        // announcement alone.
        Frame(20);
        Assert.Equal(Quaternion.Identity, gun.LocalRotation);
        Frame(40);
        Assert.Equal(20f, Maths.Angle(Vector3.UnitZ, gun.Forward), 1);
        Frame(40);
        Assert.Equal(0f, Maths.Angle(Vector3.UnitZ, gun.Forward), 1);
    }
}
