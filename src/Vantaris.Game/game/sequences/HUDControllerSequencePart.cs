/*
 * Shows or hides the HUD through its controller and finishes at once, even when no controller is
 * alive.
 */
using Vantaris.Services;
using Vantaris.UI.HUD;

namespace Vantaris.Sequences;

/// <summary>Shows or hides the play HUD.</summary>
public sealed class HUDControllerSequencePart : SequencePart
{
    /// <summary>Which way the HUD goes.</summary>
    public enum Mode
    {
        ShowHUD = 0,
        HideHUD = 1,
    }

    /// <summary>
    /// ShowHUD is the zero value, so a part left unset shows the HUD.
    /// </summary>
    public Mode mode;

    private HUDController? hudController;

    public override void Init() => hudController = ServiceLocator.Get<HUDController>();

    public override void Play()
    {
        if (hudController.IsAlive())
        {
            if (mode == Mode.ShowHUD) hudController!.ShowHUD();
            else hudController!.HideHUD();
        }
        InvokeFinish();
    }
}
