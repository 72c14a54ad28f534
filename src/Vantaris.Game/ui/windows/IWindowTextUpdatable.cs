namespace Vantaris.UI.Windows;

/// <summary>A window whose main text a scripted sequence may replace.</summary>
public interface IWindowTextUpdatable
{
    void UpdateText(string text);
}
