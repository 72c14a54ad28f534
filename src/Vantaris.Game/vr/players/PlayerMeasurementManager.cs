using Vantaris.Persistence;
using Vantaris.Sequences;
using Vantaris.Sequences.Observer;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Players.Measurement;

/// <summary>Owns the player's stored body measurement, lets the settings adjust the shoulder offsets and runs the arm calibration.</summary>
public sealed class PlayerMeasurementManager : Component
{
    public const string PlayerPrefsKey = "vantaris_measurement";

    private static readonly Action<IPlayerMeasurementObserver, PlayerMeasurement> NotifyObserver =
        static (observer, measurement) => observer.NewMeasurementSet(measurement);

    /// <summary>The current measurement; null until one is loaded or recorded.</summary>
    [RunTime] public PlayerMeasurement? Measurement;

    /// <summary>Told after every change of <see cref="Measurement"/>.</summary>
    public Observers<IPlayerMeasurementObserver> MeasurementSetObservers { get; } = new();

    /// <summary>Metres.</summary>
    public float MinHorizontalShoulderOffset = -0.08f;
    public float MaxHorizontalShoulderOffset = 0.16f;
    public float MinVerticalShoulderOffset = -0.1f;
    public float MaxVerticalShoulderOffset = 0.1f;

    /// <summary>Metres of the side-shoulder shift before the personal offset is added: inward to the runtime's arm pivot.</summary>
    public float HorizontalShoulderOffsetBase = -BodyRest.ArmPivotInset;

    /// <summary>Metres; every load sets the measurement's height to this.</summary>
    public float DefaultPlayerHeight = 1.8f;

    /// <summary>The authored sequence that guides the player through the calibration.</summary>
    public SequencePlayer? CalibrationSequence;

    /// <summary>Markers where the hands are to be held; hidden when the manager wakes.</summary>
    public SceneObject? HandPlacements;

    private IPersistence? persistence;
    private PlayerMeasurementCalibrator? recorder;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        persistence = new PlayerPrefsPersistence();
        HandPlacements?.SetActive(false);
    }

    protected override void Start()
    {
        var rig = Scenes.FindObject<VRSystem>(includeInactive: true)?.VRRig;
        ServiceLocator.TryGet(out PlayerAnchorsProvider? anchors);
        recorder = GetComponent<PlayerMeasurementCalibrator>() ?? Object.AddComponent<PlayerMeasurementCalibrator>();
        recorder.Init(this, rig?.leftHand, rig?.rightHand, rig?.hmd, anchors?.LeftShoulder, anchors?.RightShoulder);
        Load();
        NotifyObservers();
    }

    private void Load()
    {
        Measurement = persistence?.Load<PlayerMeasurement>(PlayerPrefsKey) ?? new PlayerMeasurement();
        Measurement.PlayerHeight = DefaultPlayerHeight;
        Log.Info($"[PlayerMeasurement] Loaded measurement={Measurement}");
    }

    private void Save()
    {
        if (Measurement is null) return;
        persistence?.Save(Measurement, PlayerPrefsKey);
        Log.Info($"[PlayerMeasurement] Saved measurement={Measurement}");
    }

    private void NotifyObservers()
    {
        if (Measurement is not null) MeasurementSetObservers.Invoke(Measurement, NotifyObserver);
    }

    private PlayerMeasurement Current => Measurement ??= new PlayerMeasurement { PlayerHeight = DefaultPlayerHeight };

    public void SetHorizontalShoulderOffset(float offset)
    {
        Current.HorizontalShoulderOffset = Math.Clamp(offset, MinHorizontalShoulderOffset, MaxHorizontalShoulderOffset);
        NotifyObservers();
        Save();
    }

    public void SetVerticalShoulderOffset(float offset)
    {
        Current.VerticalShoulderOffset = Math.Clamp(offset, MinVerticalShoulderOffset, MaxVerticalShoulderOffset);
        NotifyObservers();
        Save();
    }

    public void AdjustHorizontalShoulderOffset(float delta) => SetHorizontalShoulderOffset(Current.HorizontalShoulderOffset + delta);

    public void AdjustVerticalShoulderOffset(float delta) => SetVerticalShoulderOffset(Current.VerticalShoulderOffset + delta);

    public void ResetShoulderOffset()
    {
        SetHorizontalShoulderOffset(0f);
        SetVerticalShoulderOffset(0f);
    }

    public void SetPlayerHeight(float height)
    {
        Current.PlayerHeight = height;
        NotifyObservers();
        Save();
    }

    /// <summary>Starts a calibration from waiting for the start pose, with the recorded maximum reset.</summary>
    public void StartCalibrating() => recorder?.StartRecording();

    /// <summary>Called by the calibrator when it finishes: a valid recording becomes the arm length.</summary>
    public void FinishCalibrating()
    {
        if (recorder is null) return;
        recorder.StopRecording();
        if (!recorder.IsValid) return;
        Current.MaxDistanceFromShoulderToHand = recorder.MaxDistanceHeadToHand;
        NotifyObservers();
        Save();
    }

    /// <summary>Plays <see cref="CalibrationSequence"/>; <paramref name="onFinish"/> is called when it ends.</summary>
    public void PlayCalibrationSequence(Action? onFinish)
    {
        if (CalibrationSequence is null)
        {
            Log.Error("[PlayerMeasurementManager] No calibration sequence to play!");
            onFinish?.Invoke();
            return;
        }
        CalibrationSequence.Play(onFinish);
    }

    public PlayerMeasurementCalibrator.State CurrentCalibratorState => recorder?.CurrentState ?? PlayerMeasurementCalibrator.State.None;

    public float CalibrationTimeLeft => recorder?.CalibrationTimeLeft ?? 0f;
}
