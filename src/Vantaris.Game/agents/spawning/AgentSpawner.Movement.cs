/*
 * Gives a spawned agent its mover, chosen by the record's movement type. SetAgentMovementBehaviour
 * picks the branch, whose helpers get or add the component and set it up, and then hands the
 * chosen mover to RetireOtherMovers, which removes the rest except types the template has. It must
 * run after SetAgentPosition: a straight charge reads the agent's current place as its end, and an
 * angled one starts from where the agent was put.
 */
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Movement;
using Vantaris.Utils;
using Vantaris.Utils.Lerp;
using Vantaris.Utils.Transforms;

namespace Vantaris.Game.Agents;

/// <summary>The step that gives a spawned agent its mover, and retires movers an earlier spawn of the copy left behind.</summary>
public sealed partial class AgentSpawner
{
    /// <summary>
    /// Scratch list shared by all spawns to save an allocation; RetireOtherMovers fills and empties
    /// it within one call.
    /// </summary>
    private readonly List<IMoveable> foundMovers = [];

    /// <summary>
    /// The mover stays null when the agent stands still, runs straight in or lacks a body for
    /// Direction; the clean-up still runs then, sparing only the template's movers.
    /// </summary>
    private void SetAgentMovementBehaviour(Agent agent, Agent template, MovementConfig movement, PositionConfig position)
    {
        var obj = agent.Object;
        var body = obj.GetComponent<Rigidbody>();
        IMoveable? mover = null;
        switch (movement.Type)
        {
            case MovementConfig.MovementType.Stationary:
                mover = StartCharge(agent, body, movement, position);
                break;
            // The guard sends agents with a body here; those without fall to the next Target case,
            // which moves them without physics.
            case MovementConfig.MovementType.Target when body is not null:
                body.IsKinematic = false;
                var physicsMover = movement.HasDirectStart ? DirectStartMover(obj) : ArcStartMover(obj, body, movement);
                SubscribeForMissDestruction(agent, physicsMover);
                SetUpTargetMovement(physicsMover, movement);
                mover = physicsMover;
                break;
            case MovementConfig.MovementType.Target:
                var targetMover = obj.GetOrAddComponent<TargetMovement>();
                targetMover.Init(timeManager);
                SetUpTargetMovement(targetMover, movement);
                mover = targetMover;
                break;
            case MovementConfig.MovementType.Orbit:
                IOrbitBehaviour orbit = body is not null ? obj.GetOrAddComponent<OrbitPhysicsMovement>() : obj.GetOrAddComponent<OrbitMovement>();
                orbit.Init(timeManager, Randoms.Variation(movement.Speed, movement.SpeedRandom));
                mover = orbit;
                break;
            case MovementConfig.MovementType.Direction:
                mover = SetUpDirectionalMovement(agent, body, movement);
                break;
            case MovementConfig.MovementType.Destination:
                mover = obj.GetOrAddComponent<DestinationMovement>();
                break;
            case MovementConfig.MovementType.Gravity:
                // Gravity adds a missing body, where Target and Orbit choose a bodyless mover and
                // Direction gives up.
                body ??= obj.AddComponent<Rigidbody>();
                body.IsKinematic = false;
                var gravity = obj.GetOrAddComponent<GravityPhysicsMovement>();
                // These angles are the record's own place on the arc, not the start:
                // SetAgentPosition put the agent at SpawnDistance along StartHorizontalAngle and
                // StartVerticalAngle.
                gravity.Init(GravityRadius, GravityForce, position.HorizontalAngle, position.VerticalAngle);
                SetUpTargetMovement(gravity, movement);
                mover = gravity;
                break;
            case MovementConfig.MovementType.EuclidDestination:
                mover = obj.GetOrAddComponent<EuclidDestinationMovement>();
                break;
        }
        RetireOtherMovers(agent, template, mover);
    }

    private TargetPhysicsMovement DirectStartMover(SceneObject obj)
    {
        if (obj.GetComponent<TargetPhysicsMovement>() is not { } mover) return obj.AddComponent<TargetPhysicsMovement>();
        // The lookup also finds the arc subclass, so a copy that last flew an arc is reused with
        // its arc cleared and starts straight.
        if (mover is TargetPhysicsArcMovement arc) arc.SetArcMovement(null);
        return mover;
    }

    private TargetPhysicsArcMovement ArcStartMover(SceneObject obj, Rigidbody body, MovementConfig movement)
    {
        var mover = obj.GetOrAddComponent<TargetPhysicsArcMovement>();
        // A miss angle rolls the arc so that it bends towards the side the agent will miss on.
        bool hasMiss = movement.MissAngleHorizontal != 0f || movement.MissAngleVertical != 0f;
        // With the horizontal angle as first argument, the roll is measured from upwards: a miss
        // of (10, 0) gives 90 degrees, (-10, 0) gives -90 and (0, 10) gives 0. Any miss angle
        // overrides the record's own roll.
        float roll = hasMiss ? MathF.Atan2(movement.MissAngleHorizontal, movement.MissAngleVertical) * 180f / MathF.PI : movement.RollAngle;
        bool isUsingRoll = hasMiss || movement.IsUsingRollAngle;
        // Built anew for each spawn, because it holds this body and the steering rate of the
        // current game mode.
        mover.SetArcMovement(new ArcPhysicsMovementUpdater(body, ArcDirectionOffsetAngle, CurrentArcDirectionForce, roll, isUsingRoll));
        return mover;
    }

    private IMoveable? SetUpDirectionalMovement(Agent agent, Rigidbody? body, MovementConfig movement)
    {
        if (body is null)
        {
            Log.Error($"[AgentSpawner] Agent is missing Rigidbody! AgentId={agent.Id}");
            return null;
        }
        if (!agent.Object.TryGetComponent(out DirectionalPhysicsMovement mover))
        {
            mover = agent.Object.AddComponent<DirectionalPhysicsMovement>();
            SubscribeForMissDestruction(agent, mover);
        }
        // Null matters on a reused mover: it clears the arc an earlier spawn set.
        mover.SetArcMovementUpdater(movement.HasDirectStart
            ? null
            : new ArcPhysicsMovementUpdater(body, ArcDirectionOffsetAngle, CurrentArcDirectionForce, movement.RollAngle,
                movement.IsUsingRollAngle));
        float speed = Randoms.Variation(movement.Speed, movement.SpeedRandom);
        mover.SetTarget(targets?.GetTarget(movement.TargetType, null));
        mover.Init(movement.Direction, speed);
        return mover;
    }

    /// <summary>A stationary agent with a charge runs in to its place: along its angles, or straight in from further out.</summary>
    private IMoveable? StartCharge(Agent agent, Rigidbody? body, MovementConfig movement, PositionConfig position)
    {
        if (!movement.HasCharge) return null;
        if (movement.HasChargeAngles)
        {
            // CalculatePosition started an angled agent off by the charge angles, so the
            // destination is the same place without them: at horizontal 30 with a fixed charge
            // angle of 20 it starts at 50 and ends at 30.
            var (horizontal, vertical) = position.Type == PositionConfig.PositionType.Position
                ? CalculateAnglesFromPosition(position.Position)
                : (position.HorizontalAngle, position.VerticalAngle);
            var destination = agent.Object.GetOrAddComponent<DestinationMovement>();
            destination.MoveToDestination(new DestinationMovement.Movement
            {
                HorizontalAngle = horizontal,
                VerticalAngle = vertical,
                Distance = position.Distance,
                Duration = movement.ChargeDuration,
                LerpMode = LerpMode.EaseOutPower3,
            });
            return destination;
        }
        if (body is not null) body.IsKinematic = false;
        var runIn = agent.Object.GetOrAddComponent<TimeTransformer>();
        var place = agent.Transform.LocalPosition;
        // Pushes out along the line from the parent's origin: a place of (0, 0, 2) with a charge
        // distance of 5 starts at (0, 0, 7) and returns. At the origin there is no direction, and
        // normalising zero would give NaN, so the agent stays put.
        var outwards = place.Length() > 0.00001f ? Vector3.Normalize(place) : Vector3.Zero;
        agent.Transform.LocalPosition = place + outwards * movement.ChargeFromDistance;
        runIn.EndPosition = place;
        runIn.IsEndPositionAbsolute = true;
        runIn.Duration = movement.ChargeDuration;
        runIn.Begin();
        return null;
    }

    /// <summary>
    /// Writes every setting, even unused ones, so a reused mover keeps none from its last record.
    /// </summary>
    private static void SetUpTargetMovement(ITargetMovement mover, MovementConfig movement)
    {
        mover.ChargeSpeed = movement.ChargeSpeed;
        mover.ChargeDuration = movement.ChargeDuration;
        mover.ChargeDistance = movement.ChargeFromDistance;
        mover.IsHoming = movement.IsHoming;
        mover.MissAngleHorizontal = movement.MissAngleHorizontal;
        mover.MissAngleVertical = movement.MissAngleVertical;
        mover.Init(Targets.GetIdFromType(movement.TargetType), Randoms.Variation(movement.Speed, movement.SpeedRandom));
    }

    /// <summary>A distant miss removes the agent manually; other miss kinds do nothing.</summary>
    private static void SubscribeForMissDestruction(Agent agent, ITargetMissable mover)
    {
        if (agent.GetComponent<DestructionBehaviour>() is not { } destruction) return;
        // Assigned rather than added, so repeated spawns of one copy do not stack handlers.
        mover.OnMissTarget = destruction.DestroyOnDistantMiss;
    }

    /// <summary>
    /// A copy reused from another kind of spawn (a fragment, a belt rock) may still carry the mover that spawn added;
    /// left running beside the new one, it would pull the agent two ways and take the stop at game end. Movers the
    /// template itself carries stay.
    /// </summary>
    private void RetireOtherMovers(Agent agent, Agent template, IMoveable? kept)
    {
        agent.Object.GetComponents(foundMovers);
        foreach (var mover in foundMovers)
        {
            if (ReferenceEquals(mover, kept) || mover is not Component component) continue;
            if (HasComponentOfType(template.Object, component.GetType())) continue;
            // Disabled first, so it stops moving the agent whenever the removal takes effect.
            component.Enabled = false;
            Component.Destroy(component);
        }
        // Keeps the list from holding on to components of past agents.
        foundMovers.Clear();
    }

    private static bool HasComponentOfType(SceneObject obj, Type type)
    {
        foreach (var component in obj.Components)
        {
            // Compares exact types: a lookup that accepts subclasses would spare a leftover plain
            // mover because the template has the arc one.
            if (component.GetType() == type) return true;
        }
        return false;
    }
}
