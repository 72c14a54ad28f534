namespace Vantaris.UI.Windows;

/// <summary>Shows and hides the page objects under a window's page parent by name.</summary>
internal static class WindowPages
{
    /// <summary>Shows exactly the children of <paramref name="parent"/> named <paramref name="objectName"/>.</summary>
    public static void ShowOnly(SceneObject? parent, string objectName)
    {
        if (parent is null) return;
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).Object;
            child.SetActive(child.Name == objectName);
        }
    }

    public static void HideNamed(SceneObject? parent, string objectName)
    {
        if (parent is null) return;
        for (int i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).Object;
            if (child.Name == objectName) child.SetActive(false);
        }
    }
}
