/*
 * Puts up or clears the arrows that point out agents in a tutorial. Show creates one arrow for
 * each agent with the tag and registers it with the tutorial manager; Hide has that manager
 * destroy all it holds, including those of other parts. Each path ends in a finish, so the
 * sequence goes on even when nothing could be shown.
 */
using Vantaris.Game.Agents;
using Vantaris.Services;
using Vantaris.Tutorials;

namespace Vantaris.Sequences.Parts;

/// <summary>Shows an arrow over every live agent with a tag, or takes all the tutorial's arrows away.</summary>
public sealed class TutorialArrowSequencePart : SequencePart
{
    /// <summary>Whether arrows come or go.</summary>
    public enum Mode
    {
        Show = 0,
        Hide = 1,
    }

    public string agentTag = "";

    public Mode mode;

    public SceneObject? arrowPrefab;

    /// <summary>Metres from the agent's position.</summary>
    public Vector3 arrowOffset;

    private AgentsManager? agentsManager;
    private TutorialManager? tutorialManager;

    public override void Init()
    {
        agentsManager = ServiceLocator.Get<AgentsManager>();
        tutorialManager = ServiceLocator.Get<TutorialManager>();
    }

    public override void Play()
    {
        // Arrows are kept by the tutorial manager, so without it none are created.
        if (!tutorialManager.IsAlive())
        {
            InvokeFinish();
            return;
        }
        if (mode == Mode.Hide)
        {
            tutorialManager!.DestroyVisualArrows();
            InvokeFinish();
            return;
        }
        if (arrowPrefab.IsAlive() && agentsManager.IsAlive())
        {
            foreach (var agent in agentsManager!.GetAgentsWithTag(agentTag))
            {
                // The position is worked out once, when the arrow is made.
                var arrow = SceneObject.Instantiate(arrowPrefab!, agent.Transform.Position + arrowOffset, Quaternion.Identity);
                // Only registered arrows are found by a later Hide.
                tutorialManager!.RegisterVisualArrow(arrow);
            }
        }
        InvokeFinish();
    }
}
