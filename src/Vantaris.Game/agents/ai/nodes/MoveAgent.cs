using Vantaris.Audio;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Services;
using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Agents.AI.Nodes;

/// <summary>Sends the owner in a straight line to a random place in the player's room, at a speed that makes it arrive
/// between two beats, and runs until it is there.</summary>
public sealed class MoveAgent(string name = "move agent") : AINode<MoveAgent.MoveState>(name)
{
    /// <summary>Per agent: the clock, the AI, its mover and the last destination.</summary>
    public sealed class MoveState : AINodeState
    {
        public GameAudio? gameAudio;
        public EuclidDestinationMovement? movement;
        public Vector3? lastPosition;
    }

    private const int MaxAttempts = 10;

    /// <summary>Metres a second before the speed is matched to the beat.</summary>
    public float speed = 1f;

    public LerpMode lerpMode = LerpMode.Linear;

    protected override void OnSetUp(SceneObject owner, MoveState state)
    {
        state.gameAudio = ServiceLocator.Get<GameAudio>();
        state.AI = owner.GetComponent<AgentAI>();
        state.movement = IsMoving.TakeStraightMover(owner, state.AI);
    }

    protected override void OnEntry(SceneObject owner, MoveState state)
    {
        if (state.AI is not { } ai || state.movement is not { } movement) return;
        var destination = Vector3.Zero;
        bool found = false;
        for (int attempt = 0; attempt < MaxAttempts && !found; attempt++)
        {
            found = ai.TryFindRandomPositionInMixedRealityRoom(out destination)
                && (state.lastPosition is not { } last || Vector3.DistanceSquared(last, destination) > ai.MinTravelDistanceSqr);
        }
        if (!found) return;
        state.lastPosition = destination;
        float beat = state.gameAudio?.BeatDuration ?? 0f;
        movement.MoveToDestination(new EuclidDestinationMovement.Movement
        {
            Position = destination,
            Speed = CalculateSpeedMatchingBeats(Vector3.Distance(owner.Transform.Position, destination), speed, beat),
            LerpMode = lerpMode,
        });
    }

    protected override NodeStatus OnStep(SceneObject owner, MoveState state) =>
        IsMoving.IsOnTheWay(state.movement) ? NodeStatus.Running : NodeStatus.Success;

    /// <summary>Metres a second that take <paramref name="distance"/> metres in a whole number of beats and a half, the
    /// nearest to <paramref name="speed"/>; <paramref name="speed"/> itself without a beat.</summary>
    public static float CalculateSpeedMatchingBeats(float distance, float speed, float beatDuration)
    {
        if (beatDuration <= 0f || speed <= 0f) return speed;
        float travelTime = distance / speed;
        float beats = travelTime % beatDuration < beatDuration * 0.5f
            ? MathF.Floor(travelTime / beatDuration) + 0.5f
            : MathF.Ceiling(travelTime / beatDuration) - 0.5f;
        return distance / (beatDuration * beats);
    }
}
