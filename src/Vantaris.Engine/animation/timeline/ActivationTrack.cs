namespace Vantaris.Engine;

/// <summary>A track that keeps its bound object active while the playhead is inside one of its clips, and inactive outside.</summary>
public sealed class ActivationTrack : TrackAsset
{
    protected internal override TrackMixer? CreateMixer() => new Mixer();

    protected internal override TimelineBehaviour? CreateBehaviour(TimelineClip clip) => null;

    /// <summary>Sets the binding's active flag from whether any clip is under the playhead.</summary>
    private sealed class Mixer : TrackMixer
    {
        protected override void ProcessFrame(double time, float weight)
        {
            if (Binding is null) return;
            bool active = false;
            foreach (var input in Inputs) active |= input.IsPlaying;
            Binding.SetActive(active);
        }
    }
}
