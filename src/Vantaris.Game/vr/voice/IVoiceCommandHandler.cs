namespace Vantaris.VR.Voice;

/// <summary>Something a voice service offers its commands to.</summary>
public interface IVoiceCommandHandler
{
    /// <returns>True when the handler acted on the command.</returns>
    bool OnVoiceCommand(VoiceCommand command);
}
