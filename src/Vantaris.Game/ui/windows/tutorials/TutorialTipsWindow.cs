using Vantaris.Game;
using Vantaris.Services;
using Vantaris.Tutorials;

namespace Vantaris.UI.Windows;

/// <summary>A tip before a level: a title, a description and a video or an image, and a button that starts the game.</summary>
public class TutorialTipsWindow : Window
{
    /// <summary>The tip to show.</summary>
    public sealed class Config : WindowConfig
    {
        public TutorialTip? TutorialTip;
    }

    public Label? title;
    public Label? description;
    public Image? image;
    public VideoPlayer? videoPlayer;

    private GameController? gameController;

    protected override void OnInit(WindowConfig? windowConfig)
    {
        gameController = ServiceLocator.Get<GameController>();
        // Opened without a tip, the window keeps what it was authored with.
        if (windowConfig is Config config) Setup(config);
    }

    public void Setup(Config config)
    {
        if (config.TutorialTip is not { } tip) return;
        if (title is not null) title.Text = tip.Title;
        if (description is not null) description.Text = tip.Description;
        if (tip.VideoClip is { } clip) PlayVideo(clip);
        else if (tip.Image is { } sprite) ShowImage(sprite);
    }

    public void PlayVideo(VideoClip clip)
    {
        videoPlayer?.Object.SetActive(true);
        image?.Object.SetActive(false);
        if (videoPlayer is null) return;
        videoPlayer.SetClip(clip);
        videoPlayer.Play();
    }

    public void ShowImage(Sprite sprite)
    {
        videoPlayer?.Object.SetActive(false);
        if (image is null) return;
        image.Object.SetActive(true);
        image.Sprite = sprite;
    }

    public void OnClickStart()
    {
        gameController?.StartGame();
        Close();
    }
}
