using Vantaris.Game.Level;
using Vantaris.Services;
using Vantaris.UI.Mobile.Windows;
using Vantaris.UI.Windows;
using Vantaris.Utils;

namespace Vantaris.Multiplayer;

/// <summary>The phone's lobby: drives its windows behind a black fader, connects, takes the room code from the keypad
/// and turns the room's events into screens and messages.</summary>
/// <remarks>
/// It stays in the scene during the match, which the host loads into this same scene; its reactions to a lost
/// connection and to a change of master stay active then.
/// </remarks>
public sealed partial class VantarisMultiplayerMenuManager : Component
{
    /// <summary>The scene's references, every one set in the scene.</summary>
    public sealed record UserInterface
    {
        public SceneObject? rootUIMobile;

        /// <summary>The full-screen image that covers and reveals the screen.</summary>
        public Image? fader;

        /// <summary>The lobby's one-line status.</summary>
        public Label? ess_MobileInfoPopup;

        public TextInput? nameInput;
        public Label? privacyPolicyText;

        /// <summary>The typed code as shown: digit pairs apart.</summary>
        public Label? input_RoomCodeInput;

        /// <summary>Shown while nothing is typed.</summary>
        public Label? input_RoomCodeInputPlaceholder;

        public SceneObject? uiDebug_Create;
        public SceneObject? uiDebug_Continue;
    }

    // The screens opened by id.
    public const string MainWindowId = "main";
    public const string InRoomWindowId = "inroom";
    public const string PrivacyWindowId = "privacy";
    public const string ErrorWindowId = "error";
    public const string SettingsWindowId = "settings";

    public const string RoomCodePlaceholder = "00 00 00";

    /// <summary>Seconds of each half of a screen change: cover, then reveal.</summary>
    public const float FadeDuration = 0.25f;

    /// <summary>The status line's colour, the phone's highlight yellow.</summary>
    public static readonly Color HighlightYellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    public LevelConfigScriptable? mpLvlConfig;
    public PlatformDependencyHandler? platformHandler;
    public NetworkBridge? networkBridge;
    public SceneObject? eventSystem;
    public UserInterface userInterface = new();
    public WindowsManager? windowsManager;

    /// <summary>Authored: the privacy notice as written, with escape sequences (\n, \t, \uXXXX) for its layout.</summary>
    public string privacyPolicyResource = "";

    private NetworkView? networkview;
    private TweeningUtility? twnUtil;
    private LevelManager? lvlManager;
    private MultiplayerController? multiplayerController;
    private MultiplayerConnector? connector;
    private bool masterContinueApproved;
    private bool isManualLeaveRoom;
    private Routine? connectRoutine;
    private TweenHandle faderTween;
    // The connector's last error, which a refused connection shows.
    private string lastConnectorError = "";

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        // The menu syncs nothing by itself: the match flow loads the level on every device.
        Network.AutomaticallySyncScene = false;
        userInterface.fader?.Object.SetActive(true);
        PlayFader(true, null);
        platformHandler?.ProcessRefresh();
        networkview = GetComponent<NetworkView>();
        twnUtil = GetComponent<TweeningUtility>();
        HookNetworkEvents();
        userInterface.uiDebug_Continue?.SetActive(false);
        userInterface.uiDebug_Create?.SetActive(false);
    }

    protected override void OnEnable()
    {
        networkview = GetComponent<NetworkView>();
        if (networkview is not null) networkview.ViewId = MultiplayerConnector.ViewIdMenu;
    }

    protected override void Start() => StartRoutine(StartRoutineBody());

    private IEnumerator StartRoutineBody()
    {
        lvlManager = ServiceLocator.Get<LevelManager>();
        connector = ServiceLocator.Get<MultiplayerConnector>();
        multiplayerController = ServiceLocator.Get<MultiplayerController>();
        if (multiplayerController is not null) multiplayerController.OnMultiplayerSceneLoaded += OnMultiplayerSceneLoaded;
        if (connector is not null) connector.OnError += OnConnectorError;
        OpenScreen(MainWindowId);
        // The engine's interface layer has no input-source component to switch off every 3 s, so nothing repeats here.
        yield break;
    }

    private void OnConnectorError(string message) => lastConnectorError = message;

    /// <summary>Reveals (<paramref name="isFadeOut"/>: from black to clear) or covers the screen over
    /// <see cref="FadeDuration"/> real seconds, then calls <paramref name="onFinished"/>.</summary>
    /// <remarks>Real time, so a screen change also completes while the match is paused.</remarks>
    public void PlayFader(bool isFadeOut, Action? onFinished)
    {
        if (userInterface.fader is not { } fader)
        {
            onFinished?.Invoke();
            return;
        }
        faderTween.Cancel();
        fader.Color = fader.Color.WithAlpha(isFadeOut ? 1f : 0f);
        float to = isFadeOut ? 0f : 1f;
        faderTween = Tween.FromTo(fader, 1f - to, to, FadeDuration, alpha => fader.Color = fader.Color.WithAlpha(alpha)).WithUnscaledTime();
        // Clear, the fader must not take the pointer from the window below it.
        fader.RaycastTarget = !isFadeOut;
        if (onFinished is not null) faderTween.OnComplete(onFinished);
    }

    /// <summary>Opens a screen by id: at once when none is open, else behind the fader.</summary>
    public void OpenScreen(string windowId)
    {
        if (windowsManager is null) return;
        if (windowsManager.OpenedWindows.Count == 0)
        {
            windowsManager.OpenWindow(windowId, null);
            PlayFader(true, null);
            return;
        }
        PlayFader(false, () =>
        {
            windowsManager.OpenWindow(windowId, null);
            PlayFader(true, null);
        });
    }

    public void ResetRoomCode()
    {
        if (userInterface.input_RoomCodeInput is not null) userInterface.input_RoomCodeInput.Text = "";
        if (userInterface.input_RoomCodeInputPlaceholder is not null) userInterface.input_RoomCodeInputPlaceholder.Text = RoomCodePlaceholder;
    }

    /// <summary>Back to the home screen from wherever the lobby was.</summary>
    public void ResetToMainScreen()
    {
        ResetRoomCode();
        windowsManager?.CloseAllWindows();
        OpenScreen(MainWindowId);
    }

    /// <summary>Writes <paramref name="message"/> into the status line in the highlight yellow.</summary>
    public void CustomMobilePopup(string message)
    {
        if (userInterface.ess_MobileInfoPopup is not { } line) return;
        line.Text = message;
        line.Color = HighlightYellow;
    }

    /// <summary>Opens the "error" window with <paramref name="message"/>; confirming goes back home.</summary>
    private void OpenError(string message) =>
        windowsManager?.OpenWindow(ErrorWindowId, new UI.Windows.Windows.PopupWindow.Config { Message = message, OnConfirm = ResetToMainScreen });

    private void InfoPopup(string message) => twnUtil?.Util_InfoPopup(message, TweeningUtility.InfoPopupState.ShowHide, 2f);

    /// <summary>Lays the given groups out again on every step of half a real second.</summary>
    public static void ForceLayouts(VerticalLayout?[]? vGroups, HorizontalLayout?[]? hGroups, ContentFitter?[]? csfGroups) =>
        Tween.FromTo(null, 0f, 1f, 0.5f, _ =>
        {
            Dirty(vGroups);
            Dirty(hGroups);
            Dirty(csfGroups);
        }).WithUnscaledTime();

    private static void Dirty(UIComponent?[]? groups)
    {
        if (groups is null) return;
        foreach (var group in groups)
        {
            if (group.IsAlive()) group!.SetDirty();
        }
    }

    /// <summary>Parses an integer in the invariant culture, with optional white space around and a sign.</summary>
    public static bool ParseInt(string sIn, out int val) =>
        int.TryParse(sIn, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out val);
}
