using Vantaris.SceneLoading;
using Vantaris.Services;

namespace Vantaris.UI.Windows;

/// <summary>Buttons that each load a scene named in the scene.</summary>
public class SelectLevelWindow : Window
{
    private SceneLoader? sceneLoader;

    protected override void OnInit(WindowConfig? windowConfig) => sceneLoader = ServiceLocator.Get<SceneLoader>();

    public void OnClickSelectLevel(string sceneName) => sceneLoader?.LoadScene(sceneName, null, fadeIn: true, fadeOut: true);
}
