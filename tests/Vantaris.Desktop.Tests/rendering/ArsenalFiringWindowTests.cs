using Vantaris.Content;
using Vantaris.FXSystem;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Utils.Transforms;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>The arsenal's shots at the moment that shows them, drawn by the real renderer from the weapons' own
/// templates: the lightning shot's bolt striking a target, the prism's shards before and after their colour turn, and
/// what the reactive enemies fire, the volatile rock's shards and the spite mine's orb.</summary>
public sealed class ArsenalFiringWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public ArsenalFiringWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    private static Camera Look()
    {
        Stage.Build();
        var camera = Camera.Main!;
        camera.FieldOfView = 62f;
        camera.Transform.Position = new Vector3(0f, 1.6f, 0f);
        camera.Transform.Rotation = Rotations.Euler(-6f, 0f, 0f);
        return camera;
    }

    private static (int X, int Y) Pixel(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return ((int)p.X, (int)p.Y);
    }

    /// <summary>Pixels within <paramref name="radius"/> of a point that <paramref name="match"/> picks.</summary>
    private static int Count(Picture picture, (int X, int Y) at, int radius, Func<(byte R, byte G, byte B), bool> match) =>
        picture.Find(match, at.X - radius, at.Y - radius, at.X + radius, at.Y + radius).Count;

    [WindowFact]
    public async Task The_lightning_bolt_joins_its_shot_to_the_target_it_strikes()
    {
        var from = new Vector3(-1.5f, 1.5f, 5f);
        var to = new Vector3(1.5f, 1.1f, 7f);
        var (before, during, at) = await window.Run(() =>
        {
            Runtime.Reset();
            // The bolt's zigzag is drawn at random: a fixed seed keeps it passing through the middle the same way each run.
            Rng.Seed(1);
            var camera = Look();
            var orb = (BFGProjectile)ShotKinds.Lightning().ProjectilePrefab!;
            var shot = SceneObject.Instantiate(orb.Visuals!);
            shot.SetActive(true);
            shot.Transform.Position = from;
            for (int i = 0; i < 3; i++) window.Frame();
            var calm = window.FrameAndCapture();
            // What the shot does on its hit, with the bolt its weapon carries.
            var bolt = SceneObject.Instantiate(orb.lightning!.Object).GetComponent<FX>()!;
            bolt.Object.SetActive(true);
            bolt.SetSource(from);
            bolt.SetTarget(to);
            bolt.Init();
            bolt.Play();
            window.Frame();
            var strike = window.FrameAndCapture();
            return (calm, strike, Pixel(camera, Vector3.Lerp(from, to, 0.5f)));
        });
        output.WriteLine(during.Save("arsenal-lightning"));
        static bool Ice((byte R, byte G, byte B) c) => c.B > 170 && c.G > 150;
        int without = Count(before, at, 12, Ice), with = Count(during, at, 12, Ice);
        Assert.True(with > without + 20, $"ice-white pixels half way along the bolt: {without} before, {with} during the strike");
    }

    [WindowFact]
    public async Task The_prism_shards_leave_cyan_and_turn_gold()
    {
        var (fresh, turned, at) = await window.Run(() =>
        {
            Runtime.Reset();
            var camera = Look();
            var weapon = ShotKinds.Prism();
            var position = new Vector3(0f, 1.3f, 3f);
            var shard = SceneObject.Instantiate(weapon.ProjectilePrefab!.Object).GetComponent<Projectile>()!;
            shard.Object.SetActive(true);
            shard.Transform.Position = position;
            shard.Transform.Rotation = Rotations.Euler(0f, 70f, 0f);
            // A flight of its own, standing still, so that the turn alone changes the picture.
            shard.Init(weapon, default, 100f);
            window.Frame();
            var first = window.FrameAndCapture();
            for (int i = 0; i < 20; i++) window.Frame();
            var later = window.FrameAndCapture();
            return (first, later, Pixel(camera, position));
        });
        output.WriteLine(fresh.Save("arsenal-prism-leaving"));
        output.WriteLine(turned.Save("arsenal-prism-turned"));
        static bool Cyan((byte R, byte G, byte B) c) => c.B > 150 && c.G > 150 && c.R < 150;
        static bool Gold((byte R, byte G, byte B) c) => c.R > 180 && c.G > 120 && c.B < 120;
        Assert.True(Count(fresh, at, 20, Cyan) > Count(fresh, at, 20, Gold), "the shard leaves cyan");
        Assert.True(Count(turned, at, 20, Gold) > Count(turned, at, 20, Cyan), "the shard has turned gold");
    }

    [WindowFact]
    public async Task The_volatile_rocks_shards_and_the_spite_mines_orb_fly_at_the_player()
    {
        var shards = new[] { new Vector3(-1.6f, 1.6f, 4f), new Vector3(-1.1f, 1.2f, 4.5f), new Vector3(-2.0f, 1.0f, 4.2f) };
        var orbAt = new Vector3(1.4f, 1.5f, 5f);
        var (picture, spots) = await window.Run(() =>
        {
            Runtime.Reset();
            var camera = Look();
            var shard = ReactiveWeapons.ShardGun().ProjectilePrefab!.Visuals!;
            foreach (var position in shards)
            {
                var look = SceneObject.Instantiate(shard);
                look.SetActive(true);
                look.Transform.Position = position;
                // Flying at the player: the point toward the camera, a little across.
                look.Transform.Rotation = Rotations.LookRotation(camera.Transform.Position + new Vector3(0.8f, 0f, 0f) - position, Vector3.UnitY);
            }
            var orb = SceneObject.Instantiate(ReactiveWeapons.SpiteGun().ProjectilePrefab!.Visuals!);
            orb.SetActive(true);
            orb.Transform.Position = orbAt;
            for (int i = 0; i < 4; i++) window.Frame();
            var shot = window.FrameAndCapture();
            return (shot, shards.Select(p => Pixel(camera, p)).Append(Pixel(camera, orbAt)).ToList());
        });
        output.WriteLine(picture.Save("arsenal-reactive"));
        static bool Hot((byte R, byte G, byte B) c) => c.R > 190 && c.B < 140;
        for (int i = 0; i < shards.Length; i++) Assert.True(Count(picture, spots[i], 10, Hot) > 8, $"shard {i} glows ember");
        // Its glow blooms the red towards rose; red still leads by far.
        Assert.True(Count(picture, spots[^1], 20, c => c.R > 170 && c.R > c.G + 80) > 40, "the spite orb glows red");
    }
}
