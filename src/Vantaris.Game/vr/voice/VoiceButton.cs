using Vantaris.Services;

namespace Vantaris.VR.Voice;

/// <summary>Makes the menu button on its object answer to one spoken command, optionally only with a matching number.</summary>
public sealed class VoiceButton : Component, IVoiceCommandHandler
{
    /// <summary>The UI pointer a spoken press goes out as, clear of the cursors' ids.</summary>
    private const int VoicePointerId = 999;

    /// <summary>Real seconds a spoken press shows the button pressed.</summary>
    private const float PressedLookSeconds = 0.1f;

    /// <summary>Authored or set at run time; empty takes the id from the first label below.</summary>
    public string commandId = "";

    public VoiceCommandParams commandParams = new();

    private VoiceControl? voiceControl;
    private Button? button;
    private bool isListening;

    public string CommandId => commandId;

    public VoiceCommandParams CommandParams => commandParams;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (commandId.Length == 0 && GetComponentInChildren<Label>(includeInactive: true) is { } label)
            commandId = VoiceControl.ConvertTextToCommandId(label.Text);
    }

    protected override void Start()
    {
        // Absence is normal: no recogniser registers a voice service.
        ServiceLocator.TryGet(out voiceControl);
        StartListening();
    }

    protected override void OnEnable() => StartListening();

    protected override void OnDisable() => StopListening();

    public void SetupCommand(string commandId)
    {
        this.commandId = commandId;
        StartListening();
    }

    private void StartListening()
    {
        if (!voiceControl.IsAlive() || isListening || string.IsNullOrEmpty(commandId)) return;
        voiceControl!.RegisterCommand(this);
        isListening = true;
    }

    private void StopListening()
    {
        if (!voiceControl.IsAlive() || !isListening) return;
        voiceControl!.UnregisterCommand(this);
        isListening = false;
    }

    /// <summary>Clicks the button for its command, and shows it pressed for a moment.</summary>
    public bool OnVoiceCommand(VoiceCommand command)
    {
        if (!IsActiveAndEnabled || !string.Equals(command.Id, commandId, StringComparison.Ordinal) || !commandParams.IsMatching(command))
            return false;
        if (button is null) return true;
        button.OnClick.Invoke();
        UIPointers.Enter(VoicePointerId, button.Object);
        UIPointers.Down(VoicePointerId);
        Tween.DelayedCall(PressedLookSeconds, LetGo, unscaled: true);
        return true;
    }

    private static void LetGo()
    {
        UIPointers.Release(VoicePointerId);
        UIPointers.Exit(VoicePointerId);
    }
}
