namespace Vantaris.User;

/// <summary>The product's application ids on the headset platform, one a build flavour, each 16 decimal digits.</summary>
public sealed class PlatformAppIds : Asset
{
    /// <summary>The build for a headset tethered to a computer.</summary>
    public string AppIdRift = "";

    /// <summary>The standalone headset build: the one this program signs in as.</summary>
    public string AppIdQuest = "";

    /// <summary>The standalone headset's demo build.</summary>
    public string AppIdQuestDemo = "";
}
