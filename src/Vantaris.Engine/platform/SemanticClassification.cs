namespace Vantaris.Engine;

/// <summary>The labels the headset gave a captured element, such as "WALL_FACE" or "TABLE".</summary>
public sealed class SemanticClassification : Component
{
    public string[] Labels = [];

    public bool Contains(string label) => Array.IndexOf(Labels, label) >= 0;
}
