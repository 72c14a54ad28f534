/*
 * Checks that ToTaskStatus turns true into Success and false into Failure, with one row for each.
 */
using Orvane.Game.AI.Utils;

namespace Vantaris.Game.Tests.Core.Extensions;

public sealed class BehaviourTreeExtensionsTests
{
    [Theory]
    [InlineData(true, NodeStatus.Success)]
    [InlineData(false, NodeStatus.Failure)]
    public void A_flag_becomes_a_task_status(bool value, NodeStatus status) => Assert.Equal(status, value.ToTaskStatus());
}
