using Vantaris.Utils.Lerp;

namespace Vantaris.Game.Agents.Behaviours;

/// <summary>Fades one material's emission to black over a given time; the faded colour stays.</summary>
public sealed class ChangeEmissionBehaviour : Component
{
    private static readonly Color targetColor = new(0f, 0f, 0f, 1f);
    private static readonly string emissionId = ShaderProperty.EmissionColor;
    private const string EmissionKeyword = "_EMISSION";

    /// <summary>Part of the name of the material to fade; empty fades nothing.</summary>
    public string materialName = "";

    public Color startColor;

    /// <summary>Fade from <see cref="startColor"/> instead of the material's own emission.</summary>
    public bool isUsingStartColor;

    private Color origColor;
    private Material? material;
    private bool isPrepared;
    private readonly Action<float> applyProgress;

    public ChangeEmissionBehaviour() => applyProgress = ApplyProgress;

    protected override void Awake() => Prepare();

    /// <summary>Finds the material once; also called by the agent pool when the copy is first made.</summary>
    public void Prepare()
    {
        if (isPrepared) return;
        isPrepared = true;
        if (string.IsNullOrEmpty(materialName)) return;
        var found = Object.GetComponentInChildren<Renderer>(includeInactive: true)?.Material;
        if (found is null || !found.Name.Contains(materialName, StringComparison.Ordinal)) return;
        material = found;
        origColor = isUsingStartColor ? startColor : found.GetColor(emissionId);
        found.EnableKeyword(EmissionKeyword);
    }

    /// <summary>Seconds of game time.</summary>
    public void StartLerp(float duration)
    {
        if (material is null) return;
        Lerping.StartLerp(duration, applyProgress, null, false);
    }

    private void ApplyProgress(float progress)
    {
        if (material is null) return;
        float p = Math.Clamp(progress, 0f, 1f);
        var from = origColor.ToVector4();
        material.SetColor(emissionId, Color.FromVector4(from + (targetColor.ToVector4() - from) * p));
    }
}
