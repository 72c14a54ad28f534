using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>Makes this player's avatar over the network and keeps every player's avatar by actor number.</summary>
public sealed class MultiplayerAvatarManager : Component
{
    /// <summary>Authored: the avatar template, registered and made over the network under its name.</summary>
    public SceneObject? avatarPrefab;

    private NetworkPlayerManager? networkPlayerManager;
    private readonly Dictionary<int, MultiplayerAvatar> avatarMap = [];

    // Waiters by actor number. Class-wide: a beam made before a scene load still hears of its owner's avatar after it.
    private static readonly Dictionary<int, Action<MultiplayerAvatar>> getAvatarCallbackMap = [];
    private static bool isResetHooked;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        if (avatarPrefab is not null) Network.RegisterTemplate(avatarPrefab.Name, avatarPrefab);
        if (isResetHooked) return;
        isResetHooked = true;
        Runtime.Resetting += ForgetCallbacks;
    }

    protected override void Start() => ServiceLocator.TryGet(out networkPlayerManager);

    /// <summary>Makes this player's avatar on every client of the room, later joiners included.</summary>
    public void SpawnAvatar()
    {
        if (avatarPrefab is null)
        {
            Log.Error("[MultiplayerAvatar] Cannot spawn avatar! No avatar template.");
            return;
        }
        Network.Instantiate(avatarPrefab.Name, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Enters the avatar under its owner and tells whoever waits for it.</summary>
    public void RegisterAvatar(MultiplayerAvatar avatar)
    {
        networkPlayerManager ??= ServiceLocator.Get<NetworkPlayerManager>();
        if (networkPlayerManager?.GetNetworkPlayer(avatar.PlayerIndex) is not { } player)
        {
            // The owner's record comes with the room's join events; an avatar made before it is still found by actor number.
            Log.Warning($"[MultiplayerAvatar] No network player for avatar! playerIndex={avatar.PlayerIndex}");
        }
        else avatar.SetNetworkPlayer(player);
        avatarMap[avatar.PlayerIndex] = avatar;
        if (!getAvatarCallbackMap.TryGetValue(avatar.PlayerIndex, out var waiting)) return;
        foreach (var callback in waiting.GetInvocationList())
        {
            if (callback.Target is not null && !callback.Target.IsAlive()) continue;
            ((Action<MultiplayerAvatar>)callback)(avatar);
        }
    }

    public void UnregisterAvatar(MultiplayerAvatar multiplayerAvatar)
    {
        // A newer avatar of the same player keeps its entry.
        if (avatarMap.TryGetValue(multiplayerAvatar.PlayerIndex, out var held) && held == multiplayerAvatar)
        {
            avatarMap.Remove(multiplayerAvatar.PlayerIndex);
        }
    }

    public MultiplayerAvatar? GetAvatar(int playerIndex) => avatarMap.GetValueOrDefault(playerIndex);

    /// <summary>Calls back at once with a registered avatar, else at each later registration of that player's avatar.</summary>
    public void GetAvatar(int playerIndex, Action<MultiplayerAvatar>? onAvatarRegistered)
    {
        if (avatarMap.TryGetValue(playerIndex, out var avatar))
        {
            onAvatarRegistered?.Invoke(avatar);
            return;
        }
        if (onAvatarRegistered is null) return;
        // The same callback asked for twice waits once.
        getAvatarCallbackMap[playerIndex] = getAvatarCallbackMap.TryGetValue(playerIndex, out var waiting)
            ? (waiting - onAvatarRegistered) + onAvatarRegistered
            : onAvatarRegistered;
    }

    private static void ForgetCallbacks()
    {
        getAvatarCallbackMap.Clear();
        isResetHooked = false;
        Runtime.Resetting -= ForgetCallbacks;
    }
}
