namespace Vantaris.Feedback;

/// <summary>One answer the feedback prompt offers: its rating, its label and icon, and the thanks shown after it.</summary>
public sealed class Feedback
{
    /// <summary>The rating sent to analytics.</summary>
    public int Value;

    public string Name = "";
    public Sprite? Icon;
    public string Message = "";
}
