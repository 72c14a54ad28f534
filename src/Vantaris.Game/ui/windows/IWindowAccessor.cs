namespace Vantaris.UI.Windows;

/// <summary>Finds the open windows of a scene by class or by id.</summary>
public interface IWindowAccessor
{
    T? GetOpenedWindow<T>() where T : Window;

    Window? GetOpenedWindow(string id);

    bool IsWindowOpen(string id);

    bool IsWindowOpen<T>() where T : Window;
}
