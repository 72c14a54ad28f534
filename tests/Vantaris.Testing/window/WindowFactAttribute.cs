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
