using Vantaris.VR.Interaction;

namespace Vantaris.Game.Tests.VR.Interaction;

/// <summary>Feedback beside an interactable that writes down what it hears, as "name:event".</summary>
internal sealed class InteractionRecorder : Component, IVRInteractable
{
    public List<string> Heard = [];

    public bool PressStart(VRCursor cursor) => Hear("press-start");

    public bool PressEnd(VRCursor cursor) => Hear("press-end");

    public bool HoverStart(VRCursor cursor) => Hear("hover-start");

    public bool HoverEnd(VRCursor cursor) => Hear("hover-end");

    private bool Hear(string what)
    {
        Heard.Add($"{Name}:{what}");
        return true;
    }

    /// <summary>A plain interactable with a recorder that writes into <paramref name="heard"/>.</summary>
    public static VRInteractiveButton Make(string name, List<string> heard)
    {
        var o = new SceneObject(name);
        o.AddComponent<InteractionRecorder>().Heard = heard;
        return o.AddComponent<VRInteractiveButton>();
    }
}
