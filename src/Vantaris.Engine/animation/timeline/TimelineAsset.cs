namespace Vantaris.Engine;

/// <summary>A point in a timeline that notifies the player's receivers when the playhead reaches it.</summary>
/// <param name="Time">Seconds from the start of the timeline.</param>
public sealed record Marker(double Time, string Name, object? Payload = null);

/// <summary>Something on a timeline player's object that hears the timeline's markers.</summary>
public interface IMarkerReceiver
{
    void OnMarker(TimelinePlayer player, Marker marker);
}

/// <summary>A sequence in time: tracks of clips, and markers. Shared by every player; it holds no playing state.</summary>
/// <remarks>Everything in it can be listed without playing: nothing is created until a player starts its graph.</remarks>
public sealed class TimelineAsset : Asset
{
    public List<TrackAsset> Tracks = [];
    public List<Marker> Markers = [];

    /// <summary>Seconds to the end of the last clip or marker.</summary>
    public double Duration
    {
        get
        {
            double end = 0;
            foreach (var track in Tracks)
            {
                foreach (var clip in track.Clips) end = Math.Max(end, clip.End);
            }
            foreach (var marker in Markers) end = Math.Max(end, marker.Time);
            return end;
        }
    }

    public T Add<T>(T track) where T : TrackAsset
    {
        Tracks.Add(track);
        return track;
    }

    public TimelineAsset Mark(double time, string name, object? payload = null)
    {
        Markers.Add(new Marker(time, name, payload));
        return this;
    }

    public TrackAsset? FindTrack(string name)
    {
        foreach (var track in Tracks)
        {
            if (track.Name == name) return track;
        }
        return null;
    }
}
