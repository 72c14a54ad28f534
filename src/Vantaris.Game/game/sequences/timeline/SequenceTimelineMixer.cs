namespace Vantaris.Sequences.Timeline;

/// <summary>The sequence track's mixer: when the graph starts it hands its player to every clip of the track.</summary>
public sealed class SequenceTimelineMixer : TrackMixer
{
    /// <summary>The player on the object that plays the timeline.</summary>
    public TimelinePlayer Director => Player;

    protected override void OnGraphStart()
    {
        var inputs = Inputs;
        for (int i = 0; i < inputs.Length; i++)
        {
            if (inputs[i].Behaviour is SequenceTimelineBehaviour behaviour) behaviour.Director = Director;
            else Log.Error("[SequenceTimelineMixer] A clip of the track is not a sequence clip!");
        }
    }
}
