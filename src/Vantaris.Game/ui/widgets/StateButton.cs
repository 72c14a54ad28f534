namespace Vantaris.UI.Widgets;

/// <summary>A button's two looks, of which one shows at a time.</summary>
public sealed class StateButton : Component
{
    public SceneObject? stateOn;
    public SceneObject? stateOff;

    public void SetState(bool isOn)
    {
        stateOn?.SetActive(isOn);
        stateOff?.SetActive(!isOn);
    }
}
