using Vantaris.Devices;
using Vantaris.Game.Level;
using Vantaris.MR;
using Vantaris.Services;
using Vantaris.UI.Windows;

using static Vantaris.Content.Tests.Journeys.MenuPilot;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>Into the player's own room from the menu and out again: the room and its menu appear, leaving it returns to
/// the campaign, and going in a second time works as the first.</summary>
/// <remarks>Each test boots its own program, so the class keeps no state of its own.</remarks>
public sealed partial class MixedRealityJourney
{
    private static MixedRealityManager Manager => ServiceLocator.Get<MixedRealityManager>()!;

    private static LevelManager Levels => ServiceLocator.Get<LevelManager>()!;

    [Fact]
    public void From_the_menu_the_room_and_its_menu_appear_leaving_returns_to_the_campaign_and_going_in_again_works()
    {
        using var boot = new HeadsetBoot("mixed-reality-journey");
        // The simulated headset has scanned its living room, as the desktop program's headset has.
        Headset.UseSceneModel(new SimulatedSceneModel());
        using var journey = new Journey("mixed reality", boot.Sandbox);
        var pilot = new MenuPilot(boot, journey);
        pilot.Begin();

        pilot.Step("the home window opens", IsOpen<HomeWindow>, 20);
        string? campaignLevel = Levels.GetLevelConfig()?.Id;
        GoIntoTheRoom(pilot, journey);

        pilot.Press("leave room", () => ButtonOf<MixedRealityWindow>("Leave room"));
        pilot.Step("the home window opens on the campaign", () => IsOpen<HomeWindow>() && !Manager.IsMixedRealityEnabled, 20);
        journey.Assert("the campaign level is back and the room is gone", () =>
            Levels.GetLevelConfig()?.Id == campaignLevel && Manager.Room is null && PassthroughLayer.Shown is null);

        GoIntoTheRoom(pilot, journey);
    }

    /// <summary>From the home window through the play window into the room, until its menu stands in it.</summary>
    private static void GoIntoTheRoom(MenuPilot pilot, Journey journey)
    {
        pilot.Press("play", () => ButtonOf<HomeWindow>("Play"));
        pilot.Step("the play window opens", IsOpen<PlayWindow>);
        pilot.Press("your room", () => ButtonOf<PlayWindow>("Your room"));
        pilot.Step("the room's menu opens in the room", () => IsOpen<MixedRealityWindow>() && Manager.Room is not null, 20);
        journey.Assert("the room level is loaded", () => Manager.IsMixedRealityEnabled && Levels.GetLevelConfig() is { IsMixedReality: true });
        journey.Assert("the room shows through the headset", () => PassthroughLayer.Shown is not null);
        journey.Assert("the room has its walls and floor", () =>
            Manager.Room!.RoomAccessor.Walls.Length >= 4 && Manager.Room.RoomAccessor.Floor is not null);
    }
}
