namespace Vantaris.Online;

/// <summary>A room on the server: its members, properties and the calls it keeps for late joiners.</summary>
internal sealed class ServerRoom(string key, string name, string lobbyKey)
{
    public readonly string Key = key;
    public readonly string Name = name;
    public readonly string LobbyKey = lobbyKey;
    public readonly List<ServerActor> Actors = [];
    public readonly Dictionary<string, object?> Properties = new(StringComparer.Ordinal);
    public readonly List<BufferedMessage> Buffer = [];
    public string[] LobbyKeys = [];
    public int MaxPlayers;
    public bool IsOpen = true;
    public bool IsVisible = true;
    public int MasterActor;
    public int BufferedBytes;

    // Actor numbers start at 1 and are never handed out twice in one room.
    private int lastActor;

    public int NextActor() => ++lastActor;

    public ServerActor? Find(int actor)
    {
        foreach (var a in Actors)
        {
            if (a.Number == actor) return a;
        }
        return null;
    }

    public void RemoveBufferedOf(int sender, int viewId)
    {
        for (int i = Buffer.Count - 1; i >= 0; i--)
        {
            var m = Buffer[i];
            if (m.Sender != sender || (viewId != 0 && m.ViewId != viewId)) continue;
            BufferedBytes -= m.Bytes.Length;
            Buffer.RemoveAt(i);
        }
    }
}

/// <summary>A member of a room, tied to its connection.</summary>
internal sealed class ServerActor(int number, ServerConnection connection)
{
    public readonly int Number = number;
    public readonly ServerConnection Connection = connection;
    public readonly Dictionary<string, object?> Properties = new(StringComparer.Ordinal);
}

/// <summary>A message kept for clients that join later, as sent to them.</summary>
internal sealed record BufferedMessage(int Sender, int ViewId, byte[] Bytes);
