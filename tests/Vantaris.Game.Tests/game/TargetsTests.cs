namespace Vantaris.Game.Tests.Game;

public sealed class TargetsTests : GameTest
{
    public TargetsTests() => new SceneObject("systems").AddComponent<Level.LevelManager>();

    [Theory]
    [InlineData("PLATFORM", "", true)]
    [InlineData("stage", "Platform", true)]
    [InlineData("stage", "", false)]
    public void The_platform_is_the_object_so_named_or_else_so_tagged(string name, string tag, bool found)
    {
        var platform = new SceneObject(name) { Tag = tag };
        var targets = new SceneObject("targets").AddComponent<Targets>();
        Frame();
        Assert.Equal(found ? platform.Transform : null, targets.GetTarget(Targets.TargetType.Platform, null));
        Assert.Empty(LinesAt(LogLevel.Error));
    }

    [Fact]
    public void The_player_is_the_view_and_an_override_replaces_a_target()
    {
        var head = new SceneObject("head") { Tag = Camera.MainTag };
        head.AddComponent<Camera>();
        var targets = new SceneObject("targets").AddComponent<Targets>();
        Frame();
        Assert.Equal(head.Transform, targets.GetTarget(Targets.TargetIdPlayer));
        var phone = new SceneObject("phone");
        targets.OverrideTargetID(Targets.TargetIdPlayer, phone.Transform);
        Assert.Equal(phone.Transform, targets.GetTarget(Targets.TargetType.Player, null));
    }

    [Fact]
    public void Asking_without_an_id_or_a_source_is_an_error_that_yields_nothing()
    {
        var targets = new SceneObject("targets").AddComponent<Targets>();
        Frame();
        Assert.Null(targets.GetTarget(""));
        Assert.Null(targets.GetTarget(Targets.TargetType.ClosestPlayer, null));
        Assert.Equal(["[Targets] Invalid targetId!", "[Targets] Cannot find closest player! Please provide target source!"], LinesAt(LogLevel.Error));
    }
}
