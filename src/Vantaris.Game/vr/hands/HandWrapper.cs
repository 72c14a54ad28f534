using Vantaris.VR;

namespace Vantaris.Hands;

/// <summary>One of the player's hands: the object its holder, trackers and visuals hang under.</summary>
public sealed class HandWrapper : Component
{
    /// <summary>The visible hand mesh.</summary>
    public SceneObject? CoverMesh;

    /// <summary>The hand-intro animation, hidden until an intro plays it.</summary>
    public ClipPlayer? IntroAnimation;

    /// <summary>Which hand this is.</summary>
    public VRHand Hand;

    /// <summary>Where the hand aims and presses from: weapons and the shoulder-hand pointer follow it.</summary>
    public Transform? TriggerAnchor;

    private bool isCoverShown = true;

    /// <summary>Records the requested visibility of the cover and applies it; a requested hide holds until a requested show.</summary>
    public void ShowCover(bool isShown)
    {
        isCoverShown = isShown;
        ApplyCover(isShown);
    }

    private void ApplyCover(bool isShown)
    {
        if (CoverMesh is null) return;
        if (isShown && !isCoverShown) return;
        CoverMesh.SetActive(isShown);
    }
}
