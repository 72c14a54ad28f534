using Vantaris.Online;

namespace Vantaris.Engine;

/// <summary>
/// Carries its object's world pose from the view's owner to the others, who glide towards it and settle exactly on
/// it; the resting pose always arrives, since the view sends an unchanged state once more reliably.
/// </summary>
public sealed class NetworkTransform : Component, INetworkStreamed
{
    /// <summary>How quickly a copy closes on the received pose: the fraction of the gap left after one second is e^-rate.</summary>
    public float smoothing = 12f;

    /// <summary>Metres under which a copy lands on the received position.</summary>
    public float settleDistance = 0.001f;

    /// <summary>Degrees under which a copy lands on the received rotation.</summary>
    public float settleAngle = 0.1f;

    private Vector3 targetPosition;
    private Quaternion targetRotation = Quaternion.Identity;
    private bool hasTarget;
    private bool settled = true;
    private int teleports;
    private int teleportsSeen;

    /// <summary>True once a copy stands on the last pose it received.</summary>
    public bool IsSettled => settled;

    /// <summary>Puts the object there at once, here and on every copy, without gliding.</summary>
    public void ForcePosition(Vector3 position)
    {
        Transform.Position = position;
        targetPosition = position;
        teleports++;
    }

    public void WriteStream(WireWriter writer)
    {
        writer.Vector(Transform.Position);
        writer.Rotation(Transform.Rotation);
        writer.Int(teleports);
    }

    public void ReadStream(ref WireReader reader, int sender)
    {
        var position = reader.Vector();
        var rotation = reader.Rotation();
        int teleport = reader.Int();
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return;
        float length = rotation.Length();
        rotation = float.IsFinite(length) && length > 1e-6f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
        targetPosition = position;
        targetRotation = rotation;
        settled = false;
        if (!hasTarget || teleport != teleportsSeen)
        {
            // The first pose and a forced one are taken at once.
            Transform.Position = position;
            Transform.Rotation = rotation;
            settled = true;
        }
        teleportsSeen = teleport;
        hasTarget = true;
    }

    protected override void Update()
    {
        if (settled || !hasTarget) return;
        var view = GetComponent<NetworkView>();
        if (view is null || view.IsOwnedHere) return;
        // Smoothing on real time: a paused game still shows the others where they are.
        float t = 1f - MathF.Exp(-smoothing * Time.UnscaledDeltaTime);
        var position = Vector3.Lerp(Transform.Position, targetPosition, t);
        var rotation = Quaternion.Slerp(Transform.Rotation, targetRotation, t);
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(rotation, targetRotation)), 0f, 1f)) * (180f / MathF.PI);
        if (Vector3.Distance(position, targetPosition) <= settleDistance && angle <= settleAngle)
        {
            position = targetPosition;
            rotation = targetRotation;
            settled = true;
        }
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
