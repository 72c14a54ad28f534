/*
 * Mirrors the dwell progress of a touching cursor in an image's fill, one step per frame. The
 * hover start launches a routine that polls the cursor; reaching 1 or ending the hover puts the
 * ring back to full. Button cursors are ignored, having no dwell.
 */
using System.Collections;

namespace Vantaris.VR.Interaction;

/// <summary>Feedback that fills a ring with a physical cursor's dwell towards its press, and rests full.</summary>
public sealed class VRInteractiveHoverProgress : Component, IVRInteractable
{
    /// <summary>A filled image; its own image when unset.</summary>
    public Image? progressImage;

    private Routine? progressRoutine;

    protected override void Awake() => progressImage ??= GetComponent<Image>();

    protected override void OnEnable() => Fill(1f);

    public bool PressStart(VRCursor cursor) => true;

    public bool PressEnd(VRCursor cursor) => true;

    public bool HoverStart(VRCursor cursor)
    {
        if (!Enabled || !cursor.IsPhysical) return false;
        StopRoutine(progressRoutine);
        progressRoutine = StartRoutine(Progress(cursor));
        return true;
    }

    public bool HoverEnd(VRCursor cursor)
    {
        if (!Enabled || !cursor.IsPhysical) return false;
        // Stopped before the refill, or the routine could overwrite the full ring on its next
        // step.
        StopRoutine(progressRoutine);
        progressRoutine = null;
        Fill(1f);
        return true;
    }

    private IEnumerator Progress(VRCursor cursor)
    {
        // The cursor zeroes its progress before announcing a hover, so an earlier dwell's 1 cannot
        // end this loop at once.
        while (cursor.PhysicalPressProgress < 1f)
        {
            Fill(cursor.PhysicalPressProgress);
            yield return null;
        }
        Fill(1f);
        progressRoutine = null;
    }

    private void Fill(float amount)
    {
        if (progressImage is not null) progressImage.FillAmount = amount;
    }
}
