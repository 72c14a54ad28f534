namespace Vantaris.UI.Widgets;

/// <summary>One to three stars: the first <see cref="StarCount"/> lit.</summary>
public sealed class StarsWidget : Component
{
    [RunTime] public int StarCount;

    /// <summary>Lights the first <paramref name="starCount"/> stars.</summary>
    public void Init(int starCount) => StarCount = starCount;
}
