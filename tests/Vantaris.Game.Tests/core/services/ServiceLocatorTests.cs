/*
 * Checks the registry that maps a type to one service: registering, replacing, looking up,
 * removing and resetting. Both lookups are covered, Get, which logs a miss as an error, and
 * TryGet, which logs it as info, so the tests read the log as well as the results. Destroyed
 * components get a test of their own, since they stay registered but must no longer be handed out.
 */
using Vantaris.Services;

namespace Vantaris.Game.Tests.Core.Services;

public interface IScoreBoard;

public sealed class ScoreBoard : IScoreBoard;

public sealed class ScoreBoardComponent : Component, IScoreBoard;

public sealed class ServiceLocatorTests : GameTest
{
    [Fact]
    public void Services_are_found_under_the_type_they_were_registered_as_and_a_miss_logs_that_type()
    {
        var board = new ScoreBoard();
        Assert.Same(board, ServiceLocator.Register<IScoreBoard>(board));
        Assert.Same(board, ServiceLocator.Get<IScoreBoard>());
        Assert.Empty(LinesAt(LogLevel.Error));

        // The stored object is a ScoreBoard, but the key is the type argument of Register, here
        // the interface, so the concrete type misses.
        Assert.Null(ServiceLocator.Get<ScoreBoard>());
        Assert.Equal(
            ["[ServiceLocator] Error getting service of type=Vantaris.Game.Tests.Core.Services.ScoreBoard. Service not registered!"],
            LinesAt(LogLevel.Error));
        Assert.Contains("[ServiceLocator] Register service of type=Vantaris.Game.Tests.Core.Services.IScoreBoard.",
            LinesAt(LogLevel.Info));
    }

    [Fact]
    public void Registering_again_replaces_silently_and_unregistering_removes_whatever_is_there()
    {
        var first = new ScoreBoard();
        var second = new ScoreBoard();
        ServiceLocator.Register(first);
        ServiceLocator.Register(second);
        Assert.Same(second, ServiceLocator.Get<ScoreBoard>());
        Assert.Empty(LinesAt(LogLevel.Warning));

        // Passes the instance that was already replaced, yet the second one goes: the type picks
        // the entry and the argument is not compared with it.
        ServiceLocator.Unregister(first);
        Assert.False(ServiceLocator.TryGet<ScoreBoard>(out _));
        Assert.Contains("[ServiceLocator] Unregister service of type=Vantaris.Game.Tests.Core.Services.ScoreBoard.",
            LinesAt(LogLevel.Info));
    }

    [Fact]
    public void TryGet_misses_at_info_level_only_and_a_registered_null_is_an_entry()
    {
        Assert.False(ServiceLocator.TryGet<ScoreBoard>(out var missing));
        Assert.Null(missing);
        Assert.Contains("[ServiceLocator] Cannot get service of type=Vantaris.Game.Tests.Core.Services.ScoreBoard. Service not registered!",
            LinesAt(LogLevel.Info));
        Assert.Empty(LinesAt(LogLevel.Error));

        ServiceLocator.Register<ScoreBoard?>(null);
        // True means that an entry exists, not that it holds an object, so callers still have to
        // expect null.
        Assert.True(ServiceLocator.TryGet<ScoreBoard>(out var stored));
        Assert.Null(stored);
    }

    [Fact]
    public void A_destroyed_component_reads_as_absent_until_its_next_instance_registers()
    {
        var first = new SceneObject("board").AddComponent<ScoreBoardComponent>();
        ServiceLocator.Register(first);
        SceneObject.Destroy(first.Object);
        // Destroy takes effect when the frame runs; until then the component is still handed out.
        Assert.Same(first, ServiceLocator.Get<ScoreBoardComponent>());
        Frame();

        Assert.False(ServiceLocator.TryGet<ScoreBoardComponent>(out var gone));
        Assert.Null(gone);
        Assert.Null(ServiceLocator.Get<ScoreBoardComponent>());
        // The single error comes from Get; the TryGet before it added none.
        Assert.Single(LinesAt(LogLevel.Error));

        var next = new SceneObject("board").AddComponent<ScoreBoardComponent>();
        ServiceLocator.Register(next);
        Assert.Same(next, ServiceLocator.Get<ScoreBoardComponent>());
    }

    [Fact]
    public void A_reset_empties_the_registry()
    {
        ServiceLocator.Register(new ScoreBoard());
        Runtime.Reset();
        Log.ToStandardError = false;
        Assert.False(ServiceLocator.TryGet<ScoreBoard>(out _));
    }
}
