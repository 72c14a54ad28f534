namespace Vantaris.UI.Windows;

/// <summary>Closes a scene's windows by class, by id, or all of them.</summary>
public interface IWindowCloser
{
    void CloseWindow<T>() where T : Window;

    void CloseWindow(string id);

    void CloseAllWindows();
}
