/*
 * Asks the crystal manager for one crystal at the authored position and finishes in the same call.
 */
using Vantaris.Crystals;
using Vantaris.Services;

namespace Vantaris.Sequences;

/// <summary>Drops one crystal at an authored place.</summary>
public sealed class DropCrystalSequencePart : SequencePart
{
    public string crystalId = "";

    public Vector3 position;

    private CrystalManager? crystalManager;

    public override void Init() => crystalManager = ServiceLocator.Get<CrystalManager>();

    public override void Play()
    {
        if (crystalId.Length == 0)
        {
            Log.Error("[DropCrystalSequencePart] Cannot spawn crystal! CrystalId is null. part=" + Name);
            // Returns without finishing, so a sequence with no crystal id holds at this part.
            return;
        }
        // A missing manager is only logged, and the sequence moves on.
        if (crystalManager.IsAlive()) crystalManager!.DropCrystal(crystalId, position);
        else Log.Error("[DropCrystalSequencePart] Missing CrystalManager!");
        InvokeFinish();
    }
}
