/*
 * Captures the same view three times, empty, with the shield and with the forcefield, then counts
 * pixels that differ from the empty picture and have the expected tint. The empty picture is the
 * reference for both counts, so the camera and the stage must stay as they are once it has been
 * taken.
 */
using Vantaris.Content;
using Vantaris.Utils.Transforms;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>The shield and the forcefield drawn by the real renderer on the stage: the shield held ahead of the view as a fist
/// holds it, the forcefield seen from outside, both see-through in the player's colours.</summary>
public sealed class ItemLookWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public ItemLookWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    [WindowFact]
    public async Task The_shield_and_the_forcefield_show_in_cyan_and_violet_over_what_is_behind_them()
    {
        var (empty, shield, forcefield) = await window.Run(() =>
        {
            Runtime.Reset();
            Stage.Build();
            // The camera comes with the stage, so Stage.Build has to run first.
            var camera = Camera.Main!;
            camera.FieldOfView = 62f;
            camera.Transform.Position = new Vector3(0f, 1.6f, 0f);
            camera.Transform.Rotation = Rotations.Euler(8f, 0f, 0f);
            for (int i = 0; i < 3; i++) window.Frame();
            var backdrop = window.FrameAndCapture();

            var held = SceneObject.Instantiate(ShieldLook.Build());
            // TransformPoint reads the offset in the camera's own axes, so the shield stays 0.7
            // ahead, a little right and low, whatever the camera's tilt.
            held.Transform.Position = camera.Transform.TransformPoint(new Vector3(0.12f, -0.15f, 0.7f));
            held.Transform.Rotation = camera.Transform.Rotation * Rotations.Euler(0f, -12f, 0f);
            for (int i = 0; i < 3; i++) window.Frame();
            var withShield = window.FrameAndCapture();
            // Switched off so that the last picture differs from the empty one by the forcefield
            // alone.
            held.SetActive(false);

            var bubble = SceneObject.Instantiate(ForcefieldLook.Build());
            bubble.Transform.Position = camera.Transform.TransformPoint(new Vector3(0f, -0.2f, 3.5f));
            for (int i = 0; i < 3; i++) window.Frame();
            return (backdrop, withShield, window.FrameAndCapture());
        });
        output.WriteLine(shield.Save("item-shield"));
        output.WriteLine(forcefield.Save("item-forcefield"));

        // Samples every second pixel both ways, a quarter of the picture, so a count of 2000
        // stands for about 8000 pixels. Going from (100, 100, 100) to (100, 110, 125) is a change
        // of 35 and passes the limit of 30; the tint test then looks at the new colour only.
        int Changed(Picture picture, Func<(byte R, byte G, byte B), bool> colour)
        {
            int count = 0;
            for (int y = 0; y < picture.Height; y += 2)
            {
                for (int x = 0; x < picture.Width; x += 2)
                {
                    var p = picture[x, y];
                    var q = empty[x, y];
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30 && colour(p)) count++;
                }
            }
            return count;
        }
        int cyan = Changed(shield, c => c.B > c.R + 20 && c.G > c.R);
        // Red may fall a little short of green, since the backdrop shows through: (95, 100, 160)
        // still counts as violet.
        int violet = Changed(forcefield, c => c.B > c.G && c.R > c.G - 10);
        Assert.True(cyan > 2000, $"the shield tints {cyan} sampled pixels cyan");
        Assert.True(violet > 2000, $"the forcefield tints {violet} sampled pixels violet");
    }
}
