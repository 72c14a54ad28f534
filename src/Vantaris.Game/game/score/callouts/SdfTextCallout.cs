/*
 * Passes a callout's text and colour on to its world text, doing nothing while that text is unset
 * or no longer alive.
 */
namespace Vantaris.Game.Callouts;

/// <summary>A callout drawn as signed-distance-field world text.</summary>
public sealed class SdfTextCallout : CalloutBase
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
