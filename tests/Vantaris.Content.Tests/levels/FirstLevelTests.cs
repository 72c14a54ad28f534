namespace Vantaris.Content.Tests.Levels;

public sealed class FirstLevelTests
{
    [Fact]
    public void The_core_scene_starts_straight_into_the_first_level()
    {
        using var host = new FirstLevelHost("start");
        host.Journey
            .WaitUntil("the first level plays", () => host.IsPlaying, timeoutSeconds: 10)
            .Assert("its container is loaded", () => host.Levels.LevelContainer is not null);
    }
}
