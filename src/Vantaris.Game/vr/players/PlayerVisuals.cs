using Vantaris.Hands;
using Vantaris.Services;
using Vantaris.VR;

namespace Vantaris.Players.Visuals;

/// <summary>The player's two visible hands: switched on once the first scene is ready.</summary>
/// <remarks>The hands are inactive from waking until <see cref="ActivateHands"/>.</remarks>
public sealed class PlayerVisuals : Component
{
    public HandWrapper? LeftHandWrapper;
    public HandWrapper? RightHandWrapper;

    /// <summary>Raised for each hand when it is registered or the hands are activated; the skins listen.</summary>
    public event Action<HandWrapper, VRHand>? OnHandRegistered;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        LeftHandWrapper?.Object.SetActive(false);
        RightHandWrapper?.Object.SetActive(false);
    }

    /// <summary>Called by the game controller's set-up; the co-op and room hooks join with those modes.</summary>
    public void Init() => IsInitialized = true;

    public bool IsInitialized { get; private set; }

    /// <summary>Shows both hands, left first, and announces each.</summary>
    public void ActivateHands()
    {
        LeftHandWrapper?.Object.SetActive(true);
        RightHandWrapper?.Object.SetActive(true);
        if (LeftHandWrapper is not null) OnHandRegistered?.Invoke(LeftHandWrapper, VRHand.Left);
        if (RightHandWrapper is not null) OnHandRegistered?.Invoke(RightHandWrapper, VRHand.Right);
    }

    public HandWrapper? GetHandWrapper(VRHand hand) => hand == VRHand.Right ? RightHandWrapper : LeftHandWrapper;
}
