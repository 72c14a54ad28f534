using Vantaris.Devices;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.VR.Interaction;

namespace Vantaris.Content.Tests.Journeys;

/// <summary>A player in the menus: turns the head until the game's own ray pointer rests on a button, then clicks.</summary>
/// <remarks>The mouse turns the head; the reaching hand keeps its height, so the pilot crouches (S) while the ray runs above
/// the button. The hand is held out with E, as the pointer shows only while the palm points out.</remarks>
internal sealed class MenuPilot(HeadsetBoot boot, Journey journey)
{
    private const int Fps = HeadsetBoot.Fps;

    public static WindowsManager Windows => ServiceLocator.Get<WindowsManager>()!;

    private static VRPointerCursor Pointer => Scenes.FindObject<VRPointerCursor>(includeInactive: true)!;

    /// <summary>Takes the mouse and holds the hand out.</summary>
    public void Begin()
    {
        boot.Input.MousePosition = new Vector2(640f, 360f);
        boot.Input.Screen = new ScreenMetrics(1280, 720);
        boot.Input.SetKey(Key.E);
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

    /// <summary>Points at the button and clicks the right mouse button.</summary>
    public void Press(string label, Func<Selectable?> find)
    {
        journey.Assert("point at " + label, () =>
        {
            if (find() is not { } target || target.GetComponent<BoxCollider>() is not { } collider) return false;
            return Until(() => Pointer.LastHitCollider == collider, 10, () => Aim(target.Transform.Position));
        });
        journey.Act("click " + label, () =>
        {
            boot.Input.SetMouse(MouseButton.Right);
            boot.Frame();
            boot.Input.SetMouse(MouseButton.Right, false);
            boot.Frame();
            boot.Input.SetKey(Key.S, false);
        });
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

    private void Aim(Vector3 point)
    {
        // While the pointer is hidden the player looks at the button first, which brings the reaching hand before it.
        if (!Pointer.Object.ActiveInHierarchy)
        {
            LookAt(point);
            return;
        }
        var pointer = Pointer.Transform;
        var to = point - pointer.Position;
        var forward = pointer.Forward;
        float yaw = MathF.IEEERemainder(MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z), MathF.Tau);
        float above = MathF.Atan2(forward.Y, Horizontal(forward)) - MathF.Atan2(to.Y, Horizontal(to));
        boot.Input.MousePosition += new Vector2(yaw * (180f / MathF.PI) / SimulatedBody.DegreesPerPixel * 0.15f, 0f);
        boot.Input.SetKey(Key.S, above > 0.004f);
    }

    private void LookAt(Vector3 point)
    {
        var body = boot.Device.Body;
        var to = point - body.HeadPosition;
        float yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        float pitch = -MathF.Atan2(to.Y, Horizontal(to)) * 180f / MathF.PI;
        float yawError = Maths.Repeat(yaw - body.Yaw + 180f, 360f) - 180f;
        boot.Input.MousePosition += new Vector2(yawError, pitch - body.Pitch) / SimulatedBody.DegreesPerPixel * 0.3f;
    }

    private static float Horizontal(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
