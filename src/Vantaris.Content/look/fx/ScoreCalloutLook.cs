using System.Globalization;

namespace Vantaris.Content;

/// <summary>A score callout: "+100" in gold that pops up where a kill happened, rises and fades away.</summary>
public static class ScoreCalloutLook
{
    public static SceneObject Build()
    {
        var root = LookParts.Root("score callout look");
        var text = root.AddComponent<WorldText>();
        text.Size = 0.35f;
        text.Color = Palette.Gold.Times(1.6f);
        text.Text = "";
        text.SharedMaterial = new Material(ShaderKind.Text, "score callout");
        root.AddComponent<ScoreCallout>().Label = text;
        return root;
    }
}

/// <summary>Shows a score on its <see cref="WorldText"/>, then floats it upwards, swelling and fading, and hides it.</summary>
public sealed class ScoreCallout : Component
{
    public WorldText? Label;

    /// <summary>Seconds the callout stays.</summary>
    public float Duration = 1.1f;

    /// <summary>Metres it rises over its life.</summary>
    public float Rise = 0.6f;

    private Vector3 start;
    private float age = -1f;

    /// <summary>Starts the callout afresh with "+<paramref name="score"/>" at <paramref name="position"/>.</summary>
    public void Show(int score, Vector3 position) =>
        Show((score >= 0 ? "+" : "") + score.ToString(CultureInfo.InvariantCulture), position);

    /// <summary>Starts the callout afresh with <paramref name="text"/> at <paramref name="position"/>.</summary>
    public void Show(string text, Vector3 position)
    {
        if (Label is null) return;
        Label.Text = text;
        start = position;
        age = 0f;
        Transform.Position = position;
        Label.Enabled = true;
        Pose();
    }

    /// <summary>True while it is showing.</summary>
    public bool IsShowing => age >= 0f;

    protected override void LateUpdate()
    {
        if (age < 0f || Label is null) return;
        age += Time.DeltaTime;
        if (age >= Duration)
        {
            age = -1f;
            Label.Enabled = false;
            return;
        }
        Pose();
    }

    private void Pose()
    {
        if (Label is null) return;
        float t = Duration > 0f ? Maths.Clamp01(age / Duration) : 1f;
        float eased = 1f - (1f - t) * (1f - t);
        Transform.Position = start + Vector3.UnitY * (Rise * eased);
        // A quick pop to full size, then a slow swell while it fades.
        float pop = t < 0.12f ? 0.6f + 0.5f * (t / 0.12f) : 1.1f - 0.1f * ((t - 0.12f) / 0.88f) + 0.15f * t;
        Transform.LocalScale = new Vector3(pop);
        // Fading the label's own material leaves its glyphs laid out as they are.
        if (Label.Material is { } material) material.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        if (Camera.Main is { } eyes)
        {
            var away = Transform.Position - eyes.Transform.Position;
            if (away.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(away, eyes.Transform.Up);
        }
    }
}
