namespace Vantaris.Utils;

/// <summary>Fades interface panels in and out through their canvas groups and shows a short information pop-up.</summary>
/// <remarks>At most one object fades in and one fades out at a time; each record clears when its fade completes.</remarks>
public sealed class TweeningUtility : Component
{
    /// <summary>How the information pop-up is shown.</summary>
    public enum InfoPopupState
    {
        ShowHide = 0,
        Show = 1,
        Hide = 2,
        HideRightAway = 3,
    }

    public PlatformDependencySrc? platformDependency;

    /// <summary>The information pop-up for the phone (element 0) and for the headset (element 1).</summary>
    public SceneObject?[] uiInfoPopup = [];

    /// <summary>Seconds of every show and hide fade.</summary>
    public float transitionDur = 0.35f;

    private SceneObject? objCache_Show;
    private SceneObject? objCache_Hide;

    /// <summary>The headset's element of a pair (the second) when the device is VR-ready, else the phone's (the first).</summary>
    /// <remarks>Without a platform switch the device counts as a phone.</remarks>
    public T? PC_ReturnConvPlatform<T>(T[] src)
    {
        if (src.Length != 2)
        {
            Log.Error("UserInterface doesn't have equal fields of objects");
            return default;
        }
        return platformDependency is { IsReadyForVR: true } ? src[1] : src[0];
    }

    /// <summary>Activates <paramref name="entry"/> and fades its canvas group in from transparent.</summary>
    public void Util_ShowObject(SceneObject entry)
    {
        if ((objCache_Show is not null && objCache_Show == objCache_Hide) || entry == objCache_Hide) return;
        objCache_Show = entry;
        if (entry.GetComponent<CanvasGroup>() is { } group)
        {
            Tween.FromTo(group, 0f, 1f, transitionDur, alpha => group.Alpha = alpha).OnComplete(() => objCache_Show = null);
        }
        else
        {
            objCache_Show = null;
        }
        entry.SetActive(true);
    }

    /// <summary>Fades <paramref name="entry"/>'s canvas group out, then deactivates it.</summary>
    public void Util_HideObject(SceneObject entry)
    {
        if (!entry.ActiveSelf || entry == objCache_Show) return;
        objCache_Hide = entry;
        if (entry.GetComponent<CanvasGroup>() is { } group)
        {
            Tween.To(group, () => group.Alpha, alpha => group.Alpha = alpha, 0f, transitionDur).OnComplete(() =>
            {
                objCache_Hide = null;
                entry.SetActive(false);
            });
            return;
        }
        objCache_Hide = null;
        entry.SetActive(false);
    }

    /// <summary>Shows <paramref name="entry"/>, then hides it after <paramref name="duration"/> seconds, or the fade's length if longer.</summary>
    public void Util_ShowObjectAndHide(SceneObject entry, float duration)
    {
        Util_ShowObject(entry);
        Tween.DelayedCall(MathF.Max(duration, transitionDur), () => Util_HideObject(entry), target: this);
    }

    /// <summary>Writes <paramref name="info"/> into the platform's pop-up and shows or hides it as <paramref name="state"/> says.</summary>
    /// <remarks>While another object is fading in, only the text changes.</remarks>
    public void Util_InfoPopup(string info, InfoPopupState state, float showHideDuration)
    {
        if (PC_ReturnConvPlatform(uiInfoPopup) is not { } popup) return;
        switch (state)
        {
            case InfoPopupState.HideRightAway:
                popup.SetActive(false);
                return;
            case InfoPopupState.Hide:
                Util_HideObject(popup);
                return;
        }
        if (popup.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = info;
        if (objCache_Show is not null) return;
        if (state == InfoPopupState.Show) Util_ShowObject(popup);
        else Util_ShowObjectAndHide(popup, showHideDuration);
    }
}
