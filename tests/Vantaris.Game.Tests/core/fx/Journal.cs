using Vantaris.FXSystem;

namespace Vantaris.Game.Tests.Core.FX;

/// <summary>A track that writes every callback it gets into a shared journal, and takes colours and intensities.</summary>
public sealed class JournalTrack : FXTrack, IFXColorSetable, IFXIntensitySetable
{
    public List<string> Journal = [];

    public Color Tint;

    public float Strength = 1f;

    protected override void OnInit(FXSystem.FX fx) => Journal.Add($"{Name} init");

    protected override void OnStart() => Journal.Add($"{Name} start");

    protected override void OnEnd() => Journal.Add($"{Name} end");

    protected override void OnResetTrack()
    {
        Journal.Add($"{Name} reset");
        base.OnResetTrack();
    }

    protected override void OnUpdate(float deltaTime, float elapsedTime) =>
        Journal.Add(FormattableString.Invariant($"{Name} update {elapsedTime:0.00} {ElapsedTimeFactor:0.00}"));

    public void SetColor(Color color) => Tint = color;

    public void SetIntensity(float intensity) => Strength = intensity;
}
