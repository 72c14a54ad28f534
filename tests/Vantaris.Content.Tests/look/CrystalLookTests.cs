/*
 * Builds the crystal templates and inspects them as they stand, without stepping a scene. Looks
 * makes a fresh set for each test, and the tests then walk each template's transform by child
 * name. The constructor and Dispose both reset the global Runtime, so objects made by one test do
 * not reach the next.
 */
namespace Vantaris.Content.Tests.Look;

public sealed class CrystalLookTests : IDisposable
{
    public CrystalLookTests()
    {
        Runtime.Reset();
        Log.ToStandardError = false;
    }

    public void Dispose() => Runtime.Reset();

    private static SceneObject[] Looks() =>
    [
        CrystalLooks.Weapon("fan crystal", Palette.Cyan, Palette.Violet),
        CrystalLooks.Weapon("beam crystal", Palette.Violet, Palette.Cyan),
        CrystalLooks.Gold(),
        CrystalLooks.Health(),
        CrystalLooks.SlowMotion(),
        CrystalLooks.Fireworks(),
    ];

    [Fact]
    public void Every_crystal_has_a_flying_and_a_grabbed_state_that_draw_a_gem_and_a_mark()
    {
        foreach (var look in Looks())
        {
            foreach (string state in (string[])["flying", "grabbed"])
            {
                var child = look.Transform.Find(state);
                Assert.NotNull(child);
                // Inactive renderers are included so that a state which is switched off in the
                // template is still counted.
                var renderers = child!.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
                Assert.True(renderers.Count >= 2, $"{look.Name} {state}");
                Assert.All(renderers, renderer => Assert.True(renderer.Mesh!.VertexCount > 0));
            }
        }
    }

    [Fact]
    public void The_kinds_are_told_apart_by_the_colour_of_their_glow()
    {
        var glows = new HashSet<Color>();
        foreach (var look in Looks())
        {
            var gem = look.Transform.Find("flying")!.Find("gem")!.Object.GetComponent<MeshRenderer>()!;
            // HashSet.Add returns false for a colour already present, so two kinds with exactly
            // equal emission fail, named by the later one.
            Assert.True(glows.Add(gem.SharedMaterial!.GetColor(ShaderProperty.EmissionColor)), look.Name);
        }
    }
}
