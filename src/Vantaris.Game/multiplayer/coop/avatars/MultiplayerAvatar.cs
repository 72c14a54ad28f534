namespace Vantaris.Multiplayer;

/// <summary>A player's avatar: the head and hands the others see.</summary>
public sealed class MultiplayerAvatar : Component
{
    public Transform? handLeft;
    public Transform? handRight;

    public Transform? HandLeft => handLeft;

    public Transform? HandRight => handRight;
}
