using Vantaris.Services;

namespace Vantaris.Audio;

/// <summary>Posts a sound event each time the button on its object is clicked.</summary>
public sealed class ButtonAudioEvents : Component
{
    public string ClickEvent = "button_mobile_click_general";

    private GameAudio? gameAudio;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(OnClick);
        else Log.Warning($"[ButtonAudioEvents] No button! name={Name}");
    }

    protected override void Start() => gameAudio = ServiceLocator.Get<GameAudio>();

    private void OnClick() => gameAudio?.PostEvent(ClickEvent, Object);
}
