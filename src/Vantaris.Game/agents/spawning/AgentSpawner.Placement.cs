using Vantaris.Game.Agents.Behaviours;

namespace Vantaris.Game.Agents;

/// <summary>The geometry of the play arc: points from angles about a centre, and angles back from points.</summary>
public sealed partial class AgentSpawner
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>The spawn position of a record; a charge with angles starts from its own distance, offset by those angles.</summary>
    public Vector3 CalculatePosition(PositionConfig position, MovementConfig movement)
    {
        var center = GetPositionCenter(position, movement);
        float distance = position.Distance > 0f ? position.Distance : Radius;
        float chargeHorizontal = 0f, chargeVertical = 0f;
        if (movement.HasCharge && movement.HasChargeAngles)
        {
            distance = movement.ChargeFromDistance;
            chargeHorizontal = movement.ChargeAngleHorizontal;
            chargeVertical = movement.ChargeAngleVertical;
            if (movement.IsChargeAngleRandom)
            {
                chargeHorizontal = Rng.Range(-MathF.Abs(chargeHorizontal), MathF.Abs(chargeHorizontal));
                chargeVertical = Rng.Range(-MathF.Abs(chargeVertical), MathF.Abs(chargeVertical));
            }
        }
        return CalculatePositionFromAngles(position.HorizontalAngle + chargeHorizontal, position.VerticalAngle + chargeVertical,
            distance, center);
    }

    public Vector3 CalculatePositionFromAngles(float horizontalAngle, float verticalAngle, float radius, Vector3 center) =>
        center + radius * Direction(horizontalAngle, verticalAngle) + new Vector3(0f, VerticalOffset, 0f);

    /// <summary>The angles of <paramref name="position"/> about the origin; the origin itself lies at (0, 0).</summary>
    public static (float horizontal, float vertical) CalculateAnglesFromPosition(Vector3 position)
    {
        float horizontal = position.X == 0f && position.Z == 0f ? 0f : MathF.Atan2(position.X, position.Z) / DegToRad;
        float length = position.Length();
        // A zero position (it may come from the network) has no elevation, not an undefined one.
        float vertical = length > 0f ? MathF.Asin(Math.Clamp(position.Y / length, -1f, 1f)) / DegToRad : 0f;
        return (horizontal, vertical);
    }

    /// <summary>The movement's named target with a target-centred record, else its centre point.</summary>
    public Vector3 GetPositionCenter(PositionConfig position, MovementConfig movement)
    {
        if (position.Center != PositionConfig.CenterType.Target) return position.CenterPoint;
        return targets?.GetTarget(movement.TargetType, null) is { } target ? target.Position : Vector3.Zero;
    }

    private void SetAgentPosition(Agent agent, PositionConfig position, MovementConfig movement)
    {
        switch (position.Type)
        {
            case PositionConfig.PositionType.Position:
                PlaceAt(agent, position.Position);
                break;
            case PositionConfig.PositionType.Angles when movement.Type == MovementConfig.MovementType.Gravity:
                agent.Transform.Position = GetPositionCenter(position, movement)
                    + SpawnDistance * Direction(position.StartHorizontalAngle, position.StartVerticalAngle)
                    + new Vector3(0f, VerticalOffset, 0f);
                break;
            case PositionConfig.PositionType.Angles:
                agent.Transform.Position = CalculatePosition(position, movement);
                break;
        }
    }

    // Writing the transform teleports the body with it.
    private static void PlaceAt(Agent agent, Vector3 position) => agent.Transform.Position = position;

    private static Vector3 Direction(float horizontalAngle, float verticalAngle)
    {
        float h = horizontalAngle * DegToRad, v = verticalAngle * DegToRad;
        return new Vector3(MathF.Sin(h) * MathF.Cos(v), MathF.Sin(v), MathF.Cos(h) * MathF.Cos(v));
    }
}
