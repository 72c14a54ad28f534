namespace Vantaris.UI.Windows;

/// <summary>A window for trying the framework in a scene: its two buttons log a line each.</summary>
public class TestWindow : Window
{
    public void OnClickDebugOne() => Log.Info("[TestWindow] Click Debug One");

    public void OnClickDebugTwo() => Log.Info("[TestWindow] Click Debug Two");
}
