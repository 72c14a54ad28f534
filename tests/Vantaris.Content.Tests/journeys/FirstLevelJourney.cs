using Vantaris.Content.Tests.Levels;
using Vantaris.Game;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>The first level played through as a new player would, on the simulated headset, by mouse and keys alone.</summary>
public sealed class FirstLevelJourney
{
    /// <summary>How the hands are seen: the devices the program starts with, controllers after a switch away and back, or tracked hands.</summary>
    public enum Hands
    {
        MouseAndKeys,
        Controllers,
        HandTracking,
    }

    [Theory]
    [InlineData(Hands.MouseAndKeys)]
    [InlineData(Hands.Controllers)]
    [InlineData(Hands.HandTracking)]
    public void The_pilot_wins_the_first_level(Hands hands)
    {
        using var host = new FirstLevelHost($"first level journey, {hands}", onHeadset: true);
        var journey = host.Journey;
        var pilot = new Pilot(host);
        var rig = VRSystem.Rig!;

        if (hands != Hands.MouseAndKeys)
        {
            journey.Act("F2: the hands are tracked", () => Tap(host, Key.F2))
                .WaitUntil("the rig sees tracked hands", () => rig.ControllerType == VRControllerType.HandTracking, timeoutSeconds: 1);
        }
        if (hands == Hands.Controllers)
        {
            journey.Act("F2 again: the controllers are back", () => Tap(host, Key.F2))
                .WaitUntil("the rig sees the controllers", () => rig.ControllerType != VRControllerType.HandTracking, timeoutSeconds: 1);
        }

        journey.WaitUntil("the pilot plays the level to its end", () =>
            {
                pilot.Fly();
                return host.IsFinished;
            }, timeoutSeconds: 150)
            .Assert("and wins it", () => host.Finishes is [{ IsWin: true }])
            .Assert("alive", () => !host.PlayerHealth.IsDead)
            .Assert("with a score", () => host.Score.TotalScore > 0);
    }

    /// <summary>A key down for one frame and up again.</summary>
    private static void Tap(FirstLevelHost host, Key key)
    {
        host.Input.SetKey(key);
        host.Sandbox.Step();
        host.Input.SetKey(key, false);
        host.Sandbox.Step();
    }
}
