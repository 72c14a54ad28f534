using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>The avatars of the room by player; whoever waits for a player's avatar is called when it registers.</summary>
public sealed class MultiplayerAvatarManager : Component
{
    // Class-wide: a callback waits across scenes for its player's avatar.
    private static readonly Dictionary<int, List<Action<MultiplayerAvatar>>> getAvatarCallbackMap = [];
    private readonly Dictionary<int, MultiplayerAvatar> avatarMap = [];

    protected override void Awake() => ServiceLocator.Register(this);

    /// <summary>Enters the avatar under its owner's actor number and calls whoever waits for it.</summary>
    public void RegisterAvatar(MultiplayerAvatar avatar)
    {
        int playerIndex = avatar.PlayerIndex;
        avatarMap[playerIndex] = avatar;
        if (!getAvatarCallbackMap.TryGetValue(playerIndex, out var callbacks)) return;
        foreach (var callback in callbacks.ToArray()) callback(avatar);
    }

    public MultiplayerAvatar? GetAvatar(int playerIndex) => avatarMap.GetValueOrDefault(playerIndex);

    /// <summary>Calls back at once when the avatar is registered, else when it registers; the same callback is kept once.</summary>
    public void GetAvatar(int playerIndex, Action<MultiplayerAvatar>? onAvatarRegistered)
    {
        if (onAvatarRegistered is null) return;
        if (GetAvatar(playerIndex) is { } avatar)
        {
            onAvatarRegistered(avatar);
            return;
        }
        if (!getAvatarCallbackMap.TryGetValue(playerIndex, out var callbacks)) getAvatarCallbackMap[playerIndex] = callbacks = [];
        callbacks.Remove(onAvatarRegistered);
        callbacks.Add(onAvatarRegistered);
    }
}
