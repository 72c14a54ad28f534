using Vantaris.Content;
using Vantaris.Utils.Transforms;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>The crystal weapons' shots, the charged bolt, the saucer with its orb and the crystal rocks drawn by the real
/// renderer on the stage, each where it stands and each in colours of its own.</summary>
public sealed class ArsenalLookWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public ArsenalLookWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    /// <summary>The looks in view, by name: the shots on a near row, the rocks and the saucer farther out.</summary>
    private static List<(string Name, SceneObject Look)> Place()
    {
        var looks = new List<(string, SceneObject)>();
        void Put(string name, SceneObject template, Vector3 position, float scale = 1f, Quaternion? rotation = null)
        {
            var look = SceneObject.Instantiate(template);
            look.Transform.Position = position;
            look.Transform.LocalScale = new Vector3(scale);
            look.Transform.Rotation = rotation ?? Quaternion.Identity;
            looks.Add((name, look));
        }
        // Shots seen from a little to the side of their flight, as the player sees them leave.
        var across = Rotations.Euler(0f, 60f, 0f);
        Put("bolt", BoltLook.Build(), new Vector3(-2.4f, 1.3f, 4f));
        Put("charged bolt", BoltLook.BuildCharged(), new Vector3(-1.4f, 1.3f, 4f));
        Put("dart", ShotLooks.Dart(), new Vector3(-0.5f, 1.3f, 4f), rotation: across);
        Put("hoop", ShotLooks.Hoop(), new Vector3(0.4f, 1.3f, 4f), rotation: across);
        Put("pellet", ShotLooks.Pellet(), new Vector3(1.2f, 1.3f, 4f));
        Put("tracer", ShotLooks.Tracer(), new Vector3(2.1f, 1.3f, 4f), rotation: across);
        Put("enemy orb", ShotLooks.EnemyOrb(), new Vector3(0f, 2.1f, 5f));
        Put("saucer", SaucerLook.Build(), new Vector3(-3.2f, 3.4f, 11f), scale: 1.4f, rotation: Rotations.Euler(12f, 0f, 0f));
        int index = 0;
        var catalogue = AgentCatalog.Build(new AgentEffects());
        foreach (var (kind, _) in CrystalAgents.Rocks)
        {
            // The look alone, the template's first child: the rules stay out of a picture.
            var template = catalogue.GetAgent(kind)!.Object.Transform.GetChild(0).Object;
            // Rows of six across the view, far out.
            float x = -4.5f + index % 6 * 1.8f;
            Put(kind, template, new Vector3(x, 0.9f + index / 6 * 1.1f, 13f), scale: 1.1f);
            index++;
        }
        return looks;
    }

    [WindowFact]
    public async Task Every_shot_the_saucer_and_each_crystal_rock_show_where_they_stand()
    {
        var (empty, full, changes) = await window.Run(() =>
        {
            Runtime.Reset();
            Stage.Build();
            var camera = Camera.Main!;
            camera.FieldOfView = 62f;
            camera.Transform.Position = new Vector3(0f, 1.6f, 0f);
            camera.Transform.Rotation = Rotations.Euler(-6f, 0f, 0f);
            for (int i = 0; i < 3; i++) window.Frame();
            var backdrop = window.FrameAndCapture();
            var looks = Place();
            for (int i = 0; i < 4; i++) window.Frame();
            var picture = window.FrameAndCapture();
            var found = new List<(string, int)>();
            foreach (var (name, look) in looks)
            {
                var p = camera.WorldToScreenPoint(look.Transform.Position);
                found.Add((name, ChangeAround(picture, backdrop, ((int)p.X, (int)p.Y), 5)));
            }
            return (backdrop, picture, found);
        });
        output.WriteLine(full.Save("arsenal"));

        Assert.Equal(8 + CrystalAgents.Rocks.Length, changes.Count);
        foreach (var (name, change) in changes) Assert.True(change > 60, $"{name} changes its spot by only {change}");
        _ = empty;
    }

    /// <summary>The largest colour change between two pictures within a few pixels of a point.</summary>
    private static int ChangeAround(Picture a, Picture b, (int X, int Y) at, int radius)
    {
        int best = 0;
        for (int y = Math.Max(0, at.Y - radius); y < Math.Min(a.Height, at.Y + radius); y++)
        {
            for (int x = Math.Max(0, at.X - radius); x < Math.Min(a.Width, at.X + radius); x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                best = Math.Max(best, Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B));
            }
        }
        return best;
    }
}
