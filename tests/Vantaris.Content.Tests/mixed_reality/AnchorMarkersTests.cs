/*
 * Checks the anchor templates one by one in a Sandbox, then the object that carries them in a
 * booted core scene. The theory picks a template by name through Template and measures how far its
 * renderers reach from the anchor. The boot test runs frames until the home window is open, since
 * the services it asks for are not there from the start, and then goes into mixed reality and out
 * again.
 */
using Vantaris.MR;
using Vantaris.Services;
using Vantaris.UI.Windows;

namespace Vantaris.Content.Tests.MR;

/// <summary>The anchor templates and where they stand: the core scene's mixed-reality object.</summary>
public sealed class AnchorMarkersTests
{
    public static TheoryData<string> Templates() => ["anchor", "root anchor", "earth"];

    private static SpatialAnchor Template(string name) => name switch
    {
        "anchor" => AnchorMarkers.Anchor(),
        "root anchor" => AnchorMarkers.RootAnchor(),
        _ => AnchorMarkers.Earth(),
    };

    private static float MaxOf(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_template_is_a_small_glowing_marker_on_a_spatial_anchor(string name)
    {
        using var sandbox = new Sandbox();
        var template = Template(name);
        // The copy stands away from the origin, so a marker drawn at a fixed world position
        // instead of about its anchor would show up as too large a reach.
        var copy = SceneObject.Instantiate(template.Object, new Vector3(1f, 1f, 1f), Quaternion.Identity);
        sandbox.Step();

        Assert.NotNull(copy.GetComponent<SpatialAnchor>());
        Assert.NotNull(copy.GetComponent<MixedRealityAnchor>());
        var renderers = copy.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.Contains(renderers, r => r.SharedMaterial!.EmissionIntensity > 0f);
        // No bigger than a fist or two: it decorates the room, it does not block the view.
        foreach (var renderer in renderers)
        {
            var bounds = renderer.Mesh!.Bounds;
            var centre = renderer.Transform.TransformPoint(bounds.Center);
            // The distance to the mesh's centre plus its half diagonal, scaled by the largest
            // axis, bounds the mesh whichever way it is turned. A centre 0.1 away with a half
            // diagonal of 0.2 at scale 0.5 gives 0.2, inside the limit.
            float reach = Vector3.Distance(centre, copy.Transform.Position) + bounds.Extents.Length() * MaxOf(renderer.Transform.LossyScale);
            Assert.InRange(reach, 0f, 0.35f);
        }
        Assert.Empty(sandbox.Errors);
    }

    [Fact]
    public void The_core_scenes_mixed_reality_object_carries_the_anchors_and_the_co_op_on_view_four()
    {
        using var boot = new HeadsetBoot("anchors-core");
        // Runs at most 20 seconds' worth of frames and stops as soon as the home window is open.
        // TryGet is used because the windows manager may not be registered yet in the first
        // frames.
        for (int i = 0; i < 20 * HeadsetBoot.Fps && !(ServiceLocator.TryGet(out WindowsManager? w) && w!.IsWindowOpen<HomeWindow>()); i++)
        {
            boot.Frame();
        }
        var manager = ServiceLocator.Get<MixedRealityManager>()!;

        var anchors = manager.GetComponent<MixedRealityAnchorsManager>()!;
        Assert.NotNull(anchors.anchorPrefab);
        Assert.NotNull(anchors.rootAnchorPrefab);
        Assert.NotNull(manager.GetComponent<VantarisAnchors>()!.earthAchorPrefab);
        Assert.Same(manager.Multiplayer, manager.GetComponent<MixedRealityMultiplayer>());
        Assert.Same(manager.GetComponent<NetworkView>(), Network.Find(Vantaris.Multiplayer.MultiplayerConnector.ViewIdMR));

        // A round trip of half a second each way must leave the rig at the origin and log no
        // errors.
        manager.EnableMixedReality();
        boot.Play(0.5);
        manager.DisableMixedReality();
        boot.Play(0.5);
        Assert.Equal(Vector3.Zero, Vantaris.VR.VRSystem.Rig!.Transform.Position);
        Assert.Empty(boot.Sandbox.Errors);
    }
}
