namespace Vantaris.Audio;

/// <summary>Hears the tempo a game start has set, in beats per minute.</summary>
public interface IMusicBPMHandler
{
    void OnMusicBPMSet(float bpm);
}
