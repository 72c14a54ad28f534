namespace Vantaris.Audio;

/// <summary>Hears the music speed set or restored, in whole percent.</summary>
public interface IMusicSpeedChangeHandler
{
    void OnMusicSpeedChange(int speedPercect, bool hasCustomAudioEvent);
}
