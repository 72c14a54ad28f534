namespace Vantaris.Utils.Transforms;

/// <summary>Logs its object's world position every frame, after a prefix.</summary>
public sealed class TransformDebugger : Component
{
    public string DebugLogPrefix = "";

    protected override void Update()
    {
        var p = Transform.Position;
        Log.Info($"{DebugLogPrefix} Pos: ({p.X:F4}, {p.Y:F4}, {p.Z:F4})");
    }
}
