namespace Vantaris.UI.Windows.Utils;

/// <summary>A window that tells the arc layout which of its buttons to place, in order.</summary>
public interface ICircularMenuItemProvider
{
    List<Transform> GetItems();
}
