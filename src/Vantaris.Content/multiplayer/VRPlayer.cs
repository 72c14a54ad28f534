namespace Vantaris.Content;

/// <summary>The headset player's network object: a head and two hands that follow the rig and stream their world pose.</summary>
public static class VRPlayer
{
    /// <summary>The name the template is registered and made under; its copies are "mp_VR_PLAYER(Clone)".</summary>
    public const string TemplateName = "mp_VR_PLAYER";

    public const string HeadName = "vrHead";
    public const string RightHandName = "vrHandR";
    public const string LeftHandName = "vrHandL";

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        root.AddComponent<NetworkView>();
        foreach (var part in (string[])[HeadName, RightHandName, LeftHandName])
        {
            var child = new SceneObject(part);
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            child.AddComponent<NetworkView>();
            child.AddComponent<NetworkTransform>();
        }
        return root;
    }
}
