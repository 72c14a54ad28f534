namespace Vantaris.Sequences;

/// <summary>One step of a scripted sequence: started by its player, it finishes by calling <see cref="InvokeFinish"/>.</summary>
public class SequencePart : Component
{
    /// <summary>Set by the player while this part plays.</summary>
    public Action? OnFinish { get; set; }

    public virtual void Init() { }

    public virtual void Play() { }

    public virtual void Stop() { }

    public virtual void InvokeFinish() => OnFinish?.Invoke();
}
