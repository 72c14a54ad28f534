using System.Globalization;
using Vantaris.Game.Callouts;

namespace Vantaris.Content;

/// <summary>The score callout look as one of the game's callouts: the text it is given pops up where it was placed.</summary>
public sealed class FloatingScoreCallout : CalloutBase
{
    public ScoreCallout? look;

    /// <summary>Authored: metres below each callout of the same id still showing that a new one stands, so several shown
    /// at once read one under another; 0 lets them overlap, as scores over a burst of kills may.</summary>
    public float stackSpacing;

    /// <summary>A score the counter sends as digits shows as "+N"; any other text as it is.</summary>
    public override void SetText(string text)
    {
        if (look is null) return;
        var at = Transform.Position - Vector3.UnitY * (stackSpacing * ShowingBeside());
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int score)) look.Show(score, at);
        else look.Show(text, at);
    }

    // The callouts of this id under the same manager that are still on screen.
    private int ShowingBeside()
    {
        if (stackSpacing <= 0f || Transform.Parent is not { } parent) return 0;
        int count = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var other = parent.GetChild(i).Object.GetComponent<FloatingScoreCallout>();
            if (other is null || other == this || other.Id != Id || other.look is not { IsShowing: true }) continue;
            count++;
        }
        return count;
    }

    public override void SetColor(Color color)
    {
        if (look?.Label is { } label) label.Color = color;
    }
}
