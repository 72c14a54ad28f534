namespace Vantaris.VR.Voice;

/// <summary>Makes the menu button on its object answer to one spoken command, optionally only with a matching number.</summary>
public sealed class VoiceButton : Component
{
    /// <summary>Authored or set at run time: the command the button answers to.</summary>
    public string commandId = "";

    /// <summary>Authored: what the command's parameters must be.</summary>
    public VoiceCommandParams commandParams = new();

    public string CommandId => commandId;

    public VoiceCommandParams CommandParams => commandParams;
}
