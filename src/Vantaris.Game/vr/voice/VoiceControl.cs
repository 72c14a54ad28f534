namespace Vantaris.VR.Voice;

/// <summary>The voice service: it would receive recognised speech and pass commands on to buttons and handlers.</summary>
/// <remarks>
/// No recogniser is attached, so it stays inactive, raises nothing, and registration and triggering change nothing.
/// Nothing registers it as a service either, so buttons and the HUD find none and stay idle. A recogniser behind it
/// would be active while listening, build a command per utterance with its values converted to numbers, raise
/// <see cref="OnVoiceCommand"/> and offer the command to the registered buttons and handlers.
/// </remarks>
public sealed class VoiceControl : Component
{
    public bool isEnabled;

    /// <summary>Authored: the hint shown before anything was said; several lines.</summary>
    public string freshStateText = "";

    public Label? textArea;
    public bool showJson;
    public Transform? responsesParent;
    public bool isAutoActivating;

    /// <summary>Authored: seconds.</summary>
    public float autoActivationDelay = 0.2f;

    private Action<VoiceCommand>? voiceCommandListeners;
    private Action<bool>? activeStatusListeners;

    /// <summary>A command was understood; never raised without a recogniser.</summary>
    public event Action<VoiceCommand>? OnVoiceCommand
    {
        add => voiceCommandListeners += value;
        remove => voiceCommandListeners -= value;
    }

    /// <summary>Listening started or stopped; never raised without a recogniser.</summary>
    public event Action<bool>? OnActiveStatusChange
    {
        add => activeStatusListeners += value;
        remove => activeStatusListeners -= value;
    }

    public bool IsActive => false;

    /// <summary>The command id of a label: lower case, spaces and hyphens as underscores ("Sci-Fi" gives "sci_fi").</summary>
    public static string ConvertTextToCommandId(string text) =>
        text.ToLowerInvariant().Replace(' ', '_').Replace('-', '_');

    public void TriggerCommand(VoiceCommand command) { }

    public void RegisterCommand(VoiceButton button) { }

    public void UnregisterCommand(VoiceButton button) { }

    public void RegisterCommandHandler(IVoiceCommandHandler handler) { }

    public void UnregisterCommandHandler(IVoiceCommandHandler handler) { }
}
