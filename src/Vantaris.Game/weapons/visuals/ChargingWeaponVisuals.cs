using Vantaris.Rendering;

namespace Vantaris.Game.Weapons;

/// <summary>Drives the charge progress of a weapon's pointer material: −1 shows no progress, 0 to 1 while charging.</summary>
/// <remarks>Besides its own three properties it sets the ones this engine's shaders draw by: the share of the pointer shown
/// along its u coordinate (none without progress) and its colour, the progress colour while charging.</remarks>
public sealed class ChargingWeaponVisuals : Component, IWeaponChargeableHandler
{
    public const string ProgressProperty = "_Progress";
    public const string ColorProperty = "_Color";
    public const string ProgressColorProperty = "_ProgressColor";

    public Renderer? renderer;

    public Color pointerColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    public Color progressPointerColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    private Material? material;

    public Material? PointerMaterial => material;

    protected override void Awake()
    {
        material = renderer?.Material;
        material?.SetColor(ColorProperty, pointerColor);
        material?.SetColor(ProgressColorProperty, progressPointerColor);
        if (material is not null) material.Color = pointerColor;
    }

    protected override void OnEnable() => SetProgress(-1f);

    public void OnWeaponCharge() => SetProgress(-1f);

    public void OnWeaponUncharge() => SetProgress(-1f);

    public void OnWeaponChargeProgress(float value) => SetProgress(value);

    public void OnWeaponChargeStart() { }

    private void SetProgress(float value)
    {
        if (material is null) return;
        material.SetFloat(ProgressProperty, value);
        bool isCharging = value >= 0f;
        material.Progress = isCharging ? Maths.Clamp01(value) : 0f;
        material.Color = isCharging ? progressPointerColor : pointerColor;
    }
}
