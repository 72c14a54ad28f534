using Vantaris.Leaderboards;
using Vantaris.Services;
using Vantaris.UI;
using Vantaris.UI.Widgets;
using Vantaris.VR.Interaction;

namespace Vantaris.Progress;

/// <summary>One node of the progress map: its name, its locked, unlocked or current look, its stars and the link to the node it requires.</summary>
/// <remarks>A locked node cannot be hovered or clicked: the hover start and the press end are refused before any feedback hears them.</remarks>
public sealed class ProgressNodeView : VRInteractable
{
    /// <summary>Which of the view's looks shows.</summary>
    public enum State
    {
        Locked = 0,
        Unlocked = 1,
        Current = 2,
    }

    public ProgressNode? Node { get; private set; }

    /// <summary>The node's status record; null while it was never played.</summary>
    public ProgressNodeStatus? Status { get; private set; }

    /// <summary>Authored: the node this view shows.</summary>
    public ProgressNodeData? nodeData;

    /// <summary>Authored: the name label inside each state's object.</summary>
    public WorldText? unlockedLabel;
    public WorldText? currentLabel;
    public WorldText? lockedLabel;

    /// <summary>Authored: the state objects, of which exactly one is active.</summary>
    public SceneObject? unlockedState;
    public SceneObject? lockedState;
    public SceneObject? currentState;

    /// <summary>Authored, optional: the marker of the last played node.</summary>
    public SceneObject? lastPlayedState;

    /// <summary>Authored: the link to the required node's view as drawn for an unlocked and for a locked node.</summary>
    public ProgressNodeLinkView? unlockedLinkView;
    public ProgressNodeLinkView? lockedLinkView;

    /// <summary>Authored: shows the node's best star count.</summary>
    public StarsWidget? starsWidget;

    /// <summary>Authored: the view draws a link to its required node's view.</summary>
    public bool hasLink;

    private ProgressManager? progressManager;
    private UISystem? uiSystem;

    protected override void OnAwake()
    {
        if (nodeData is null)
        {
            Log.Error($"[ProgressNodeView] No node data! name={Name}");
            return;
        }
        Node = nodeData.ProgressNode;
        SetLabels(Node.Name);
    }

    protected override void Start() => ServiceLocator.TryGet(out uiSystem);

    /// <summary>Keeps the manager and takes the node's status and best stars.</summary>
    public void Init(ProgressManager progressManager, StarCountService? starCountService)
    {
        this.progressManager = progressManager;
        if (Node is null) return;
        Status = progressManager.GetNodeStatus(Node.Id);
        starsWidget?.Init(starCountService?.GetStarCount(Node.Id) ?? 0);
    }

    /// <summary>Shows the node's current look and link, and marks it when it was played last.</summary>
    public void SetupState()
    {
        var state = State.Locked;
        if (Node is not null && progressManager is not null)
        {
            if (progressManager.IsCurrent(Node.Id)) state = State.Current;
            else if (progressManager.IsUnlocked(Node.Id)) state = State.Unlocked;
        }
        SetState(state);
        lastPlayedState?.SetActive(Node is not null && progressManager is not null && progressManager.IsLastPlayedNode(Node.Id));
    }

    public void SetState(State state)
    {
        unlockedState?.SetActive(state == State.Unlocked);
        lockedState?.SetActive(state == State.Locked);
        currentState?.SetActive(state == State.Current);
        if (!hasLink)
        {
            HideLink(unlockedLinkView);
            HideLink(lockedLinkView);
            return;
        }
        if (state == State.Locked)
        {
            SetupLink(lockedLinkView);
            HideLink(unlockedLinkView);
            return;
        }
        SetupLink(unlockedLinkView);
        HideLink(lockedLinkView);
    }

    /// <summary>Draws the link to the required node's view; without that view the link is hidden.</summary>
    public void SetupLink(ProgressNodeLinkView? linkView)
    {
        if (!linkView.IsAlive()) return;
        var required = Node is not null ? progressManager?.GetNodeView(Node.RequiresId) : null;
        if (required is null)
        {
            linkView!.Object.SetActive(false);
            return;
        }
        linkView!.Object.SetActive(true);
        linkView.Setup(this, required);
    }

    protected override bool OnHoverStart(VRCursor cursor) => IsNodeUnlocked();

    protected override bool OnPressEnd(VRCursor cursor) => IsNodeUnlocked();

    private bool IsNodeUnlocked() => Node is not null && progressManager is not null && progressManager.IsUnlocked(Node.Id);

    private void SetLabels(string text)
    {
        if (unlockedLabel is not null) unlockedLabel.Text = text;
        if (currentLabel is not null) currentLabel.Text = text;
        if (lockedLabel is not null) lockedLabel.Text = text;
    }

    private static void HideLink(ProgressNodeLinkView? linkView)
    {
        if (linkView.IsAlive()) linkView!.Object.SetActive(false);
    }
}
