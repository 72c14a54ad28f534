namespace Vantaris.Audio;

/// <summary>Hears each beat of the game's beat clock; the first beat of a game is 1.</summary>
public interface IMusicBeatHandler
{
    void OnMusicBeat(int beatCount, int barCount);
}
