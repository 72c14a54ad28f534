namespace Vantaris.Engine;

/// <summary>The headset's camera view of the real room, shown behind the scene; the game dims it by its opacity.</summary>
public sealed class PassthroughLayer : Component
{
    /// <summary>0 hidden to 1 fully shown.</summary>
    public float TextureOpacity = 1f;
}
