using Vantaris.Devices;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.VR.Interaction;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>A program driven frame by frame through the input the window would read.</summary>
internal interface IPlayedProgram
{
    /// <summary>What the window reads in the coming frame.</summary>
    ref InputFrame Input { get; }

    /// <summary>One frame of the program at <see cref="Sandbox.DefaultFramesPerSecond"/>.</summary>
    void Frame();
}

/// <summary>A player in the menus: glides the free menu cursor onto a control, as a hand on the mouse would, until the
/// game's own ray pointer rests on it, then clicks.</summary>
internal sealed class MenuPilot(IPlayedProgram boot, Journey journey)
{
    private const int Fps = HeadsetBoot.Fps;

    /// <summary>Frames the pointer's ray must rest on a control before the pilot clicks: the hand has settled by then.</summary>
    private const int SettleFrames = Fps / 4;

    public static WindowsManager Windows => ServiceLocator.Get<WindowsManager>()!;

    private static VRPointerCursor Pointer => Scenes.FindObject<VRPointerCursor>(includeInactive: true)!;

    /// <summary>Takes the mouse in the middle of the window.</summary>
    public void Begin()
    {
        boot.Input.MousePosition = new Vector2(640f, 360f);
        boot.Input.Screen = new ScreenMetrics(1280, 720);
    }

    /// <summary>Frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>.</summary>
    public bool Until(Func<bool> done, double seconds, Action? each = null)
    {
        for (int i = 0; i < seconds * Fps; i++)
        {
            if (done()) return true;
            each?.Invoke();
            boot.Frame();
        }
        return done();
    }

    public void Step(string label, Func<bool> done, double seconds = 10) => journey.Assert(label, () => Until(done, seconds));

    /// <summary>Glides the cursor onto the control's middle until the pointer's ray has rested on its collider, while the
    /// control answers, for <see cref="SettleFrames"/>, then clicks the right button.</summary>
    /// <remarks>A control that does not answer yet (a window's first moments) is waited for, as a player sees it light up.</remarks>
    public void Press(string label, Func<Selectable?> find) => Press(label, find, isWaitingToAnswer: true);

    /// <summary>As <see cref="Press(string, Func{Selectable?})"/>, for a control that does not answer and is clicked all the same.</summary>
    public void PressAnyway(string label, Func<Selectable?> find) => Press(label, find, isWaitingToAnswer: false);

    private void Press(string label, Func<Selectable?> find, bool isWaitingToAnswer)
    {
        journey.Assert("point at " + label, () =>
        {
            if (find() is not { } target || target.GetComponent<BoxCollider>() is not { } collider) return false;
            // The glide starts a little off, so the cursor moves even when it already stands there.
            boot.Input.MousePosition += new Vector2(12f, 8f);
            int resting = 0;
            bool IsRestingOn() => Pointer.LastHitCollider == collider && (target.Interactable || !isWaitingToAnswer);
            return Until(() => (resting = IsRestingOn() ? resting + 1 : 0) >= SettleFrames, 10, () => Glide(target.Transform.Position));
        });
        journey.Act("click " + label, () =>
        {
            boot.Input.SetMouse(MouseButton.Right);
            boot.Frame();
            boot.Input.SetMouse(MouseButton.Right, false);
            boot.Frame();
        });
    }

    /// <summary>Moves the cursor a part of the way to where <paramref name="point"/> shows in the window.</summary>
    public void Glide(Vector3 point)
    {
        var onScreen = Camera.Main!.WorldToScreenPoint(point);
        if (onScreen.Z <= 0f) return;
        boot.Input.MousePosition = Vector2.Lerp(boot.Input.MousePosition, new Vector2(onScreen.X, onScreen.Y), 0.3f);
    }

    /// <summary>The button of the open window <typeparamref name="T"/> labelled <paramref name="text"/>.</summary>
    public static Button? ButtonOf<T>(string text) where T : Window
    {
        if (Windows.GetOpenedWindow<T>() is not { } window) return null;
        foreach (var button in window.Object.GetComponentsInChildren<Button>())
        {
            if (button.Object.GetComponentInChildren<Label>(includeInactive: true) is { } label && label.Text == text) return button;
        }
        return null;
    }

    public static bool IsOpen<T>() where T : Window => ServiceLocator.TryGet(out WindowsManager? windows) && windows!.GetTopWindow() is T;
}
