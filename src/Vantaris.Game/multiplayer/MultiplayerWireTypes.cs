namespace Vantaris.Multiplayer;

/// <summary>The game's two wire types and the library name their object streams give.</summary>
public static class MultiplayerWireTypes
{
    public const string Library = "Vantaris.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Registers types 70 and 73 with the network; the connector does it when it wakes.</summary>
    public static void Register()
    {
        Network.RegisterType<MultiplayerWeaponFirePayload>(MultiplayerWeaponFirePayload.WireCode,
            MultiplayerWeaponFirePayload.Serialize, MultiplayerWeaponFirePayload.Deserialize);
        Network.RegisterType<MultiplayerSpawnInfo>(MultiplayerSpawnInfo.WireCode, MultiplayerSpawnInfo.Serialize, MultiplayerSpawnInfo.Deserialize);
    }
}
