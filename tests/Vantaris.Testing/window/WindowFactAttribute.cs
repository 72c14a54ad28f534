namespace Vantaris.Testing;

/// <summary>A test that needs a <see cref="VirtualDisplay"/>: skipped, with the reason, where its tools are missing.</summary>
/// <remarks>Under <c>CI=true</c> it is never skipped, so a machine that lacks the tools fails instead of passing quietly.</remarks>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualDisplay.IsContinuousIntegration && VirtualDisplay.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A table of cases that needs a <see cref="VirtualDisplay"/>, skipped or failed as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!VirtualDisplay.IsContinuousIntegration && VirtualDisplay.SkipReason is { } reason) Skip = reason;
    }
}
