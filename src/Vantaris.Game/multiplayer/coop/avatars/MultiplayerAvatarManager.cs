using Vantaris.Services;

namespace Vantaris.Multiplayer;

/// <summary>The co-op players' avatars: creates the local player's over the network.</summary>
public sealed class MultiplayerAvatarManager : Component
{
    /// <summary>The avatar every player owns one copy of, made over the network by its name.</summary>
    public SceneObject? avatarPrefab;

    protected override void Awake()
    {
        ServiceLocator.Register(this);
        if (avatarPrefab is not null) Network.RegisterTemplate(avatarPrefab.Name, avatarPrefab);
    }

    /// <summary>Makes this player's avatar on every client of the room, later joiners too.</summary>
    public void SpawnAvatar()
    {
        if (avatarPrefab is null)
        {
            Log.Error("[Multiplayer] Cannot spawn the avatar! No avatar template.");
            return;
        }
        Network.Instantiate(avatarPrefab.Name, Vector3.Zero, Quaternion.Identity);
    }
}
