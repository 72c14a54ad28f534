using Vantaris.Audio;
using Vantaris.Services;
using Vantaris.Utils;

namespace Vantaris.Multiplayer;

/// <summary>The phone's match interface: reads drags and pinches from the touchscreen, runs the launch carousel and the screen fades.</summary>
/// <remarks>
/// A drag never starts on an interface element, nor from a finger that landed on one and slid off it; it gives nothing
/// on its first moved frame, and then the pixels moved since the last frame. The launch interface fades out while the phone moves and back in once it rests.
/// </remarks>
public sealed partial class MobileUIHandler : Component
{
    /// <summary>Scene references and settings of the interface.</summary>
    public sealed class UserInterface
    {
        /// <summary>An on-screen stick; read only by <see cref="GetLimitedJoystickPos"/>.</summary>
        public UIRect? joyStick;

        /// <summary>Drag units per pixel.</summary>
        public float movementFactor = 1f;

        /// <summary>Measures the drag from where it began instead of from the last frame, like a stick held off-centre.</summary>
        public bool isMovingWhenFingerNotMoving;

        /// <summary>The touch tutorial; carries a canvas group.</summary>
        public SceneObject? tutorialRoot;

        /// <summary>The full-screen fade.</summary>
        public CanvasGroup? fadeCanvasGroup;

        public ScrollView? customScroll_InitialScroll;

        /// <summary>The mark the carousel's elements scroll under.</summary>
        public UIRect? customScroll_Selector;

        /// <summary>The launch cooldown, a fill.</summary>
        public Image? customScroll_CooldownLoader;

        /// <summary>The selected entry's public name.</summary>
        public Label? customScroll_SelAgentName;

        public HorizontalLayout? customScroll_LayoutGroup;

        /// <summary>One element: a button whose first child is an image.</summary>
        public SceneObject? customScroll_ElementPrefab;

        /// <summary>The launch interface.</summary>
        public CanvasGroup? projectilesCanvas;

        /// <summary>Seconds of rest before the launch interface comes back.</summary>
        public float projectilesShowDelayAfterMove = 0.2f;

        /// <summary>The local black-hole marker.</summary>
        public SceneObject? blackHole;

        public float blackHoleProjectileScale = 1.3f;
        public float blackHoleMovementScale = 2f;
        public float customScroll_TargetUnselectedSize = 0.7f;

        /// <summary>Element width and height in canvas units.</summary>
        public float customScroll_DefaultElementSize = 200f;

        [RunTime] public UIRect[] customScroll_Elements = [];

        /// <summary>The selected database index.</summary>
        [RunTime] public int customScroll_CurrentSelectionIndex;

        [RunTime] public UIRect? customScroll_LayoutRect;

        /// <summary>Element size plus the layout's spacing.</summary>
        [RunTime] public float customScroll_InternalSpacingValue;
    }

    private const float MovingFadeSeconds = 0.1f;
    private const float RestingFadeSeconds = 0.2f;
    private const float PinchScale = 0.25f;

    /// <summary>The multiplayer configuration with the launch table.</summary>
    public MultiplayerConfigSrc? mpConfig;

    public UserInterface userInterface = new();

    private MobileController? mbController;
    private Vector3 blackHoleScale = Vector3.One;
    private SpriteRenderer? blackHoleSpriteRenderer;
    private float blackHoleOrigAlpha = 1f;
    private Routine? fadeProjectilesRoutine;
    private bool isMoving;
    private bool processing;
    private GameAudio? gameAudio;
    private double lastOpenAudioEventTime = double.NegativeInfinity;
    private float pinchPrevValue;
    private bool pinchBegan;
    private Vector2 dragPrevValue;
    private bool dragBegan;
    private bool dragRefused;
    private bool isBlackholeFadeDisabled;
    private readonly List<UIHit> uiHits = [];

    /// <summary>This frame's drag value.</summary>
    public Vector2 CurrentDragValue { get; private set; }

    /// <summary>True while a carousel selection transition runs; taps on other elements change nothing then.</summary>
    public bool IsProcessing => processing;

    protected override void Awake()
    {
        mbController = this.GetComponentInSiblings<MobileController>(isInludingDisabled: true);
        if (userInterface.blackHole is { } marker)
        {
            blackHoleSpriteRenderer = marker.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            if (blackHoleSpriteRenderer is not null) blackHoleOrigAlpha = blackHoleSpriteRenderer.Color.A;
        }
        blackHoleScale = new Vector3(userInterface.blackHoleMovementScale);
    }

    protected override void Start() => gameAudio = ServiceLocator.Get<GameAudio>();

    protected override void OnEnable()
    {
        if (mbController?.platformsrc is { IsReadyForVR: true }) return;
        BuildCarousel();
    }

    protected override void Update()
    {
        CurrentDragValue = GetDragValue(out _);
        bool moving = mbController is { IsMoving: true };
        if (moving == isMoving) return;
        isMoving = moving;
        if (userInterface.projectilesCanvas is { } launches) Tween.Cancel(launches);
        if (userInterface.blackHole is { } marker) Tween.Cancel(marker.Transform);
        if (blackHoleSpriteRenderer is { } sprite) Tween.Cancel(sprite);
        fadeProjectilesRoutine?.Stop();
        fadeProjectilesRoutine = null;

        if (moving)
        {
            if (userInterface.projectilesCanvas is { } hidden)
            {
                hidden.Interactable = false;
                hidden.BlocksRaycasts = false;
                FadeGroup(hidden, 0f, MovingFadeSeconds);
            }
            userInterface.blackHole?.Transform.ScaleTo(blackHoleScale, MovingFadeSeconds);
            if (!isBlackholeFadeDisabled) FadeBlackHole(1f, 0f, MovingFadeSeconds);
            return;
        }
        fadeProjectilesRoutine = StartRoutine(ShowProjectilesRoutine());
    }

    private IEnumerator ShowProjectilesRoutine()
    {
        yield return Wait.Seconds(userInterface.projectilesShowDelayAfterMove);
        fadeProjectilesRoutine = null;
        if (userInterface.projectilesCanvas is { } shown)
        {
            shown.Interactable = true;
            shown.BlocksRaycasts = true;
            FadeGroup(shown, 1f, RestingFadeSeconds);
        }
        userInterface.blackHole?.Transform.ScaleTo(1f, RestingFadeSeconds);
        MobilePlayerVisuals.TryPlayBlackHoleOpenAudio(Object, gameAudio, ref lastOpenAudioEventTime);
        if (!isBlackholeFadeDisabled) FadeBlackHole(0f, 1f, RestingFadeSeconds);
    }

    /// <summary>This frame's one-finger drag in drag units; zero without one, on an interface element or on its first moved frame.</summary>
    /// <param name="ended">Set when the dragging touch ended this frame.</param>
    public Vector2 GetDragValue(out bool ended)
    {
        ended = false;
        if (Touchscreen.TouchCount != 1)
        {
            dragBegan = false;
            dragRefused = false;
            return Vector2.Zero;
        }
        var touch = Touchscreen.GetTouch(0);
        bool overElement = IsFingerOverUIElement();
        if (touch.Phase == TouchPhase.Began) dragRefused = overElement;
        if (overElement)
        {
            if (!dragBegan) return Vector2.Zero;
            ended = touch.HasEnded;
        }
        else if (!dragBegan && !dragRefused && touch.Phase == TouchPhase.Moved)
        {
            dragBegan = true;
            dragPrevValue = touch.Position;
        }
        else ended = touch.HasEnded;

        if (!dragBegan) return Vector2.Zero;
        var value = (touch.Position - dragPrevValue) * userInterface.movementFactor;
        if (!userInterface.isMovingWhenFingerNotMoving) dragPrevValue = touch.Position;
        return value;
    }

    /// <summary>This frame's pinch: positive when the fingers close (a wider view), negative when they spread; 0 without a pinch.</summary>
    /// <param name="ended">Set when either pinching touch ended this frame.</param>
    public float GetPinchValue(out bool ended)
    {
        ended = false;
        if (Touchscreen.TouchCount != 2)
        {
            pinchBegan = false;
            return 0f;
        }
        var first = Touchscreen.GetTouch(0);
        var second = Touchscreen.GetTouch(1);
        float distance = Vector2.Distance(first.Position, second.Position);
        float value = 0f;
        if (!pinchBegan && first.Phase == TouchPhase.Moved && second.Phase == TouchPhase.Moved) pinchBegan = true;
        else ended = first.HasEnded || second.HasEnded;
        if (pinchBegan) value = (pinchPrevValue - distance) * PinchScale;
        pinchPrevValue = distance;
        return value;
    }

    /// <summary>True when an interface element lies under the finger (or, without a touchscreen and a touch, the pointer).</summary>
    public bool IsFingerOverUIElement()
    {
        Vector2 position;
        if (Touchscreen.IsPresent) position = Touchscreen.PrimaryPosition;
        else if (Touchscreen.TouchCount == 0) position = Input.MousePosition;
        else position = Touchscreen.GetTouch(0).Position;
        return UIPointers.Raycast(position, uiHits);
    }

    /// <summary>The stick's anchored position times <paramref name="threshold"/>, each axis within [−5, 5].</summary>
    public Vector2 GetLimitedJoystickPos(float threshold)
    {
        var position = (userInterface.joyStick?.AnchoredPosition ?? Vector2.Zero) * threshold;
        return new Vector2(Math.Clamp(position.X, -5f, 5f), Math.Clamp(position.Y, -5f, 5f));
    }

    private static void FadeGroup(CanvasGroup group, float to, float seconds) =>
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, to, seconds);

    private void FadeBlackHole(float from, float to, float seconds)
    {
        if (blackHoleSpriteRenderer is not { } sprite) return;
        Tween.FromTo(sprite, from, to, seconds, SetBlackHoleAlpha);
    }

    /// <summary>The marker's alpha: its own alpha times <paramref name="alpha"/>, its colour otherwise kept.</summary>
    public void SetBlackHoleAlpha(float alpha)
    {
        if (blackHoleSpriteRenderer is not { } sprite) return;
        sprite.Color = sprite.Color with { A = blackHoleOrigAlpha * alpha };
    }
}
