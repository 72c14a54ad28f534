using Vantaris.Multiplayer;
using Vantaris.Online;

namespace Vantaris.UI.Widgets;

/// <summary>The row of phone players in the room: one entry each, the host left out.</summary>
public sealed class ConnectedPlayersWidget : Component
{
    /// <summary>Authored: one entry, with a child "Image" and a child "name" (a label).</summary>
    public SceneObject? playerPrefab;

    private MultiplayerConnector? multiplayerConnector;

    private static readonly Color JoinedColor = new(0f, 1f, 0f, 1f);

    /// <summary>Lists the connector's room now and whenever its players change; a second call subscribes once.</summary>
    public void Init(MultiplayerConnector connector)
    {
        Unsubscribe();
        multiplayerConnector = connector;
        connector.OnPlayerCountChange += OnPlayerCountChange;
        connector.OnJoinedRoom += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (multiplayerConnector is null) return;
        multiplayerConnector.OnPlayerCountChange -= OnPlayerCountChange;
        multiplayerConnector.OnJoinedRoom -= Refresh;
    }

    private void OnPlayerCountChange(int count) => Refresh();

    /// <summary>Lists the room's phones while connected and in a room; otherwise the row stays empty.</summary>
    public void Refresh()
    {
        ClearPlayers();
        if (multiplayerConnector is not { IsConnected: true, IsInRoom: true, Room: { } room } || playerPrefab is null) return;
        PopulateMobilePlayers(room.Players.Values, playerPrefab);
    }

    /// <summary>Destroys every entry, from the last to the first.</summary>
    public void ClearPlayers()
    {
        var t = Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(t.GetChild(i).Object);
    }

    /// <summary>One green entry with the nickname for every player but the master, in the room's order.</summary>
    public void PopulateMobilePlayers(IEnumerable<NetPlayer> players, SceneObject template)
    {
        ClearPlayers();
        foreach (var player in players)
        {
            if (player.IsMasterClient) continue;
            var entry = SceneObject.Instantiate(template, Transform);
            entry.Transform.LocalScale = Vector3.One;
            if (entry.Transform.Find("Image")?.Object.GetComponent<Image>() is { } image) image.Color = JoinedColor;
            if (entry.Transform.Find("name")?.Object.GetComponent<Label>() is { } name) name.Text = MultiplayerUtils.GetPlayerNickname(player) ?? MultiplayerConnector.GetDefaultPlayerName();
        }
        VantarisMultiplayerMenuManager.ForceLayouts(null, Object.GetComponentsInChildren<HorizontalLayout>().ToArray(), Object.GetComponentsInChildren<ContentFitter>().ToArray());
    }
}
