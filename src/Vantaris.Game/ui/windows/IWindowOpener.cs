namespace Vantaris.UI.Windows;

/// <summary>Opens a scene's windows by class or by id.</summary>
public interface IWindowOpener
{
    /// <summary>Opens the first window that is a <typeparamref name="T"/>; null when the scene has none.</summary>
    T? OpenWindow<T>(WindowConfig? config) where T : Window;

    /// <summary>Opens the first window with this id; null when the scene has none.</summary>
    Window? OpenWindow(string id, WindowConfig? config);
}
