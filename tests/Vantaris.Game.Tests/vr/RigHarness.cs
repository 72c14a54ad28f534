using Vantaris.Devices;
using Vantaris.VR;

namespace Vantaris.Game.Tests.VR;

/// <summary>A rig in a sandbox, on the simulated headset or on none, driven frame by frame with mouse and keys.</summary>
internal sealed class RigHarness : IDisposable
{
    public readonly Sandbox Sandbox = new();
    public readonly SimulatedHeadset? Headset;
    public InputFrame Input;
    public VRRig Rig = null!;
    public VRSystem System = null!;

    public RigHarness(bool withHeadset = true)
    {
        Headset = withHeadset ? new SimulatedHeadset() : null;
        Engine.Headset.Use(Headset);
    }

    /// <summary>Builds the VR system with a rig of head and hands; <paramref name="configure"/> sets the rig's authored flags first.</summary>
    public RigHarness Build(Action<VRRig>? configure = null)
    {
        var systemObject = new SceneObject("vr_system");
        systemObject.SetActive(false);
        var rigObject = new SceneObject("vr_rig");
        rigObject.Transform.SetParent(systemObject.Transform);
        Rig = rigObject.AddComponent<VRRig>();
        Rig.hmd = Child("hmd", rigObject.Transform);
        Rig.leftHand = Child("hand_left", rigObject.Transform);
        Rig.rightHand = Child("hand_right", rigObject.Transform);
        configure?.Invoke(Rig);
        System = systemObject.AddComponent<VRSystem>();
        System.vrRig = Rig;
        systemObject.AddComponent<VRInput>();
        systemObject.SetActive(true);
        return this;
    }

    public static Transform Child(string name, Transform parent)
    {
        var child = new SceneObject(name).Transform;
        child.SetParent(parent, worldPositionStays: false);
        return child;
    }

    /// <summary>One frame: the input, then the headset reads it, then the engine's step.</summary>
    public void Frame(int fps = 60)
    {
        Engine.Input.Begin(in Input);
        Headset?.Advance(1f / fps);
        Sandbox.StepSeconds(1.0 / fps, fps);
    }

    public void Frames(int count, int fps = 60)
    {
        for (int i = 0; i < count; i++) Frame(fps);
    }

    /// <summary>Presses a key for one frame and lets it go on the next.</summary>
    public void Press(Key key)
    {
        Input.SetKey(key);
        Frame();
        Input.SetKey(key, false);
        Frame();
    }

    public List<string> Lines(string prefix)
    {
        var lines = new List<string>();
        foreach (var line in Sandbox.LogLines)
        {
            if (line.Text.StartsWith(prefix, StringComparison.Ordinal)) lines.Add(line.Text);
        }
        return lines;
    }

    public void Dispose() => Sandbox.Dispose();
}
