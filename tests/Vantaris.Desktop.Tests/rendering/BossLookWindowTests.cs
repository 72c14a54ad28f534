/*
 * Renders each boss once, in a scene built afresh, and judges the picture by counting pixels. The
 * work inside window.Run sets the stage, places the boss, wounds it, adds the extras of its kind
 * and lets frames pass before the capture. It also hands back where the health bar falls on
 * screen, so the assertions outside can search the whole picture for the body's colours but only a
 * small box for the bar's.
 */
using LumrixStudio;
using Vantaris.Content;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>Each boss drawn by the real renderer where its level brings it to hover, in the boss levels' light, hurt past
/// half: its body in the threat's colours, its fury glowing and its large health bar above it; the Warden behind its
/// shield, the Colossus firing its laser.</summary>
public sealed class BossLookWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public BossLookWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    public static TheoryData<string> Bosses() => [BossAgents.Warden, BossAgents.Hydra, BossAgents.Colossus];

    [WindowTheory]
    [MemberData(nameof(Bosses))]
    public async Task A_boss_shows_in_its_level_in_the_threat_s_colours_with_its_health_bar(string kind)
    {
        var (picture, bar) = await window.Run(() =>
        {
            Runtime.Reset();
            var eyes = Stage.Build();
            BossLevels.BuildScene();
            var fx = new AgentEffects();
            // The last arm takes any other name, so a kind added to Bosses needs an arm of its own
            // here or it is drawn as the Colossus.
            var template = kind switch
            {
                BossAgents.Warden => BossAgents.WardenTemplate(fx),
                BossAgents.Hydra => BossAgents.HydraTemplate(fx),
                _ => BossAgents.ColossusTemplate(fx),
            };
            // Where its level's timeline first brings it to hover: ahead and above, 10 degrees up, 22 m out.
            var at = new Vector3(0f, MathF.Sin(10f * MathF.PI / 180f), MathF.Cos(10f * MathF.PI / 180f)) * 22f;
            // The point works out at about (0, 3.8, 21.7).
            var boss = SceneObject.Instantiate(template.Object, at, Quaternion.Identity);
            // Aims 1.5 m above the boss's centre, which leaves room in view for the bar over it.
            eyes.Rotation = Rotations.LookRotation(at + new Vector3(0f, 1.5f, 0f) - eyes.Position, Vector3.UnitY);
            for (int i = 0; i < 3; i++) window.Frame();
            var health = boss.GetComponent<HealthBehaviour>()!;
            // Taking 60 percent of the starting health leaves 40, below the half mark, while
            // enough of the bar stays filled to be counted.
            health.DealDamage(health.StartingHealth * 0.6f, HitType.Projectile);
            if (kind == BossAgents.Warden) SceneObject.Instantiate(BossShieldLook.Build(), at, Quaternion.Identity);
            if (kind == BossAgents.Colossus)
            {
                var beam = SceneObject.Instantiate(BossLaserLook.Beam().Object).GetComponent<Lumrix_Laser>()!;
                // The boss is ahead on +Z, so subtracting the radius puts the muzzle on the side
                // that faces the viewer.
                var muzzle = at + new Vector3(0f, 0.2f, -ColossusLook.Radius);
                // The beam ends beside and below the eyes, 3 m ahead, so it crosses the view
                // without running straight into the camera.
                var strike = eyes.Position + new Vector3(0.6f, -1.4f, 3f);
                beam.Transform.Position = muzzle;
                beam.Transform.Rotation = Rotations.LookRotation(strike - muzzle, Vector3.UnitY);
                beam.Fire(true, strike);
            }
            for (int i = 0; i < 20; i++) window.Frame();
            var camera = Camera.Main!;
            var barAt = camera.WorldToScreenPoint(boss.GetComponentInChildren<HealthBarFill>()!.Transform.Position);
            return (window.FrameAndCapture(), barAt);
        });
        output.WriteLine(picture.Save($"boss-{kind}"));

        var threat = picture.Find(static c => c.R > 150 && c.R > c.G + 60 && c.R > c.B + 60);
        Assert.True(threat.Count > 400, $"{kind} shows {threat.Count} pixels in ember and red");
        // Searches a box of 240 by 60 pixels centred on the projected bar, so glowing parts
        // elsewhere on the body cannot pass for the fill.
        var fill = picture.Find(static c => c.R > 180 && c.G > 60 && c.B < 120, (int)bar.X - 120, (int)bar.Y - 30, (int)bar.X + 120, (int)bar.Y + 30);
        Assert.True(fill.Count > 60, $"{kind}'s health bar shows {fill.Count} filled pixels about {bar}");
    }
}
