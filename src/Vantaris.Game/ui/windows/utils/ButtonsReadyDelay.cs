namespace Vantaris.UI.Windows.Utils;

/// <summary>Keeps a window's buttons from taking a press for its first moments after it opens, so that the clicks of a
/// player still punching as the window comes up press none of them.</summary>
/// <remarks>Only the controls that could be pressed at the opening are held back, and only those are given back, so a
/// control the window itself keeps unpressable stays so. A window hidden or closed before the moment is over has its
/// controls back at once: coming back to it is a choice, not a punch kept up.</remarks>
public sealed class ButtonsReadyDelay : Component
{
    /// <summary>Authored: real seconds from the window's opening until its controls answer; 0 or less holds nothing back.</summary>
    public float seconds = 1f;

    private readonly List<Selectable> heldBack = [];
    private Window? window;
    private Routine? readying;

    /// <summary>False while the window's controls are held back.</summary>
    public bool IsReady => heldBack.Count == 0;

    protected override void Awake()
    {
        window = GetComponent<Window>();
        if (window is not null) window.OnOpenedAction += OnWindowOpened;
    }

    protected override void OnDestroy()
    {
        if (window is not null) window.OnOpenedAction -= OnWindowOpened;
    }

    private void OnWindowOpened()
    {
        Release();
        if (seconds <= 0f) return;
        foreach (var selectable in Object.GetComponentsInChildren<Selectable>(includeInactive: true))
        {
            if (!selectable.Interactable) continue;
            selectable.Interactable = false;
            heldBack.Add(selectable);
        }
        readying = StartRoutine(Readying());
    }

    private IEnumerator Readying()
    {
        yield return Wait.RealSeconds(seconds);
        readying = null;
        Release();
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        StopRoutine(readying);
        readying = null;
        foreach (var selectable in heldBack)
        {
            if (selectable.IsAlive()) selectable.Interactable = true;
        }
        heldBack.Clear();
    }
}
