using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Score;
using Vantaris.Game.Weapons;
using Vantaris.Services;

namespace Vantaris.Content.Tests.Weapons;

/// <summary>The real program on the simulated headset: the pilot turns the head onto a meteor with the mouse and clicks.</summary>
public sealed class PunchShotTests : IDisposable
{
    private const int Fps = HeadsetBoot.Fps;

    private readonly HeadsetBoot boot = new("punch-shot");

    public void Dispose() => boot.Dispose();

    private ref InputFrame input => ref boot.Input;

    private SimulatedHeadset headset => boot.Device;

    private void Frame() => boot.Frame();

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>; false when it never did.</summary>
    private bool Until(Func<bool> done, double seconds, Action? each = null)
    {
        for (int i = 0; i < seconds * Fps; i++)
        {
            if (done()) return true;
            each?.Invoke();
            Frame();
        }
        return done();
    }

    private static bool IsPlaying => ServiceLocator.TryGet(out GameController? controller) && controller is { State: GameController.GameState.Playing };

    /// <summary>A live meteor ahead of the player, within bolt range.</summary>
    private static Agent? MeteorAhead()
    {
        foreach (var agent in ServiceLocator.Get<AgentsManager>()!.GetEnemyAgents())
        {
            var position = agent.Transform.Position;
            if (agent.Id == RockAgents.Meteor && agent.GetComponent<HealthBehaviour>() is { IsDead: false } && position.Z > 6f && position.Z < 60f)
                return agent;
        }
        return null;
    }

    /// <summary>Moves the mouse so that the crosshair closes on <paramref name="target"/>, as a player following it would.</summary>
    private void Aim(Agent target)
    {
        var body = headset.Body;
        var to = target.Transform.Position - body.HeadPosition;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
        float yawError = Maths.Repeat(yaw - body.Yaw + 180f, 360f) - 180f;
        float pitchError = pitch - body.Pitch;
        input.MousePosition += new Vector2(yawError, pitchError) / SimulatedBody.DegreesPerPixel;
    }

    [Fact]
    public void A_click_on_a_meteor_under_the_crosshair_fires_a_bolt_that_destroys_it_and_raises_the_score()
    {
        input.MousePosition = new Vector2(640f, 360f);
        input.Screen = new ScreenMetrics(1280, 720);
        Assert.True(boot.PlayFirstLevel(), "the home window never opened");
        Assert.True(Until(() => IsPlaying, 20), "the first level never started");
        var weapons = ServiceLocator.Get<WeaponSystem>()!;
        Assert.Equal(PlayerWeapons.PunchId, weapons.GetEquippedWeapon(WeaponSystem.WeaponHolder.RightHand)?.Id);
        Agent? meteor = null;
        Assert.True(Until(() => (meteor = MeteorAhead()) is not null, 40), "no meteor came within reach");
        var target = meteor!;
        var health = target.GetComponent<HealthBehaviour>()!;
        // Let the crosshair settle on it first.
        Until(() => false, 0.3, () => Aim(target));
        int score = ServiceLocator.Get<ScoreCounter>()!.Score;

        input.SetMouse(MouseButton.Right);
        Frame();
        input.SetMouse(MouseButton.Right, false);

        Assert.True(Until(() => health.IsDead, 1.5, () => { if (!health.IsDead) Aim(target); }), "the bolt missed the meteor");
        Assert.True(ServiceLocator.Get<ScoreCounter>()!.Score > score, "the score did not rise");
    }
}
