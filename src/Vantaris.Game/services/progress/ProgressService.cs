using Vantaris.Persistence;

namespace Vantaris.Progress;

/// <summary>The campaign graph and the player's way through it: which nodes are won, how often played, what was played last.</summary>
/// <remarks>
/// The nodes belong to the authored setup and are shared read-only; the service owns the status records and the play
/// status, and writes each change to the store before the change returns. Status records may name ids the graph lacks
/// (an older setup, or a completion outside it): they are kept and written back unchanged.
/// </remarks>
public sealed class ProgressService
{
    public const string SaveKey = "vantaris_progress";
    public const string PlayStatusSaveKey = "vantaris_progress_play_status";

    private readonly ProgressNode[] nodes;
    // Nodes by id in setup order; the first of a duplicated id wins.
    private readonly OrderedDictionary<string, ProgressNode> nodeMap = new(StringComparer.Ordinal);
    // Status records in the order they were first made or read, which is the order they are written.
    private readonly OrderedDictionary<string, ProgressNodeStatus> statusMap = new(StringComparer.Ordinal);
    private readonly IPersistence persistence;
    private PlayStatus playStatus = new();
    private bool isLoaded;

    public ProgressService(ProgressNode[] nodes, IPersistence persistence)
    {
        this.nodes = nodes;
        this.persistence = persistence;
        foreach (var node in nodes)
        {
            if (!nodeMap.TryAdd(node.Id, node)) Log.Error($"[ProgressService] Duplicate node! Id={node.Id}");
        }
    }

    /// <summary>What the player last did on the map, as it is saved: the node of the last started game and the chosen difficulty.</summary>
    public sealed class PlayStatus
    {
        /// <summary>Null until the first game.</summary>
        public string? LastPlayedNodeId;

        /// <summary>Null until the player first chooses.</summary>
        public string? Difficulty;
    }

    /// <summary>Reads the saved progress; only the first call does anything.</summary>
    public void Load()
    {
        if (isLoaded) return;
        Log.Info("[ProgressService] Loading!");
        playStatus = persistence.Load<PlayStatus>(PlayStatusSaveKey) ?? new PlayStatus();

        List<ProgressNodeStatus?>? stored = null;
        try
        {
            stored = persistence.Load<List<ProgressNodeStatus?>>(SaveKey);
        }
        catch (Exception e)
        {
            Log.Error($"[ProgressService] Loading Error! e={e.Message}");
        }
        if (stored is null) Log.Info("[ProgressService] Loaded! No data.");
        else Index(stored);

        Log.Info("[ProgressService] Loaded!");
        isLoaded = true;
    }

    private void Index(List<ProgressNodeStatus?> stored)
    {
        foreach (var status in stored)
        {
            // A record without an id cannot be looked up or completed: it is dropped like a duplicate.
            if (status?.Id is null)
            {
                Log.Error($"[ProgressService] Status without id dropped! Key={SaveKey}");
                continue;
            }
            if (!statusMap.TryAdd(status.Id, status)) Log.Error($"[ProgressService] Duplicate node! Id={status.Id}");
        }
    }

    public ProgressNode? GetNode(string? nodeId) =>
        !string.IsNullOrEmpty(nodeId) && nodeMap.TryGetValue(nodeId, out var node) ? node : null;

    /// <summary>The setup's own array, in setup order.</summary>
    public ProgressNode[] GetNodes() => nodes;

    public ProgressNode? GetFirstNode() => nodes.Length > 0 ? nodes[0] : null;

    /// <summary>The first level node that is not hidden itself.</summary>
    public ProgressNode? GetFirstNodeWithParent()
    {
        foreach (var node in nodes)
        {
            if (node.HasParentNode && !node.IsHidden) return node;
        }
        return null;
    }

    public ProgressNode? GetParentNode(string nodeId) => GetNode(nodeId) is { } node ? GetParentNode(node) : null;

    public ProgressNode? GetParentNode(ProgressNode node) => GetNode(node.ParentId);

    public List<ProgressNode> GetChildNodes(string nodeId)
    {
        var children = new List<ProgressNode>();
        foreach (var node in nodes)
        {
            if (node.ParentId == nodeId) children.Add(node);
        }
        return children;
    }

    public List<ProgressNode> GetChildNodes(string nodeId, string difficulty)
    {
        var children = new List<ProgressNode>();
        foreach (var node in nodes)
        {
            if (node.ParentId == nodeId && node.Difficulty == difficulty) children.Add(node);
        }
        return children;
    }

    /// <summary>The nodes that winning <paramref name="completedNodeId"/> opens; for "" that is every node open from the start.</summary>
    public List<ProgressNode> GetUnlockedNodes(string completedNodeId)
    {
        var unlocked = new List<ProgressNode>();
        foreach (var node in nodes)
        {
            if (node.RequiresId == completedNodeId) unlocked.Add(node);
        }
        return unlocked;
    }

    private List<ProgressNode> GetUnlockingNodes(string nodeId) => string.IsNullOrEmpty(nodeId) ? [] : GetUnlockedNodes(nodeId);

    /// <summary>The playable, not yet won levels whose campaign is shown; the first is the level to offer next.</summary>
    public List<ProgressNode> GetCurrentNonHiddenChildNodes()
    {
        var current = new List<ProgressNode>();
        foreach (var node in nodes)
        {
            if (!node.HasParentNode || node.IsHidden) continue;
            // A level whose campaign is not in the setup belongs to no campaign the map can show.
            if (GetParentNode(node) is not { IsHidden: false }) continue;
            if (IsCurrent(node.Id)) current.Add(node);
        }
        return current;
    }

    /// <summary>The frontier of the locked part of the graph: locked nodes whose required node is open.</summary>
    public List<ProgressNode> GetNextLockedNodes()
    {
        var frontier = new List<ProgressNode>();
        foreach (var (_, node) in nodeMap)
        {
            if (!IsUnlocked(node.Id) && IsUnlocked(node.RequiresId)) frontier.Add(node);
        }
        return frontier;
    }

    /// <summary>The level that follows a level: a sibling that requires it, else the level of another campaign that
    /// requires it, else the first level of the next campaign.</summary>
    /// <remarks>Campaigns played in several difficulties chain each difficulty's levels on their own; the level a boss
    /// unlocks is the one to go on to, not the next campaign's first level in whatever difficulty comes first.</remarks>
    public ProgressNode? GetNextProgressNode(string id)
    {
        if (GetParentNode(id) is not { } parent) return null;
        var siblings = GetChildNodes(parent.Id);
        foreach (var sibling in siblings)
        {
            if (sibling.RequiresId == id) return sibling;
        }
        foreach (var unlocked in GetUnlockingNodes(id))
        {
            if (unlocked.HasParentNode) return unlocked;
        }
        if (GetNextParentNode(parent.Id) is not { } nextParent) return null;
        var nextChildren = GetChildNodes(nextParent.Id);
        return nextChildren.Count > 0 ? nextChildren[0] : null;
    }

    /// <summary>The campaign of the first level elsewhere that requires one of this campaign's levels.</summary>
    public ProgressNode? GetNextParentNode(string parentNodeId)
    {
        foreach (var child in GetChildNodes(parentNodeId))
        {
            foreach (var unlocking in GetUnlockingNodes(child.Id))
            {
                if (!unlocking.HasParentNode) continue;
                if (unlocking.ParentId != parentNodeId) return GetNode(unlocking.ParentId);
            }
        }
        return null;
    }

    /// <summary>The campaign of the first level elsewhere that one of this campaign's levels requires.</summary>
    public ProgressNode? GetPreviousParentNode(string parentNodeId)
    {
        foreach (var child in GetChildNodes(parentNodeId))
        {
            if (!child.IsRequiringNode) continue;
            if (GetNode(child.RequiresId) is { HasParentNode: true } required && required.ParentId != parentNodeId)
                return GetNode(required.ParentId);
        }
        return null;
    }

    /// <summary>The live record; callers read it and leave it alone.</summary>
    public ProgressNodeStatus? GetNodeStatus(string? nodeId) =>
        nodeId is not null && statusMap.TryGetValue(nodeId, out var status) ? status : null;

    public bool IsCompleted(string nodeId)
    {
        if (GetNode(nodeId) is null)
        {
            Log.Warning($"[ProgressService] Cannot check IsComplete! Missing node id={nodeId}");
            return false;
        }
        return GetNodeStatus(nodeId) is { IsCompleted: true };
    }

    public bool IsUnlocked(string nodeId)
    {
        if (GetNode(nodeId) is not { } node)
        {
            Log.Error($"[ProgressService] Cannot check IsUnlocked! Missing node id={nodeId}");
            return false;
        }
        return !node.IsRequiringNode || IsCompleted(node.RequiresId);
    }

    /// <summary>Playable and not yet won.</summary>
    public bool IsCurrent(string nodeId) => !IsCompleted(nodeId) && IsUnlocked(nodeId);

    public int GetPlayCount(string? nodeId) => GetNodeStatus(nodeId)?.PlayCount ?? 0;

    public bool IsLastPlayedNode(string? nodeId) => playStatus.LastPlayedNodeId == nodeId;

    /// <summary>Null until the player has chosen; the progress manager supplies the default.</summary>
    public string? GetDifficulty() => playStatus.Difficulty;

    /// <summary>Records the end of one game of a node, which need not be in the graph; a won node stays won.</summary>
    public void CompleteNode(string nodeId, bool isCompleted)
    {
        Log.Info($"[ProgressService] CompleteNode! Id={nodeId}, IsCompleted={isCompleted}");
        if (statusMap.TryGetValue(nodeId, out var status))
        {
            if (isCompleted) status.IsCompleted = true;
            status.PlayCount++;
        }
        else
        {
            statusMap.Add(nodeId, new ProgressNodeStatus { Id = nodeId, IsCompleted = isCompleted, PlayCount = 1 });
        }
        Save();
    }

    public void SetLastPlayedNode(string nodeId)
    {
        playStatus.LastPlayedNodeId = nodeId;
        SavePlayStatus();
    }

    public void SetDifficulty(string difficulty)
    {
        playStatus.Difficulty = difficulty;
        SavePlayStatus();
    }

    /// <summary>Wins every node of the setup, one save each.</summary>
    public void CompleteAll()
    {
        foreach (var node in nodes) CompleteNode(node.Id, true);
    }

    /// <summary>Forgets every status and deletes the saved play status; the play status in memory keeps its values.</summary>
    public void ClearProgress()
    {
        Log.Info("[ProgressService] ClearProgress!");
        statusMap.Clear();
        Save();
        DeletePlayStatus(persistence);
    }

    private void Save()
    {
        Log.Info("[ProgressService] Saving!");
        var records = new List<ProgressNodeStatus>(statusMap.Count);
        foreach (var (_, status) in statusMap) records.Add(status);
        Save(records, persistence);
    }

    public static void Save(List<ProgressNodeStatus> nodes, IPersistence persistence)
    {
        persistence.Save(nodes, SaveKey);
        Log.Info("[ProgressService] Saved ProgressNodes!");
    }

    public static void Save(PlayStatus playData, IPersistence persistence)
    {
        persistence.Save(playData, PlayStatusSaveKey);
        Log.Info("[ProgressService] Saved PlayStatus!");
    }

    private void SavePlayStatus() => Save(playStatus, persistence);

    public static void DeletePlayStatus(IPersistence persistence) => persistence.Delete(PlayStatusSaveKey);
}
