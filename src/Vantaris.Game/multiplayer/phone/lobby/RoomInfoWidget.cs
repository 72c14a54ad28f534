using System.Globalization;
using Vantaris.Multiplayer;
using Vantaris.Online;
using Vantaris.Services;

namespace Vantaris.UI.Mobile;

/// <summary>The room's code, player count, ping and region on the phone's lobby and match windows.</summary>
public sealed class RoomInfoWidget : Component
{
    public Label? roomCodeText;
    public Label? playerCountText;
    public string playerCountFormat = "Total Players: {0}";
    public Label? pingText;
    public string pingFormat = "Ping: {0}ms";
    public Label? regionText;
    public string regionFormat = "Region: {0}";

    private NetworkBridge? networkBridge;
    private MultiplayerConnector? connector;
    private bool isInit;
    // The ping last written, so an unchanged ping formats nothing.
    private int shownPing = -1;

    protected override void Start() => Init();

    /// <summary>Finds the connection and hears players come and go; once per widget.</summary>
    public void Init()
    {
        if (isInit) return;
        connector = ServiceLocator.Get<MultiplayerConnector>();
        networkBridge = ServiceLocator.Get<NetworkBridge>();
        if (networkBridge is not null)
        {
            networkBridge.DOnPlayerConnectedToRoom += Refresh;
            networkBridge.DOnPlayerDisconnectedFromRoom += Refresh;
        }
        isInit = true;
    }

    /// <summary>Shows <paramref name="roomCode"/> and the room's figures.</summary>
    public void Init(string roomCode)
    {
        Init();
        if (roomCodeText is not null) roomCodeText.Text = roomCode;
        Refresh();
    }

    /// <summary>The player count and the region, while connected; otherwise they stay as they are.</summary>
    public void Refresh()
    {
        if (connector is null || !connector.IsConnected) return;
        if (playerCountText is not null) playerCountText.Text = string.Format(CultureInfo.InvariantCulture, playerCountFormat, connector.GetPlayerCount());
        if (regionText is not null) regionText.Text = string.Format(CultureInfo.InvariantCulture, regionFormat, connector.Region.ToUpperInvariant());
    }

    public void Refresh(NetPlayer player) => Refresh();

    protected override void Update()
    {
        if (pingText is null || connector is null || !connector.IsConnected) return;
        int ping = connector.Ping;
        if (ping == shownPing) return;
        shownPing = ping;
        pingText.Text = string.Format(CultureInfo.InvariantCulture, pingFormat, ping);
    }

    protected override void OnDestroy()
    {
        if (networkBridge is null) return;
        networkBridge.DOnPlayerConnectedToRoom -= Refresh;
        networkBridge.DOnPlayerDisconnectedFromRoom -= Refresh;
    }
}
