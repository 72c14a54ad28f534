using Vantaris.Audio;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Services;
using Vantaris.Utils.Lerp;

namespace Vantaris.Items.Game;

/// <summary>Drives a forcefield's shader: its mask fades in and out with the item, and each hit sends a wave over it.</summary>
/// <remarks>The waves are a ring of <see cref="affectorCount"/> slots; a ninth hit overwrites the oldest wave.</remarks>
public sealed class ForcefieldController : Component, IItemEquipable, IHitReactable
{
    public const int affectorCount = 8;

    private const string AffectorCountProperty = "_AffectorCount";
    private const string MaskAppearProgressProperty = "_MaskAppearProgress";
    private const string LossyScaleProperty = "_PSLossyScale";

    // The material holds no arrays: one property per slot, named once.
    private static readonly string[] positionProperties = SlotNames("_ControlParticlePosition");
    private static readonly string[] sizeProperties = SlotNames("_ControlParticleSize");

    /// <summary>Authored: seconds of game time of the fade-in.</summary>
    public float equipEffectDuration = 0.5f;

    /// <summary>Authored: seconds of game time of the fade-out.</summary>
    public float unequipEffectDuration = 0.5f;

    public float maskMinValue = -2f;
    public float maskMaxValue = 1f;

    /// <summary>Authored: seconds of game time a wave lives.</summary>
    public float hitWaveDuration = 1f;

    public float hitWaveSize = 5f;

    /// <summary>Authored: a wave's size over its life, time from 0 to 1.</summary>
    public Curve hitWaveSizeCurve = Curve.Linear(0f, 0f, 1f, 1f);

    public Renderer? renderer;

    public string hitAudioEvent = "";

    private Material? material;
    private Lerping.LerpOverTime? lerp;
    private GameAudio? gameAudio;
    private Vector4[] controlParticlesPositions = [];
    private float[] controlParticlesSizes = [];
    private float[] hitWaveElapsedTime = [];
    private int currentIndex;
    private readonly Action<float> fadeIn;
    private readonly Action<float> fadeOut;

    public ForcefieldController()
    {
        fadeIn = progress => SetMask(maskMinValue + Maths.Clamp01(progress) * (maskMaxValue - maskMinValue));
        fadeOut = progress => SetMask(maskMaxValue + Maths.Clamp01(progress) * (maskMinValue - maskMaxValue));
    }

    public int EventPriority => 0;

    /// <summary>The material the forcefield draws with, its renderer's own copy.</summary>
    public Material? Material => material;

    protected override void Awake() => material = renderer?.Material;

    protected override void Start()
    {
        gameAudio = ServiceLocator.Get<GameAudio>();
        controlParticlesPositions = new Vector4[affectorCount];
        controlParticlesSizes = new float[affectorCount];
        hitWaveElapsedTime = new float[affectorCount];
        Array.Fill(hitWaveElapsedTime, hitWaveDuration);
        material?.SetFloat(AffectorCountProperty, affectorCount);
    }

    public void Equip(string holderId)
    {
        Lerping.StopLerp(lerp);
        lerp = Lerping.StartLerp(equipEffectDuration, fadeIn, null, false);
    }

    public void Unequip()
    {
        Lerping.StopLerp(lerp);
        lerp = Lerping.StartLerp(unequipEffectDuration, fadeOut, null, false);
    }

    public void ReactToHit(HitReactionPayload payload)
    {
        // Before the first start the slots do not exist yet; the hit still sounds.
        if (hitWaveElapsedTime.Length == affectorCount)
        {
            var position = payload.WorldPosition;
            controlParticlesPositions[currentIndex] = new Vector4(position, 0f);
            hitWaveElapsedTime[currentIndex] = 0f;
            currentIndex = (currentIndex + 1) % affectorCount;
        }
        if (hitAudioEvent.Length > 0) gameAudio?.PostEvent(hitAudioEvent, Object);
    }

    protected override void Update()
    {
        if (hitWaveElapsedTime.Length != affectorCount) return;
        float deltaTime = Time.DeltaTime;
        for (int i = 0; i < affectorCount; i++)
        {
            if (hitWaveElapsedTime[i] > hitWaveDuration)
            {
                controlParticlesSizes[i] = 0f;
                continue;
            }
            hitWaveElapsedTime[i] += deltaTime;
            controlParticlesSizes[i] = hitWaveSize * hitWaveSizeCurve.Evaluate(hitWaveElapsedTime[i] / hitWaveDuration);
        }
        if (material is null) return;
        for (int i = 0; i < affectorCount; i++)
        {
            material.SetVector(positionProperties[i], controlParticlesPositions[i]);
            material.SetFloat(sizeProperties[i], controlParticlesSizes[i]);
        }
        material.SetFloat(LossyScaleProperty, Transform.LossyScale.X);
    }

    private void SetMask(float value) => material?.SetFloat(MaskAppearProgressProperty, value);

    private static string[] SlotNames(string property)
    {
        var names = new string[affectorCount];
        for (int i = 0; i < affectorCount; i++) names[i] = property + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
