namespace Vantaris.Multiplayer;

/// <summary>A player's avatar: the head and hands the others see.</summary>
public sealed class MultiplayerAvatar : Component
{
    public Transform? handLeft;
    public Transform? handRight;

    private NetworkView? networkView;

    /// <summary>The view owner's actor number.</summary>
    public int PlayerIndex => networkView?.OwnerActor ?? 0;

    public Transform? HandLeft => handLeft;

    public Transform? HandRight => handRight;

    protected override void Awake() => networkView = GetComponent<NetworkView>();
}
