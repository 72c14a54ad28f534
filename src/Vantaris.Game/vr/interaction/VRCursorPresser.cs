namespace Vantaris.VR.Interaction;

/// <summary>Presses its cursor from a key, and the left mouse button if asked; one key press reaches one cursor only.</summary>
/// <remarks>Every presser takes the next index of a shared count; a press goes to the one whose index is the frame number modulo that count.</remarks>
public sealed class VRCursorPresser : Component
{
    private static int presserCount;
    private static bool hooked;

    public Key PressKey = Key.LeftControl;

    public bool IsUsingMouse;

    private VRCursor? cursor;
    private int presserIndex;

    /// <summary>Pressers woken since the last reset.</summary>
    public static int PresserCount => presserCount;

    protected override void Awake()
    {
        if (!hooked) Runtime.Resetting += Forget;
        hooked = true;
        presserIndex = presserCount++;
        cursor = GetComponent<VRCursor>();
        if (cursor is null) Log.Warning($"[VRCursorPresser] No cursor! name={Name}");
    }

    private static void Forget()
    {
        presserCount = 0;
        hooked = false;
        Runtime.Resetting -= Forget;
    }

    protected override void Update()
    {
        if (cursor is null) return;
        bool down = Input.WasKeyPressed(PressKey) || (IsUsingMouse && Input.WasMousePressed(MouseButton.Left));
        bool up = Input.WasKeyReleased(PressKey) || (IsUsingMouse && Input.WasMouseReleased(MouseButton.Left));
        if (down && presserIndex == Time.FrameCount % presserCount) cursor.PressStart();
        if (up) cursor.PressEnd();
    }
}
