namespace Vantaris.Utils;

/// <summary>Setting text and colour on labels that may be missing or already destroyed.</summary>
public static class TextExtensions
{
    public static void SetTextSafe(this Label? label, string content)
    {
        if (label.IsAlive()) label!.Text = content;
    }

    public static void SetColorSafe(this Label? label, Color color)
    {
        if (label.IsAlive()) label!.Color = color;
    }
}
