namespace Vantaris.App;

/// <summary>Switches the components that belong to the headset's platform on or off together, from authored triggers.</summary>
public sealed class VRPlatformHandler : Component
{
    public List<Component> headsetBehaviours = [];

    public void EnableComponents(bool isEnabled)
    {
        foreach (var behaviour in headsetBehaviours) behaviour.Enabled = isEnabled;
    }
}
