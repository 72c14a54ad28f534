namespace Vantaris.Online;

/// <summary>Codes of refused creates and joins; each comes with a message for the player.</summary>
public static class ErrorCodes
{
    public const short RoomExists = 1;
    public const short RoomMissing = 2;
    public const short RoomFull = 3;
    public const short RoomClosed = 4;
    public const short AlreadyInRoom = 5;
    public const short InvalidName = 6;
    public const short NotConnected = 7;
}
