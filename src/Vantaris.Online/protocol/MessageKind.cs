namespace Vantaris.Online;

/// <summary>The first byte of every message, client to server and back.</summary>
public enum MessageKind : byte
{
    // Client to server.
    JoinLobby = 1,
    CreateRoom = 2,
    JoinRoom = 3,
    LeaveRoom = 4,
    SetRoomProperties = 5,
    SetPlayerProperties = 6,
    Call = 7,
    Instantiate = 8,
    RemoveBuffered = 9,
    Stream = 10,

    // Client to server, the headset platform's services beside the rooms.
    PlatformSignIn = 32,
    SetPresence = 33,
    Invite = 34,
    SaveCloudAnchor = 35,
    ShareCloudAnchors = 36,
    LoadCloudAnchors = 37,

    // Server to client.
    Welcome = 64,
    LobbyJoined = 65,
    RoomList = 66,
    RoomCreated = 67,
    RoomJoined = 68,
    CreateFailed = 69,
    JoinFailed = 70,
    LeftRoom = 71,
    PlayerEntered = 72,
    PlayerLeft = 73,
    RoomPropertiesChanged = 74,
    PlayerPropertiesChanged = 75,
    CallReceived = 76,
    Instantiated = 77,
    StreamReceived = 78,

    // Server to client, the platform's answers.
    PlatformSignedIn = 96,
    PlatformUsers = 97,
    PresenceSet = 98,
    InvitesSent = 99,
    InvitationReceived = 100,
    CloudAnchorSaved = 101,
    CloudAnchorsShared = 102,
    CloudAnchorsLoaded = 103,
}

/// <summary>Who a call reaches.</summary>
public enum CallTarget : byte
{
    /// <summary>Every other member, then the sender itself.</summary>
    All = 0,
    Others = 1,
    MasterClient = 2,
    /// <summary>Every other member, and members that join later until the sender leaves or withdraws it.</summary>
    OthersBuffered = 3,
    AllBuffered = 4,
}

/// <summary>Why the server closed a connection; sent as the connection's disconnect data.</summary>
public enum CloseReason : byte
{
    None = 0,
    VersionMismatch = 1,
    ServerFull = 2,
    MessageTooLarge = 3,
    TooManyMessages = 4,
    RoomBufferFull = 5,
    TooManyRooms = 6,
    BadMessage = 7,
}
