using System.Globalization;

namespace Vantaris.UI.Widgets;

/// <summary>One star of a star display: lit or not, with its score threshold and a burst as it lights.</summary>
public sealed class SingleStarWidget : Component
{
    /// <summary>Authored: the lit star.</summary>
    public Transform? starImage;

    public Label? scoreText;
    public ParticleSystem? fx;

    public void Init(bool isUnlocked, bool isPlayingFX) => Init(0, isUnlocked, isPlayingFX);

    public void Init(int score, bool isUnlocked, bool isPlayingFX)
    {
        starImage?.Object.SetActive(isUnlocked);
        if (scoreText is not null)
        {
            scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
            scoreText.Object.SetActive(true);
        }
        if (fx is null) return;
        fx.Object.SetActive(isUnlocked && isPlayingFX);
        if (!isPlayingFX) return;
        fx.Stop(clear: true);
        fx.Play();
    }
}
