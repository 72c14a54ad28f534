/*
 * Checks the two items a player holds around them, the shield and the forcefield, as instantiated
 * templates that are never stepped. One theory runs the shared rules over both, taking name and
 * radius from Looks and the template from Build. Two further tests cover what is particular to
 * each shape. Sizes are read from world bounds, so the copies must stand at the origin.
 */
namespace Vantaris.Content.Tests.Look.Items;

public sealed class ItemLookTests : IDisposable
{
    public ItemLookTests()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
    }

    public void Dispose() => Runtime.Reset();

    public static TheoryData<string, float> Looks => new()
    {
        { "shield", ShieldLook.Radius },
        { "forcefield", ForcefieldLook.Radius },
    };

    /// <summary>
    /// Any name other than "shield" gives the forcefield, so a new row in Looks needs its own
    /// branch here.
    /// </summary>
    private static SceneObject Build(string name) => name == "shield" ? ShieldLook.Build() : ForcefieldLook.Build();

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_look_is_a_see_through_player_coloured_skin_with_a_bright_rim_and_glowing_edges_of_its_size(string name, float radius)
    {
        var copy = SceneObject.Instantiate(Build(name));
        var renderers = copy.GetComponentsInChildren<MeshRenderer>();

        var skins = renderers.FindAll(r => r.SharedMaterial!.Shader == ShaderKind.Transparent);
        // Single both fetches the skin and fails if the look has none or more than one transparent
        // renderer.
        var skin = Assert.Single(skins).SharedMaterial!;
        Assert.InRange(skin.Color.A, 0.05f, 0.3f);
        Assert.True(skin.GetFloat(ShaderProperty.Rim) >= 2f);
        Assert.True(skin.Color.B > skin.Color.G * 0.5f && skin.Color.B > 0.3f, $"the skin is {skin.Color}");
        Assert.Contains(renderers, r => r.SharedMaterial!.Shader == ShaderKind.Emissive && r.SharedMaterial.EmissionIntensity > 1f);

        float reach = 0f;
        // The reach is the furthest positive coordinate on any axis. That equals a distance from
        // the middle only because the copy stands at the origin, which the last assertion
        // confirms.
        foreach (var r in renderers) reach = MathF.Max(reach, MathF.Max(r.WorldBounds.Max.X, MathF.Max(r.WorldBounds.Max.Y, r.WorldBounds.Max.Z)));
        Assert.InRange(reach, radius * 0.9f, radius * 1.1f);
        Assert.Equal(Vector3.Zero, copy.Transform.Position);
    }

    [Fact]
    public void The_shield_faces_ahead_and_is_thin_along_it()
    {
        var copy = SceneObject.Instantiate(ShieldLook.Build());
        var bounds = copy.FindChild("plate")!.GetComponent<MeshRenderer>()!.WorldBounds;

        // The plate must be under 5 cm along Z yet wider and taller than 1.5 radii, so a plate
        // turned sideways fails one of the two checks.
        Assert.True(bounds.Size.Z < 0.05f, $"the plate is {bounds.Size.Z} m deep");
        Assert.True(bounds.Size.X > 1.5f * ShieldLook.Radius && bounds.Size.Y > 1.5f * ShieldLook.Radius, $"the plate is {bounds.Size.X} by {bounds.Size.Y} m");
    }

    [Fact]
    public void The_forcefield_skin_is_the_named_child()
    {
        var copy = SceneObject.Instantiate(ForcefieldLook.Build());

        Assert.Equal(ShaderKind.Transparent, copy.FindChild(ForcefieldLook.SkinName)!.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader);
    }
}
