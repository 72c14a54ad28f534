using System.Collections;
using Vantaris.Crystals;
using Vantaris.Skins;

namespace Vantaris.Hands;

public sealed partial class HandWrapper
{
    /// <summary>Material property of the cover's hand texture.</summary>
    public const string BaseMapProperty = "_BaseMap";

    /// <summary>Material property of the cover's glow.</summary>
    public const string GlowColorProperty = "_GlowColor";

    /// <summary>The hand stopped being tracked: hide or fade the cover, and the held crystal with it.</summary>
    public void FadeOut()
    {
        StopFade();
        if (IsFadeInstant || FadeOutDuration < 0f) ApplyCoverStep(false);
        else fadeRoutine = StartRoutine(FadeOutRoutine());
        ShowHeldCrystal(false);
    }

    /// <summary>The hand is tracked again: show or fade in the cover, unless a hide was requested.</summary>
    public void FadeIn()
    {
        StopFade();
        if (IsFadeInstant || FadeInDuration < 0f)
        {
            ApplyCoverStep(true);
            isCoverShown = true;
        }
        else
        {
            fadeRoutine = StartRoutine(FadeInRoutine());
        }
        ShowHeldCrystal(true);
    }

    private void StopFade()
    {
        StopRoutine(fadeRoutine);
        fadeRoutine = null;
    }

    private IEnumerator FadeOutRoutine() => FadeRoutine(FadeOutDuration, 1f, 0f);

    private IEnumerator FadeInRoutine()
    {
        var fade = FadeRoutine(FadeInDuration, 0f, 1f);
        while (fade.MoveNext()) yield return fade.Current;
        if (isCoverShown) ApplyCoverStep(true);
        ApplyCoverMaterials(coverOrigMaterials);
    }

    /// <summary>Fades the cover's transparent copies from one opacity to another on unscaled time, so fades go on in a pause.</summary>
    private IEnumerator FadeRoutine(float duration, float from, float to)
    {
        ApplyCoverMaterials(CoverFadeMaterials);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.UnscaledDeltaTime;
            SetOpacity(from + Math.Clamp(elapsed / duration, 0f, 1f) * (to - from));
            yield return null;
        }
    }

    /// <summary>Writes the opacity, clamped to [0, 1], into the alpha of every fade material's main colour.</summary>
    private void SetOpacity(float opacity)
    {
        opacity = Math.Clamp(opacity, 0f, 1f);
        foreach (var material in CoverFadeMaterials)
        {
            if (material is null) continue;
            var color = material.Color;
            material.Color = new Color(color.R, color.G, color.B, opacity);
        }
    }

    /// <summary>Puts a material set on the cover; while the ghost look is on it waits until the look ends.</summary>
    private void ApplyCoverMaterials(Material?[] materials)
    {
        if (ghostPlayerVisuals is { IsGhost: true })
        {
            bufferedMaterials = materials;
            return;
        }
        if (coverRenderer is null || materials.Length == 0) return;
        coverRenderer.Material = materials[0];
    }

    /// <summary>Switches the hand's ghost look; turning it off applies the material set requested meanwhile.</summary>
    public void SetGhost(bool isGhost)
    {
        ghostPlayerVisuals?.SetGhost(isGhost);
        if (isGhost || bufferedMaterials is not { } buffered) return;
        bufferedMaterials = null;
        ApplyCoverMaterials(buffered);
    }

    /// <summary>Sets the hand texture of the cover's own material; null is ignored.</summary>
    public void SetHandTexture(Texture? texture)
    {
        if (texture is null) return;
        coverRenderer?.Material?.SetTexture(BaseMapProperty, texture);
    }

    public void SetGlowColor(Color color) => coverRenderer?.Material?.SetColor(GlowColorProperty, color);

    /// <summary>Sets the colour the cover's trail starts with.</summary>
    public void SetTrailColor(Color color)
    {
        if (trail is not null) trail.StartColor = color;
    }

    /// <summary>Puts a skin's texture, glow, hand icon and trail colour on the hand; the skin already on it is not applied again.</summary>
    public void SetSkin(Skin skin)
    {
        if (skin.Id == appliedSkinId) return;
        appliedSkinId = skin.Id;
        SetHandTexture(skin.HandTexture);
        SetGlowColor(skin.GlowColor);
        // The drawn look: the skin's texture in its own colours, glowing in its glow colour; the glove's fingers follow the palm.
        if (coverRenderer?.Material is { } material && skin.HandTexture is not null)
        {
            material.MainTexture = skin.HandTexture;
            material.Color = new Color(1f, 1f, 1f, material.Color.A);
            material.EmissionColor = skin.GlowColor;
        }
        SetHandIcon(skin.HandIcon);
        SetTrailColor(skin.Color);
    }

    /// <summary>Shows the sprite on the hand's crystal icon, where the held crystal's icon is not shown.</summary>
    public void SetHandIcon(Sprite? sprite) =>
        Object.GetComponentInChildren<HandCrystalIcon>(includeInactive: true)?.SetSkinIcon(sprite);

    /// <summary>The id of the skin on the hand, null before the first.</summary>
    public string? AppliedSkinId => appliedSkinId;

    /// <summary>Mirrors a crystal on the hand, as multiplayer does for a remote player's crystal.</summary>
    public void SetCrystalVisuals(Crystal crystal) => SetHandTexture(crystal.HandTexture);
}
