/*
 * Cycles through pages of credits with a coroutine that writes a page's texts and then drives the
 * alpha of one canvas group through tweens. Initialising picks which exit button shows, opening
 * starts the loop, and closing stops both the loop and any running fade. The routine handle and
 * the canvas group are what these steps share.
 */
using System.Collections;
using Vantaris.UI.Windows.Utils;

namespace Vantaris.UI.Windows;

/// <summary>The credits, also shown after the last level of the campaign: each category fades in, stays and fades out, round
/// and round while the window is open.</summary>
public class CreditsWindow : Window
{
    /// <summary>One authored page of the credits.</summary>
    public sealed class Content
    {
        public string Category = "";
        public string Names = "";

        /// <summary>Seconds the page stays fully visible.</summary>
        public float Duration = 2f;
    }

    public Content[] contents = [];
    public Label? categoryText;
    public Label? namesText;

    /// <summary>Seconds of each fade.</summary>
    public float fadeDuration = 1f;

    public CanvasGroup? canvasGroup;
    public SceneObject? homeButton;
    public SceneObject? backButton;

    private Routine? animateRoutine;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        // Only the exact value "1" counts as the game's end; no config, another config class or
        // "true" shows the back button.
        bool isGameEnd = windowConfig is ParamWindowConfig config && config.TryGetParameterValue("isGameEnd", out string? value) && value == "1";
        homeButton?.SetActive(isGameEnd);
        backButton?.SetActive(!isGameEnd);
    }

    protected override void OnOpen()
    {
        // The manager can reopen a window that was not closed, and a second loop would then write
        // the same labels and alpha.
        StopRoutine(animateRoutine);
        animateRoutine = StartRoutine(AnimateContentRoutine());
    }

    protected override void OnClose()
    {
        StopRoutine(animateRoutine);
        animateRoutine = null;
        if (canvasGroup is not null) Tween.Cancel(canvasGroup);
    }

    public void OnClickHome()
    {
        if (WindowsManager is not { } manager) return;
        manager.CloseAllWindows();
        manager.OpenWindow<HomeWindow>(null);
    }

    public void OnClickBack() => Close();

    private IEnumerator AnimateContentRoutine()
    {
        // An empty array would fail at the first index below.
        if (contents.Length == 0) yield break;
        int index = 0;
        while (true)
        {
            var content = contents[index];
            if (namesText is not null) namesText.Text = content.Names;
            if (categoryText is not null) categoryText.Text = content.Category;
            Fade(0f, 1f);
            // The fade runs during this wait, so with the defaults a page takes 1 + 2 + 1 = 4
            // seconds.
            yield return Wait.Seconds(fadeDuration + content.Duration);
            Fade(1f, 0f);
            yield return Wait.Seconds(fadeDuration);
            index = (index + 1) % contents.Length;
        }
    }

    private void Fade(float from, float to)
    {
        if (canvasGroup is not { } group) return;
        Tween.Cancel(group);
        group.Alpha = from;
        Tween.FromTo(group, from, to, fadeDuration, alpha => group.Alpha = alpha);
    }
}
