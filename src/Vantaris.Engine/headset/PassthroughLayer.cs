namespace Vantaris.Engine;

/// <summary>The headset's camera view of the real room, shown behind the scene in place of the sky while enabled; the
/// game dims it by its opacity.</summary>
public sealed class PassthroughLayer : Component
{
    private static readonly List<PassthroughLayer> enabled = [];

    /// <summary>0 hidden to 1 fully shown.</summary>
    public float TextureOpacity = 1f;

    /// <summary>The layer that shows the room now: the most opaque enabled one; null while passthrough is off.</summary>
    public static PassthroughLayer? Shown
    {
        get
        {
            PassthroughLayer? shown = null;
            foreach (var layer in enabled)
            {
                if (shown is null || layer.TextureOpacity > shown.TextureOpacity) shown = layer;
            }
            return shown;
        }
    }

    protected override void OnEnable() => enabled.Add(this);

    protected override void OnDisable() => enabled.Remove(this);

    internal static void Reset() => enabled.Clear();
}
