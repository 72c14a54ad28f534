namespace Vantaris.Engine;

/// <summary>A component whose settings shape what its canvas lays out or draws.</summary>
/// <remarks>
/// Settings are plain authored fields, so they can be set at any time, also while inactive. Each frame the canvas asks
/// every part under it whether it changed since the last rebuild and rebuilds only when one did; a part that cannot tell by
/// comparing its fields calls <see cref="SetDirty"/>.
/// </remarks>
public abstract class UIComponent : Component
{
    private bool builtLive;
    private bool dirty;

    /// <summary>The canvas that drew this part last; null before its first rebuild.</summary>
    internal Canvas? BuiltCanvas { get; private set; }

    /// <summary>Makes the canvas rebuild at its next refresh.</summary>
    public void SetDirty() => dirty = true;

    /// <summary>True when a setting differs from what the last rebuild used. Compare fields; allocate nothing.</summary>
    protected internal virtual bool HasChanged() => false;

    /// <summary>Records the settings the rebuild used, for <see cref="HasChanged"/> to compare against.</summary>
    protected internal virtual void TakeSnapshot() { }

    /// <summary>Draws this part, before the object's children.</summary>
    protected internal virtual void Paint(CanvasPainter painter) { }

    /// <summary>Draws this part over the object's children (a caret over its text).</summary>
    protected internal virtual void PaintOver(CanvasPainter painter) { }

    /// <summary>Enabled and not on its way out: the part takes effect in the next rebuild.</summary>
    internal bool IsLive => Enabled && !destroyQueued && !IsDestroyed;

    internal bool Poll() => dirty || IsLive != builtLive || HasChanged();

    internal void Built(Canvas canvas)
    {
        BuiltCanvas = canvas;
        builtLive = IsLive;
        dirty = false;
        TakeSnapshot();
    }
}
