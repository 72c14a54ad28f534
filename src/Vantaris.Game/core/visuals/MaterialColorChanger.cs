namespace Vantaris.Rendering;

/// <summary>Blends the colour and emission of its renderer's own material towards targets, and back to the colours it woke with.</summary>
/// <remarks>
/// Every blend starts from the colours the material had when the component woke, so a blend begun in the middle of
/// another jumps back to them first. One blend runs at a time, on scaled time. Materials without a property are left
/// alone in it.
/// </remarks>
public sealed class MaterialColorChanger : Component
{
    public string ColorName = ShaderProperty.Color;

    public Color TargetColor;

    public string EmissionName = ShaderProperty.EmissionColor;

    public Color TargetEmissionColor;

    private Material[] materials = [];
    private Color[] origColors = [];
    private Color[] origEmissionColors = [];
    private Routine? blend;

    /// <summary>Blends to <paramref name="color"/> and <paramref name="emissionColor"/> over <paramref name="duration"/> seconds;
    /// 0 or less sets them at once.</summary>
    public void LerpColor(Color color, Color emissionColor, float duration)
    {
        TargetColor = color;
        TargetEmissionColor = emissionColor;
        StopRoutine(blend);
        blend = StartRoutine(Blend(duration));
    }

    /// <summary>Puts back the colours the material woke with; a running blend goes on and overwrites them next frame.</summary>
    public void ResetColors()
    {
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i].HasProperty(ColorName)) materials[i].SetColor(ColorName, origColors[i]);
            if (materials[i].HasProperty(EmissionName)) materials[i].SetColor(EmissionName, origEmissionColors[i]);
        }
    }

    /// <summary>Sets the colour property <paramref name="name"/> on every material that has it.</summary>
    public void SetColor(Color color, string name)
    {
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i].HasProperty(name)) materials[i].SetColor(name, color);
        }
    }

    /// <summary>Takes the current colours as those to blend from and reset to.</summary>
    public void GetOrigColors()
    {
        GetColors(ColorName, origColors);
        GetColors(EmissionName, origEmissionColors);
    }

    private void GetColors(string name, Color[] colors)
    {
        if (name.Length == 0) return;
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i].HasProperty(name)) colors[i] = materials[i].GetColor(name);
        }
    }

    protected override void Awake()
    {
        if (GetComponent<Renderer>()?.Material is { } own) materials = [own];
        origColors = new Color[materials.Length];
        origEmissionColors = new Color[materials.Length];
        GetOrigColors();
    }

    private IEnumerator Blend(float duration)
    {
        if (materials.Length == 0) yield break;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            float f = Maths.Clamp01(elapsed / duration);
            for (int i = 0; i < materials.Length; i++)
            {
                var material = materials[i];
                if (material.HasProperty(ColorName)) material.SetColor(ColorName, Color.Lerp(origColors[i], TargetColor, f));
                if (material.HasProperty(EmissionName))
                {
                    material.SetColor(EmissionName, Color.Lerp(origEmissionColors[i], TargetEmissionColor, f));
                }
            }
            elapsed += Time.DeltaTime;
            yield return null;
        }
        SetColor(TargetColor, ColorName);
        SetColor(TargetEmissionColor, EmissionName);
    }
}
