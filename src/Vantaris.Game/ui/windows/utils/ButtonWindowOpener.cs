using Vantaris.Services;

namespace Vantaris.UI.Windows.Utils;

/// <summary>A button that opens a window by id with parameters written in the scene, or closes the window it stands in.</summary>
public sealed class ButtonWindowOpener : Component
{
    /// <summary>Authored: the window to open.</summary>
    public string windowId = "";

    /// <summary>Authored: the parameters, "key=value" pairs joined by commas.</summary>
    public string parameters = "";

    /// <summary>Authored: the click closes the nearest window on this object or above it and opens nothing.</summary>
    public bool isClosingCurrentWindow;

    private Button? button;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnButtonClick);
    }

    public void OnButtonClick()
    {
        if (isClosingCurrentWindow)
        {
            GetComponentInParent<Window>(includeInactive: true)?.Close();
            return;
        }
        if (windowId.Length == 0) return;
        ServiceLocator.Get<WindowsManager>()?.OpenWindow(windowId, new ParamWindowConfig(parameters));
    }
}
