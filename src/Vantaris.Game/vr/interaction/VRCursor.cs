using System.Collections;

namespace Vantaris.VR.Interaction;

/// <summary>What hovers and presses interactables in VR: a finger tip that touches, or a pointer pressed by buttons.</summary>
/// <remarks>
/// A physical cursor presses what it touches, at once or after a dwell, and ends the press with the touch. A button
/// cursor presses its hovered interactables on every change of the held buttons and ends the press when the last one
/// is let go.
/// </remarks>
public sealed class VRCursor : Component, ITriggerEnterHandler, ITriggerExitHandler, ICollisionEnterHandler, ICollisionExitHandler
{
    private static int nextPointerId = FirstPointerId;

    /// <summary>UI pointer ids of cursors start here, clear of the mouse's and the fingers'.</summary>
    private const int FirstPointerId = 1000;

    /// <summary>Authored: whose buttons press this cursor and whose controller buzzes.</summary>
    public VRController ControllerType = VRController.Any;

    /// <summary>Authored: presses by touch instead of by buttons.</summary>
    public bool IsPhysical;

    /// <summary>Authored: seconds of touch before a press; 0 or less presses at once.</summary>
    public float PhysicalPressDelay;

    /// <summary>Authored: bits added to the read button mask every frame.</summary>
    public VRButton CustomButtonMask = VRButton.None;

    private readonly List<VRInteractable> collidingInteractables = [];
    private readonly List<VRInteractable> inactiveCollidingInteractables = [];
    private readonly List<VRInteractable> pressedInteractables = [];
    private int pressingCount;
    private int lastPressingCount;
    private VRButton lastButtonMask;
    private bool isSimulated;
    private Routine? physicalPressRoutine;
    private int pointerId;

    /// <summary>Raised on a hover start, and on a hover end that leaves nothing hovered; the flag is always true.</summary>
    public event Action<bool, VRInteractable>? OnHoverStartAction;

    /// <inheritdoc cref="OnHoverStartAction"/>
    public event Action<bool, VRInteractable>? OnHoverEndAction;

    /// <summary>Raised after a button press started, with the pressed interactables.</summary>
    public event Action<List<VRInteractable>>? OnPressStartAction;

    /// <summary>Raised after a button press ended.</summary>
    public event Action? OnPressEndAction;

    /// <summary>The buttons held this frame, read from the controller or simulated.</summary>
    [RunTime]
    public VRButton PressingButtonMask;

    /// <summary>0 to 1: how far the dwell has come towards a touch press.</summary>
    [RunTime]
    public float PhysicalPressProgress;

    /// <summary>At least one interactable is hovered.</summary>
    [RunTime]
    public bool IsHovering;

    public bool IsPressing => pressingCount > 0;

    /// <summary>The UI pointer this cursor's user-interface events go out as; each cursor has its own.</summary>
    public int PointerId => pointerId;

    protected override void Awake()
    {
        Runtime.Resetting -= ResetPointerIds;
        Runtime.Resetting += ResetPointerIds;
        pointerId = nextPointerId++;
    }

    private static void ResetPointerIds() => nextPointerId = FirstPointerId;

    protected override void Update()
    {
        for (int i = inactiveCollidingInteractables.Count - 1; i >= 0; i--)
        {
            var interactable = inactiveCollidingInteractables[i];
            if (!interactable.IsAlive())
            {
                inactiveCollidingInteractables.RemoveAt(i);
                continue;
            }
            if (!interactable.Enabled) continue;
            inactiveCollidingInteractables.RemoveAt(i);
            HoverStart(interactable.Object);
        }

        var mask = isSimulated ? PressingButtonMask : ReadButtonMask();
        PressingButtonMask = mask;
        int count = mask > 0 ? CountBits((int)mask) : 0;
        pressingCount = count;
        if (mask > 0)
        {
            if (count > lastPressingCount || mask != lastButtonMask) PressStart();
        }
        else if (count < lastPressingCount)
        {
            PressEnd();
        }
        lastPressingCount = pressingCount;
        lastButtonMask = PressingButtonMask;
    }

    private VRButton ReadButtonMask()
    {
        var mask = VRButton.None;
        if (GetPress(VRButton.Grip)) mask |= VRButton.Grip;
        if (GetPress(VRButton.Trigger)) mask |= VRButton.Trigger;
        if (GetPress(VRButton.A)) mask |= VRButton.A;
        if (GetPress(VRButton.B)) mask |= VRButton.B;
        if (GetPress(VRButton.X)) mask |= VRButton.X;
        if (GetPress(VRButton.Y)) mask |= VRButton.Y;
        if (GetPress(VRButton.Menu)) mask |= VRButton.Menu;
        return mask | CustomButtonMask;
    }

    public bool GetPress(VRButton button) => VRInput.GetPress(button, ControllerType);

    /// <summary>Starts hovering the interactable of <paramref name="go"/>; false when it has none or it is disabled.</summary>
    /// <remarks>A disabled interactable is remembered and hovered once it is enabled, while the touch lasts.</remarks>
    public bool HoverStart(SceneObject? go)
    {
        if (InteractableOf(go) is not { } interactable) return false;
        if (!interactable.Enabled)
        {
            inactiveCollidingInteractables.Add(interactable);
            return false;
        }
        collidingInteractables.Add(interactable);
        IsHovering = true;
        OnHoverStartAction?.Invoke(true, interactable);
        PhysicalPressProgress = 0f;
        interactable.HoverStart(this);
        if (IsPhysical)
        {
            if (PhysicalPressDelay <= 0f)
            {
                interactable.PressStart(this);
            }
            else
            {
                StopRoutine(physicalPressRoutine);
                physicalPressRoutine = StartRoutine(PhysicalPress());
            }
        }
        return true;
    }

    /// <summary>Ends hovering the interactable of <paramref name="go"/>; false when it has none.</summary>
    public bool HoverEnd(SceneObject? go)
    {
        if (InteractableOf(go) is not { } interactable) return false;
        // Wherever it stands: an entry left behind would be hovered and clicked once enabled, though nothing touches it.
        inactiveCollidingInteractables.Remove(interactable);
        collidingInteractables.Remove(interactable);
        if (collidingInteractables.Count == 0)
        {
            IsHovering = false;
            OnHoverEndAction?.Invoke(true, interactable);
        }
        if (pressingCount > 0 && interactable.KeepPressWhenHoverEnd) pressedInteractables.Add(interactable);
        interactable.HoverEnd(this);
        if (IsPhysical) interactable.PressEnd(this);
        return true;
    }

    private static VRInteractable? InteractableOf(SceneObject? go) =>
        go.IsAlive() ? go!.GetComponent<VRInteractable>() : null;

    /// <summary>A button press start on every hovered interactable; nothing for a physical cursor.</summary>
    public void PressStart()
    {
        if (IsPhysical) return;
        for (int i = 0; i < collidingInteractables.Count;)
        {
            var interactable = collidingInteractables[i];
            if (!interactable.IsAlive() || !interactable.Object.IsAlive())
            {
                collidingInteractables.RemoveAt(i);
                continue;
            }
            pressedInteractables.Add(interactable);
            interactable.PressStart(this);
            i++;
        }
        OnPressStartAction?.Invoke(pressedInteractables);
    }

    /// <summary>A button press end on every pressed interactable; one that refuses it is asked again at the next end.</summary>
    public void PressEnd()
    {
        if (IsPhysical) return;
        for (int i = pressedInteractables.Count - 1; i >= 0; i--)
        {
            var interactable = pressedInteractables[i];
            if (!interactable.IsAlive() || interactable.PressEnd(this)) pressedInteractables.RemoveAt(i);
        }
        OnPressEndAction?.Invoke();
    }

    /// <summary>Holds <paramref name="mask"/> as the pressed buttons and stops reading the controller.</summary>
    public void SimulateButtonPress(VRButton mask)
    {
        PressingButtonMask = mask;
        isSimulated = true;
    }

    /// <summary>Lets go of the simulated buttons and reads the controller again.</summary>
    public void ClearSimulatedButtonPress()
    {
        PressingButtonMask = VRButton.None;
        isSimulated = false;
    }

    /// <summary>The buttons held in the frame before this one's; during a press end, what was held just before the release.</summary>
    /// <remarks>A button cursor ends its press only once its mask is empty, so the end itself carries no buttons.</remarks>
    public VRButton LastButtonMask => lastButtonMask;

    public bool IsButtonMaskPressed(VRButton mask) => (mask & PressingButtonMask) > 0;

    public bool IsAnyButtonPressing() => PressingButtonMask > 0;

    public static int CountBits(int value) => System.Numerics.BitOperations.PopCount((uint)value);

    /// <summary>The dwell of a physical cursor, in real time: at its end every hovered interactable is clicked.</summary>
    private IEnumerator PhysicalPress()
    {
        float elapsed = 0f;
        PhysicalPressProgress = 0f;
        while (true)
        {
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
            PhysicalPressProgress = MathF.Min(1f, elapsed / PhysicalPressDelay);
            if (elapsed < PhysicalPressDelay) continue;
            for (int i = 0; i < collidingInteractables.Count; i++)
            {
                var interactable = collidingInteractables[i];
                if (!interactable.IsAlive()) continue;
                interactable.PressStart(this);
                interactable.PressEnd(this);
            }
            physicalPressRoutine = null;
            yield break;
        }
    }

    void ITriggerEnterHandler.OnTriggerEnter(Collider other) => HoverStart(other.Object);

    void ITriggerExitHandler.OnTriggerExit(Collider other) => HoverEnd(other.Object);

    void ICollisionEnterHandler.OnCollisionEnter(Collision collision) => HoverStart(collision.Collider.Object);

    void ICollisionExitHandler.OnCollisionExit(Collision collision) => HoverEnd(collision.Collider.Object);
}
