namespace Vantaris.Engine;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is the target they are cancelled by.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static TweenHandle MoveTo(this Transform transform, Vector3 position, float seconds) =>
        Tween.Create(TweenChannel.Position, transform, null, null, new Vector4(position, 0f), seconds, transform);

    public static TweenHandle LocalMoveTo(this Transform transform, Vector3 localPosition, float seconds) =>
        Tween.Create(TweenChannel.LocalPosition, transform, null, null, new Vector4(localPosition, 0f), seconds, transform);

    public static TweenHandle ScaleTo(this Transform transform, Vector3 localScale, float seconds) =>
        Tween.Create(TweenChannel.LocalScale, transform, null, null, new Vector4(localScale, 0f), seconds, transform);

    public static TweenHandle ScaleTo(this Transform transform, float uniformScale, float seconds) =>
        transform.ScaleTo(new Vector3(uniformScale), seconds);

    /// <summary>Turns to a world rotation the short way.</summary>
    public static TweenHandle RotateTo(this Transform transform, Quaternion rotation, float seconds) =>
        Tween.Create(TweenChannel.Rotation, transform, null, null, TweenRecord.ToVector(rotation), seconds, transform);

    public static TweenHandle LocalRotateTo(this Transform transform, Quaternion localRotation, float seconds) =>
        Tween.Create(TweenChannel.LocalRotation, transform, null, null, TweenRecord.ToVector(localRotation), seconds, transform);

    /// <summary>Kicks the scale by <paramref name="punch"/> and lets it swing back, <paramref name="vibrato"/> half-swings in all.</summary>
    /// <remarks>A punch still running on the same transform is first snapped back, so repeated hits never drift the scale.</remarks>
    public static TweenHandle PunchScale(this Transform transform, Vector3 punch, float seconds, int vibrato = 6)
    {
        Tween.CancelPunches(transform);
        var handle = Tween.Create(TweenChannel.LocalScale, transform, null, null, new Vector4(punch, 0f), seconds, transform)
            .WithEase(Ease.Linear);
        if (Tween.Find(handle) is { } record)
        {
            record.Punch = true;
            record.Vibrato = Math.Max(1, vibrato);
        }
        return handle;
    }
}
