using Vantaris.Game.Agents;

namespace Vantaris.Game.Radars;

/// <summary>Puts an agent on the radar: bosses always, others by how they move.</summary>
public sealed class AgentRadarTarget : Component, IRadarTargetable
{
    private const string BossTag = "boss";

    /// <summary>Metres.</summary>
    public float size = 1f;

    private Agent? agent;
    private Vector3 origScale = Vector3.One;

    public Agent? Agent => agent;

    public RadarTarget.Type TargetType => RadarTarget.Type.Basic;

    public bool IsValid => this.IsAlive() && Object.ActiveInHierarchy;

    SceneObject? IRadarTargetable.Object => Object;

    /// <summary>Keeps the agent and the scale it has now.</summary>
    public void Init(Agent agent)
    {
        this.agent = agent;
        origScale = agent.Transform.LocalScale;
    }

    /// <summary>Agents aimed to miss the player stay hidden unless the radar shows them.</summary>
    public bool IsVisible(Radar radar)
    {
        if (agent?.SpawnData is not { } data) return false;
        if (agent.HasTag(BossTag)) return true;
        return data.Movement.Type switch
        {
            MovementConfig.MovementType.Target or MovementConfig.MovementType.Gravity =>
                radar.IsMissAngleVisible || (data.Movement.MissAngleHorizontal == 0f && data.Movement.MissAngleVertical == 0f),
            MovementConfig.MovementType.Direction => true,
            _ => false,
        };
    }

    public Vector3 GetScale() => origScale;

    public float GetSize() => size;

    public Vector3 GetPosition() => Transform.Position;

    public Transform GetTransform() => Transform;
}
