namespace Vantaris.Content;

/// <summary>Posts a music event when its scene starts: the one music plays on from there.</summary>
public sealed class MusicStarter : Component
{
    public string Event = "";

    protected override void Start() => Sound.Post(Event, Object);
}
