/*
 * Lets any scene object carry a radar marker: it is visible to every radar, reads position and
 * scale from its live transform, and turns invalid once the object is destroyed or inactive in the
 * hierarchy.
 */
namespace Vantaris.Game.Radars;

/// <summary>Puts a plain object on the radar with a crystal's marker.</summary>
public sealed class GameObjectRadarTarget : Component, IRadarTargetable
{
    /// <summary>Metres.</summary>
    public const float Size = 0.2f;

    public RadarTarget.Type TargetType => RadarTarget.Type.Crystal;

    public bool IsValid => this.IsAlive() && Object.ActiveInHierarchy;

    SceneObject? IRadarTargetable.Object => Object;

    public bool IsVisible(Radar radar) => true;

    public Vector3 GetScale() => Transform.LocalScale;

    public float GetSize() => Size;

    public Vector3 GetPosition() => Transform.Position;

    public Transform GetTransform() => Transform;
}
