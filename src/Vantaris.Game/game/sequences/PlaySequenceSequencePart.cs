using Vantaris.Players.Measurement;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Plays another sequence, the player's calibration or an authored one, and finishes when it ends.</summary>
public sealed class PlaySequenceSequencePart : SequencePart
{
    /// <summary>Which sequence the part plays.</summary>
    public enum SequenceMode
    {
        Custom = 0,
        Calibration = 1,
    }

    public SequenceMode Mode;

    /// <summary>Authored: the sequence played in Custom mode.</summary>
    public SequencePlayer? CustomSequence;

    private readonly Action finished;
    private PlayerMeasurementManager? measurementManager;

    public PlaySequenceSequencePart() => finished = InvokeFinish;

    protected override void Awake() => measurementManager = ServiceLocator.Get<PlayerMeasurementManager>();

    public override void Play()
    {
        if (Mode == SequenceMode.Calibration)
        {
            measurementManager ??= ServiceLocator.Get<PlayerMeasurementManager>();
            if (measurementManager?.CalibrationSequence is not { } calibration || !calibration.IsAlive())
            {
                Log.Error("[PlaySequenceSequencePart] Missing calibration sequence!");
                return;
            }
            calibration.Play(finished);
            return;
        }
        if (!CustomSequence.IsAlive()) return;
        CustomSequence!.Play(finished);
    }
}
