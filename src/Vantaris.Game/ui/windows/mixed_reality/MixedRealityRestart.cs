using Vantaris.MR;

namespace Vantaris.UI.Windows;

/// <summary>Who may restart a mixed-reality game from its result windows: anyone alone in the room, and the co-op host.</summary>
internal static class MixedRealityRestart
{
    public static bool IsOffered(MixedRealityManager? manager)
    {
        var coop = manager.IsAlive() ? manager!.Multiplayer : null;
        return !coop.IsAlive() || !coop!.IsActive || coop.IsMaster;
    }

    /// <summary>The restart button for the arc when it is shown, else nothing.</summary>
    public static List<Transform> Items(Button? restartButton, List<Transform> items)
    {
        items.Clear();
        if (restartButton is not null && restartButton.Object.ActiveSelf) items.Add(restartButton.Transform);
        return items;
    }
}
