namespace Vantaris.Engine;

/// <summary>Fades, disables or hides from pointers an element and everything under it.</summary>
/// <remarks>Nested groups multiply their alpha and combine their flags, unless a group ignores its parents.</remarks>
public sealed class CanvasGroup : UIComponent
{
    /// <summary>Opacity, 0 to 1, multiplied into every colour below. At 0 the elements are not hit either.</summary>
    public float Alpha = 1f;

    /// <summary>False makes every button, toggle and field below read as disabled.</summary>
    public bool Interactable = true;

    /// <summary>False lets pointers pass through the elements below to whatever lies under them.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups;

    private (float, bool, bool, bool) built;

    /// <summary>True unless a live group on the object or above it says otherwise.</summary>
    public static bool AllowsInteraction(SceneObject target)
    {
        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            var components = t.Object.components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsLive: true } group) continue;
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    protected internal override bool HasChanged() => built != (Alpha, Interactable, BlocksRaycasts, IgnoreParentGroups);

    protected internal override void TakeSnapshot() => built = (Alpha, Interactable, BlocksRaycasts, IgnoreParentGroups);
}
