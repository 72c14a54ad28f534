namespace Vantaris.Devices;

/// <summary>The phone's text entry from the keyboard: typing goes to the focused text field, and with none focused a
/// digit or Backspace presses the on-screen keypad's key of that label.</summary>
/// <remarks>
/// The engine's text field reads typing itself while it has the keyboard. Keypad keys are found by the names the phone's
/// keypad gives them, "key 0" to "key 9" and "key delete", among the active buttons; an inactive keypad takes nothing.
/// </remarks>
public sealed class PhoneTextEntry
{
    public const string KeyNamePrefix = "key ";
    public const string DeleteKeyName = "key delete";

    private readonly List<Button> buttons = [];

    /// <summary>Presses the keypad's keys for this frame's typing; call once a frame after the input is in the engine.</summary>
    public void Advance()
    {
        if (UIPointers.Focused is not null) return;
        var typed = Input.TypedText;
        for (int i = 0; i < typed.Length; i++)
        {
            if (typed[i] is >= '0' and <= '9') Press(DigitKeyNames[typed[i] - '0']);
        }
        if (Input.WasKeyPressed(Key.Backspace)) Press(DeleteKeyName);
    }

    // The keys' names by digit, so a typed key looks its name up instead of building it.
    private static readonly string[] DigitKeyNames = ["key 0", "key 1", "key 2", "key 3", "key 4", "key 5", "key 6", "key 7", "key 8", "key 9"];

    /// <summary>Clicks the first active, usable button of that name; true when there was one.</summary>
    public bool Press(string keyName)
    {
        Scenes.FindObjects(includeInactive: false, buttons);
        foreach (var button in buttons)
        {
            if (button.Object.Name == keyName && button.Click()) return true;
        }
        return false;
    }
}
