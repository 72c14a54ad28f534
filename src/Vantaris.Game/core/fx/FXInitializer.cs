namespace Vantaris.FXSystem;

/// <summary>Plays an effect between two authored transforms when it first starts.</summary>
public sealed class FXInitializer : Component
{
    public FX? fx;

    public Transform? source;

    public Transform? target;

    protected override void Start()
    {
        if (fx is null) return;
        fx.SetTarget(target);
        fx.SetSource(source);
        fx.Init();
        fx.Play();
    }
}
