using Vantaris.Utils;

namespace Vantaris.VR.Voice;

/// <summary>The game's own spoken actions, for a recogniser to call: they build commands and hand them to the voice service.</summary>
public sealed class VantarisVoiceCommands : Component
{
    private VoiceControl? voiceControl;

    protected override void Awake() => voiceControl = GetComponent<VoiceControl>();

    /// <summary>The "mission" command with the said values, numbers read where they are numbers.</summary>
    public void Mission(string[] values)
    {
        Log.Info("[VantarisVoiceCommands] Mission " + values.Print());
        var command = new VoiceCommand("mission", values);
        command.ConvertValuesToNumbers();
        voiceControl?.TriggerCommand(command);
    }
}
