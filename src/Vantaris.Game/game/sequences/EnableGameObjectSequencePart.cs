namespace Vantaris.Sequences;

/// <summary>Switches an authored object on or off.</summary>
public sealed class EnableGameObjectSequencePart : SequencePart
{
    public SceneObject? Target;

    public bool IsDisabling;

    public override void Play()
    {
        // Without a target the sequence holds here, as an authoring fault that shows.
        if (!Target.IsAlive()) return;
        Target!.SetActive(!IsDisabling);
        InvokeFinish();
    }
}
