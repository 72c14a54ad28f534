namespace Vantaris.Multiplayer;

/// <summary>The match screen's fade, the black-hole marker's fades and the one-time touch tutorial.</summary>
public sealed partial class MobileUIHandler
{
    private const float ScreenFadeSeconds = 0.5f;
    private const float MarkerFadeSeconds = 1f;

    /// <summary>Covers the screen at once.</summary>
    public void FadeOutNow()
    {
        if (userInterface.fadeCanvasGroup is not { } fade) return;
        Tween.Cancel(fade);
        fade.Alpha = 1f;
        fade.Object.SetActive(true);
    }

    /// <summary>Uncovers the screen over half a second, then puts the fade away.</summary>
    public void FadeIn()
    {
        if (userInterface.fadeCanvasGroup is not { } fade) return;
        Tween.Cancel(fade);
        fade.Alpha = 1f;
        fade.Object.SetActive(true);
        Tween.To(fade, () => fade.Alpha, a => fade.Alpha = a, 0f, ScreenFadeSeconds).OnComplete(() => fade.Object.SetActive(false));
    }

    /// <summary>Covers the screen over half a second.</summary>
    public void FadeOut()
    {
        if (userInterface.fadeCanvasGroup is not { } fade) return;
        Tween.Cancel(fade);
        fade.Alpha = 0f;
        fade.Object.SetActive(true);
        Tween.To(fade, () => fade.Alpha, a => fade.Alpha = a, 1f, ScreenFadeSeconds);
    }

    /// <summary>The phones have won: the marker fades away and stops following the movement.</summary>
    public void FadeOutBlackhole()
    {
        isBlackholeFadeDisabled = true;
        if (blackHoleSpriteRenderer is { } sprite) Tween.Cancel(sprite);
        FadeBlackHole(1f, 0f, MarkerFadeSeconds);
    }

    /// <summary>A rematch: the marker fades back and follows the movement again.</summary>
    public void FadeInBlackhole()
    {
        isBlackholeFadeDisabled = false;
        if (blackHoleSpriteRenderer is { } sprite) Tween.Cancel(sprite);
        FadeBlackHole(0f, 1f, MarkerFadeSeconds);
    }

    /// <summary>Shows the touch tutorial until the first drag, then fades it away; its object stays, transparent.</summary>
    public IEnumerator InitializeTutorial()
    {
        yield return Wait.Seconds(0.25f);
        if (userInterface.tutorialRoot is not { } root) yield break;
        var group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        root.SetActive(true);
        FadeGroup(group, 1f, 0.5f);
        yield return Wait.Seconds(1f);
        while (CurrentDragValue == Vector2.Zero) yield return null;
        yield return Wait.Seconds(0.5f);
        FadeGroup(group, 0f, 0.5f);
    }
}
