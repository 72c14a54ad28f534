using Vantaris.Game.Callouts;

namespace Vantaris.Content;

/// <summary>The score callout look as one of the game's callouts: the text it is given pops up where it was placed.</summary>
public sealed class FloatingScoreCallout : CalloutBase
{
    public ScoreCallout? look;

    public override void SetText(string text) => look?.Show(text, Transform.Position);

    public override void SetColor(Color color)
    {
        if (look?.Label is { } label) label.Color = color;
    }
}
