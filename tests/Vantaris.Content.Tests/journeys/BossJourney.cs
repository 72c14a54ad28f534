/*
 * Plays each boss level twice on one host: first with no input until the player dies, then, after
 * the defeat window's restart, with a Pilot steering until the game finishes. A single BossFire
 * listens to weapon fire and music beats through both games, so its records accumulate across the
 * restart. The journey's steps read those records, the host's list of finishes and the open
 * windows to judge each game. A shot is on the beat when its frame number is also that of a beat.
 */
using Vantaris.Audio;
using Vantaris.Content.Tests.Levels;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Weapons;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>Each boss level played on the simulated headset: the boss comes, fires on the beat and kills a player who does
/// nothing; after the defeat window's retry the pilot fights it by mouse alone and beats it.</summary>
public sealed class BossJourney
{
    [Theory]
    [InlineData(BossLevels.WardenId, BossAgents.Warden)]
    [InlineData(BossLevels.HydraId, BossAgents.Hydra)]
    [InlineData(BossLevels.ColossusId, BossAgents.Colossus)]
    public void The_boss_fires_on_the_beat_kills_an_idle_player_and_is_beaten_after_a_restart(string level, string kind)
    {
        using var host = new FirstLevelHost($"boss journey, {kind}", onHeadset: true, levelId: level);
        var journey = host.Journey;
        var fire = new BossFire();
        // Both subscriptions come before the first step, because a shot recorded without its beat
        // would count as off beat.
        ServiceLocator.Get<WeaponSystem>()!.WeaponBaseFireHandlers.Subscribe(fire);
        host.Audio.MusicBeatHandlers.Subscribe(fire);

        Agent? boss = null;
        // The waits assign boss as they poll, so later steps can use it without a null check. The
        // list patterns on Finishes also fix its length: exactly one finish here, exactly two
        // after the retry.
        journey.WaitUntil("the boss comes", () => (boss = Boss(host, kind)) is not null, timeoutSeconds: 5)
            .Assert("spawned under the level's boss id and tagged boss", () => boss!.InstanceId == BossAgents.InstanceId && boss.HasTag(AgentTags.Boss))
            .WaitUntil("the player, idle, is killed", () => host.IsFinished, timeoutSeconds: 90)
            .Assert("the game is lost", () => host.Finishes is [{ IsWin: false, LossReasonType: GameFinishPayload.LossReason.PlayerDead }])
            .Assert("by the boss, which fired several times", () => fire.Shots.Count >= 3)
            .Assert("each time on a beat", () => fire.OffBeat() == 0);

        var pilot = new Pilot(host);
        // Shots is not cleared by the restart. If the first game left 5 shots, the second must
        // bring the list to at least 6.
        int firstGameShots = 0;
        journey.Act("note the boss's shots so far", () => firstGameShots = fire.Shots.Count)
            .WaitUntil("the defeat window opens", () => ServiceLocator.Get<WindowsManager>()!.GetTopWindow() is GameOverWindow, timeoutSeconds: 5)
            .Act("retry, as the defeat window's button does", () => ServiceLocator.Get<WindowsManager>()!.GetOpenedWindow<GameOverWindow>()!.OnClickRestart())
            .WaitUntil("the next game plays", () => host.IsPlaying, timeoutSeconds: 10)
            .WaitUntil("the boss comes again", () => (boss = Boss(host, kind)) is not null, timeoutSeconds: 5)
            .WaitUntil("the pilot fights it to the end", () =>
            {
                // The wait's condition also drives the pilot, one call per check.
                pilot.Fly();
                return host.IsFinished;
            }, timeoutSeconds: 120)
            .Assert("and wins", () => host.Finishes is [_, { IsWin: true }])
            .Assert("with a score worth a star at least", () =>
                ServiceLocator.Get<ScoreCounter>()!.TotalScore >= ServiceLocator.Get<LevelManager>()!.GetLevelConfig()!.StarRequirements!.OneStarMinScore)
            .Assert("the boss fired on the beat in this game too", () => fire.Shots.Count > firstGameShots && fire.OffBeat() == 0)
            .Act("the pilot lets go of the mouse", pilot.Release)
            .WaitUntil("the victory window opens", () => ServiceLocator.Get<WindowsManager>()!.GetTopWindow() is GameWinWindow, timeoutSeconds: 5);
    }

    /// <summary>
    /// Null also when the instance id belongs to an agent of another kind, so the waits go on
    /// polling until their timeout.
    /// </summary>
    private static Agent? Boss(FirstLevelHost host, string kind) =>
        host.Agents.GetAgentByInstanceId(BossAgents.InstanceId) is { } boss && boss.Id == kind ? boss : null;

    /// <summary>The frames of the beats and of every shot of the enemies' weapons.</summary>
    private sealed class BossFire : IWeaponFireBaseHandler, IMusicBeatHandler
    {
        public readonly List<(string WeaponId, long Frame)> Shots = [];
        private readonly HashSet<long> beatFrames = [];

        public void OnWeaponFire(Weapon weapon, WeaponFirePayload payload)
        {
            if (weapon.Team == AgentsManager.EnemyTeamIndex) Shots.Add((weapon.Id, Time.FrameCount));
        }

        public void OnMusicBeat(int beatCount, int barCount) => beatFrames.Add(Time.FrameCount);

        /// <summary>Shots that left in a frame without a beat.</summary>
        public int OffBeat()
        {
            // Comparing afterwards makes the order of shot and beat within a frame irrelevant.
            // Shots in frames 100, 130 and 131 with beats in 100 and 130 give 1. No shots give 0,
            // so callers check the shot count too.
            int count = 0;
            foreach (var (_, frame) in Shots)
            {
                if (!beatFrames.Contains(frame)) count++;
            }
            return count;
        }
    }
}
