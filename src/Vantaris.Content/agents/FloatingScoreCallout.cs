using System.Globalization;
using Vantaris.Game.Callouts;

namespace Vantaris.Content;

/// <summary>The score callout look as one of the game's callouts: the text it is given pops up where it was placed.</summary>
public sealed class FloatingScoreCallout : CalloutBase
{
    public ScoreCallout? look;

    /// <summary>A score the counter sends as digits shows as "+N"; any other text as it is.</summary>
    public override void SetText(string text)
    {
        if (look is null) return;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int score)) look.Show(score, Transform.Position);
        else look.Show(text, Transform.Position);
    }

    public override void SetColor(Color color)
    {
        if (look?.Label is { } label) label.Color = color;
    }
}
