namespace Vantaris.Content;

/// <summary>A phone player's network object: it rides on the phone's orbit rig and streams its world pose.</summary>
public static class MobilePlayer
{
    /// <summary>The name the template is registered and made under; every client finds phone players by "MOBILE_PLAYER".</summary>
    public const string TemplateName = "MOBILE_PLAYER";

    public static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate(TemplateName);
        root.AddComponent<NetworkView>();
        root.AddComponent<NetworkTransform>();
        MobilePlayerLook.Dress(root);
        return root;
    }
}
