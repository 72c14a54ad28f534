namespace Vantaris.Game.Callouts;

/// <summary>A callout drawn by a world text mesh.</summary>
public sealed class TextMeshCallout : CalloutBase
{
    public WorldText? textMesh;

    public override void SetText(string text)
    {
        if (textMesh.IsAlive()) textMesh!.Text = text;
    }

    public override void SetColor(Color color)
    {
        if (textMesh.IsAlive()) textMesh!.Color = color;
    }
}
