using Vantaris.Services;

namespace Vantaris.VR.Voice;

/// <summary>Shows in the HUD that the voice service listens, and for a moment which command it understood.</summary>
/// <remarks>Its timers run on real time, so they go on during a pause.</remarks>
public sealed class VoiceControlVisuals : Component
{
    /// <summary>Authored: shown while listening, popped on each command.</summary>
    public SceneObject? listeningContainer;

    public Label? commandText;

    /// <summary>Authored: real seconds the understood text stays.</summary>
    public float showCommandTextDuration = 1.5f;

    /// <summary>Authored: factor of the container's scale at a command's pop.</summary>
    public float onCommandContainerScale = 1.2f;

    /// <summary>Authored: real seconds of the pop.</summary>
    public float onCommandContainerScaleDuration = 0.2f;

    /// <summary>Real seconds the container stays once listening stopped during a pop.</summary>
    private const float HideContainerDelay = 0.1f;

    private VoiceControl? voiceControl;
    private Vector3 origContainerScale = Vector3.One;
    private bool isAnimatingCommand;
    private TweenHandle? hideCommandTextRoutine;
    private TweenHandle? hideContainerRoutine;
    private readonly Action hideCommandText;
    private readonly Action hideContainer;
    private readonly Action endCommandAnimation;

    public VoiceControlVisuals()
    {
        hideCommandText = () => ShowCommandText(false);
        hideContainer = () => ShowContainer(false);
        endCommandAnimation = EndCommandAnimation;
    }

    protected override void Awake()
    {
        if (listeningContainer is not null) origContainerScale = listeningContainer.Transform.LocalScale;
        ShowCommandText(false);
        ShowContainer(false);
    }

    protected override void OnEnable()
    {
        AddListeners();
        if (listeningContainer is not null) listeningContainer.Transform.LocalScale = origContainerScale;
    }

    protected override void OnDisable() => RemoveListeners();

    /// <summary>Finds the voice service once the game systems have started; absence is normal.</summary>
    public void Init()
    {
        ServiceLocator.TryGet(out voiceControl);
        AddListeners();
    }

    private void AddListeners()
    {
        Log.Info($"[VoiceControlVisuals] AddListeners {voiceControl}");
        if (!voiceControl.IsAlive()) return;
        // Init may follow an enable: never hear a command twice.
        voiceControl!.OnActiveStatusChange -= OnActiveStatusChange;
        voiceControl.OnVoiceCommand -= OnVoiceCommand;
        voiceControl.OnActiveStatusChange += OnActiveStatusChange;
        voiceControl.OnVoiceCommand += OnVoiceCommand;
    }

    private void RemoveListeners()
    {
        Log.Info($"[VoiceControlVisuals] RemoveListeners {voiceControl}");
        if (!voiceControl.IsAlive()) return;
        voiceControl!.OnActiveStatusChange -= OnActiveStatusChange;
        voiceControl.OnVoiceCommand -= OnVoiceCommand;
    }

    /// <summary>Pops the container and shows the understood text for <see cref="showCommandTextDuration"/> real seconds.</summary>
    public void OnVoiceCommand(VoiceCommand command)
    {
        Log.Info($"[VoiceControlVisuals] OnVoiceCommand command={command}");
        if (listeningContainer is not null)
        {
            hideContainerRoutine?.Cancel();
            isAnimatingCommand = true;
            ShowContainer(true);
            var t = listeningContainer.Transform;
            Tween.Cancel(t);
            t.LocalScale = origContainerScale * onCommandContainerScale;
            t.ScaleTo(origContainerScale, onCommandContainerScaleDuration).WithEase(Ease.InCubic).WithUnscaledTime()
                .OnComplete(endCommandAnimation);
        }
        if (commandText is not null)
        {
            commandText.Text = command.OrigText ?? "";
            ShowCommandText(true);
            hideCommandTextRoutine?.Cancel();
            hideCommandTextRoutine = Tween.DelayedCall(showCommandTextDuration, hideCommandText, unscaled: true, target: this);
        }
    }

    /// <summary>Shows the container while the service listens; a stop during a pop hides it shortly after.</summary>
    public void OnActiveStatusChange(bool isActive)
    {
        Log.Info($"[VoiceControlVisuals] OnActiveStatusChange isActive={isActive}");
        if (isActive)
        {
            ShowContainer(true);
            return;
        }
        if (!isAnimatingCommand) return;
        hideContainerRoutine?.Cancel();
        hideContainerRoutine = Tween.DelayedCall(HideContainerDelay, hideContainer, unscaled: true, target: this);
    }

    private void EndCommandAnimation()
    {
        isAnimatingCommand = false;
        if (!(voiceControl.IsAlive() && voiceControl!.IsActive)) ShowContainer(false);
    }

    private void ShowContainer(bool isShown) => listeningContainer?.SetActive(isShown);

    private void ShowCommandText(bool isShown)
    {
        if (commandText is not null) commandText.Enabled = isShown;
    }
}
