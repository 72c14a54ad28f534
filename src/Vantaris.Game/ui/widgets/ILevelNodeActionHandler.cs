using Vantaris.Progress;

namespace Vantaris.UI.Widgets;

/// <summary>Hears the level buttons of a map: a click on an unlocked level, and the pointer coming over and leaving one.</summary>
public interface ILevelNodeActionHandler
{
    void OnLevelClick(ProgressNode node);

    void OnLevelHoverStart(ProgressNode node);

    void OnLevelHoverEnd();
}
