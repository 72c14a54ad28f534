using System.Text;

namespace Vantaris.Content;

/// <summary>Pattern text for the songs' chord progressions.</summary>
internal static class Progression
{
    /// <summary>Each chord held for a whole bar, one after the other.</summary>
    public static string Held(params ReadOnlySpan<string> chords)
    {
        var text = new StringBuilder();
        foreach (var chord in chords)
        {
            text.Append(chord);
            for (int step = 1; step < Pattern.StepsPerBar; step++) text.Append(" -");
            text.Append(' ');
        }
        return text.ToString();
    }
}
