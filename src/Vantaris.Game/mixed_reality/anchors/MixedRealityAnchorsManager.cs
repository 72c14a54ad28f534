using Vantaris.Persistence;

namespace Vantaris.MR;

/// <summary>The room's spatial anchors: those saved on this headset and the co-op game's shared root anchor.</summary>
public sealed class MixedRealityAnchorsManager : Component
{
    /// <summary>Storage key of the saved anchors' uuids.</summary>
    public const string AnchorsKey = "vantaris_anchors";

    /// <summary>Storage key of the root anchor's uuid.</summary>
    public const string RootAnchorKey = "vantaris_root_anchor";

    public static void ClearSavedAnchors(IPersistence persistence) => persistence.Delete(AnchorsKey);

    public static void ClearSavedRootAnchors(IPersistence persistence) => persistence.Delete(RootAnchorKey);

    public static void ClearAllSavedAnchors(IPersistence persistence)
    {
        ClearSavedAnchors(persistence);
        ClearSavedRootAnchors(persistence);
    }
}
