namespace Orvane.Game.AI.Utils;

/// <summary>Conversions into the behaviour trees' vocabulary.</summary>
public static class BehaviourTreeExtensions
{
    /// <summary>Success for true, failure for false.</summary>
    public static NodeStatus ToTaskStatus(this bool value) => value ? NodeStatus.Success : NodeStatus.Failure;
}
