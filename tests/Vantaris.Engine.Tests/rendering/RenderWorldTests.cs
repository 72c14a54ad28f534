/*
 * Checks the shared lists of things to draw, along with bounds and pulses. Components enter and
 * leave the static RenderWorld lists as their objects are activated, disabled or destroyed, and
 * Runtime.Reset clears those lists and the render settings together.
 */
using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.Rendering;

public sealed class RenderWorldTests : EngineTest
{
    [Fact]
    public void Things_to_draw_are_listed_while_active_and_enabled_and_dropped_when_destroyed()
    {
        var a = new SceneObject("a").AddComponent<MeshRenderer>();
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        var c = new SceneObject("c").AddComponent<MeshRenderer>();
        var light = a.Object.AddComponent<Light>();
        Assert.Equal(3, RenderWorld.Meshes.Count);
        Assert.Equal(1, RenderWorld.Lights.Count);

        // Deactivating the object drops its mesh and its light together, while disabling a
        // component drops only that one.
        a.Object.SetActive(false);
        b.Enabled = false;
        Assert.Equal(1, RenderWorld.Meshes.Count);
        Assert.Same(c, RenderWorld.Meshes[0]);
        Assert.Equal(0, RenderWorld.Lights.Count);

        a.Object.SetActive(true);
        b.Enabled = true;
        SceneObject.Destroy(c.Object);
        // The lists are read only after a frame has run, so that the destruction has taken effect.
        Frame();
        // Compared as a set, because leaving and rejoining the list may change the order.
        var listed = new HashSet<MeshRenderer>();
        for (int i = 0; i < RenderWorld.Meshes.Count; i++) listed.Add(RenderWorld.Meshes[i]);
        Assert.Equal([a, b], listed);
        Assert.Same(light, RenderWorld.Lights[0]);
    }

    [Fact]
    public void A_reset_forgets_everything_and_restores_the_settings()
    {
        new SceneObject("camera").AddComponent<Camera>();
        RenderSettings.FogDensity = 0.2f;
        Runtime.Reset();
        Assert.Equal(0, RenderWorld.Cameras.Count);
        Assert.Equal(0f, RenderSettings.FogDensity);
    }

    [Fact]
    public void Bounds_carried_through_a_turn_and_a_scale_still_hold_the_box()
    {
        var local = new Bounds(Vector3.Zero, new Vector3(2f, 4f, 1f));
        // Row vector order applies the scale first, then the turn, then the move.
        var turn = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, 90f, 0f))
            * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        var world = local.Transformed(turn);
        Assert.Equal(new Vector3(5f, 0f, 0f), world.Center);
        // Half sizes (1, 2, 0.5) double to (2, 4, 1), and the quarter turn about y swaps x and z,
        // giving (1, 4, 2).
        Assert.Equal(1f, world.Extents.X, 4);
        Assert.Equal(4f, world.Extents.Y, 4);
        Assert.Equal(2f, world.Extents.Z, 4);
    }

    [Fact]
    public void A_pulse_kicked_on_the_beat_reaches_every_material_under_it_and_fades()
    {
        var root = new SceneObject("platform");
        var child = new SceneObject("rim");
        child.Transform.SetParent(root.Transform);
        var material = new Material(ShaderKind.Emissive);
        child.AddComponent<MeshRenderer>().SharedMaterial = material;
        var driver = root.AddComponent<PulseDriver>();
        driver.Fade = 0.5f;
        driver.Kick();
        // The kick shows at once, before any frame runs, and on the shared material of a child
        // object.
        Assert.Equal(1f, material.GetFloat(ShaderProperty.Pulse));
        Frame(30);
        Assert.Equal(0.1f, material.GetFloat(ShaderProperty.Pulse), 2);
        driver.Kick(0.5f);
        // A kick sets the level instead of adding to it: the remaining 0.1 plus 0.5 would give
        // 0.6.
        Assert.Equal(0.5f, material.GetFloat(ShaderProperty.Pulse), 4);
    }
}
