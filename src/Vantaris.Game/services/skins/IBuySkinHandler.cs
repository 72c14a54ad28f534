namespace Vantaris.Skins;

/// <summary>Hears each skin purchase.</summary>
public interface IBuySkinHandler
{
    void HandleBuySkin(string skinId);
}
