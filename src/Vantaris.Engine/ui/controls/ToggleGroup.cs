namespace Vantaris.Engine;

/// <summary>Keeps at most one of its toggles on: turning one on turns the others off.</summary>
/// <remarks>The toggles name the group; it finds them among its own object's descendants.</remarks>
public sealed class ToggleGroup : Component
{
    /// <summary>Lets the one toggle that is on be turned off, leaving none on.</summary>
    public bool AllowNone;

    private readonly List<Toggle> scratch = [];

    /// <summary>The first toggle of this group that is on, or null.</summary>
    public Toggle? On
    {
        get
        {
            Collect();
            for (int i = 0; i < scratch.Count; i++)
            {
                if (scratch[i].IsOn) return scratch[i];
            }
            return null;
        }
    }

    internal void TurnOffOthers(Toggle keep)
    {
        Collect();
        for (int i = 0; i < scratch.Count; i++)
        {
            if (scratch[i] != keep && scratch[i].IsOn) scratch[i].Change(false, notify: true, fromGroup: true);
        }
    }

    private void Collect()
    {
        scratch.Clear();
        Object.GetComponentsInChildren(includeInactive: true, scratch);
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            if (scratch[i].Group != this) scratch.RemoveAt(i);
        }
    }
}
