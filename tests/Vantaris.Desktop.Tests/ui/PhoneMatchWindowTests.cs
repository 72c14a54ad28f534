/*
 * Builds the phone side of a match by hand, draws it and checks the launch buttons' layout. The
 * network object holds the phone, and the phone holds its rig; the tree stays inactive until the
 * controls are built and the rig is placed. Measuring happens inside the call to window.Run, which
 * hands the picture and the facts back for saving and asserting outside.
 */
using Vantaris.Content;
using Vantaris.Desktop.Tests.Rendering;
using Vantaris.Multiplayer;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.UI;

/// <summary>A phone's match screen drawn by the real renderer: the launch carousel reads, stays in view and keeps to the bottom.</summary>
public sealed class PhoneMatchWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public PhoneMatchWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    [WindowFact]
    public async Task The_phones_match_screen_reads_and_keeps_the_carousel_along_the_bottom()
    {
        var (picture, facts) = await window.Run(() =>
        {
            window.Resize(RenderWindow.Width, RenderWindow.Height);
            Runtime.Reset();
            // The content is registered as not ready for VR, and the phone's own platform source
            // below says the same; the two have to agree.
            ContentCatalog.Register(new DeviceSetup(IsReadyForVR: false, null, null, null, new Vantaris.Tournaments.TournamentSource()));
            Stage.Build();
            var network = new SceneObject("network");
            // The phone becomes a child of this inactive object, so its components do not come
            // alive until their fields are set and the controls are built.
            network.SetActive(false);
            var phone = new SceneObject("phone");
            phone.Transform.SetParent(network.Transform, false);
            var mobile = phone.AddComponent<MobileController>();
            mobile.platformsrc = new PlatformDependencySrc { readyForVR = false };
            var rig = new SceneObject("phone rig");
            rig.Transform.SetParent(phone.Transform, false);
            mobile.moveController = rig.Transform;
            PhoneMatchControls.Build(network, phone, mobile, LaunchTable.Build());
            // The rig stands at (0, 3, 30) and looks along (0, -3, -30). The two add up to zero,
            // so it faces the origin.
            rig.Transform.SetPositionAndRotation(new Vector3(0f, 3f, 30f), Rotations.LookRotation(new Vector3(0f, -3f, -30f)));
            network.SetActive(true);
            for (int i = 0; i < 30; i++) window.Frame();
            var shot = window.FrameAndCapture();
            var canvas = mobile.uiMobileInGameCanvas!.GetComponent<Canvas>()!;
            var problems = new List<string>();
            CanvasAudit.Check(canvas, problems);
            var buttons = new List<Rect>();
            foreach (var button in canvas.Object.GetComponentsInChildren<Button>()) buttons.Add(button.GetComponent<UIRect>()!.Rect);
            return (shot, (problems, buttons, canvas.RootRect));
        });
        string path = picture.Save("phone-match");
        output.WriteLine(path);
        string shots = Path.Combine(Path.GetTempPath(), "hud-shots");
        Directory.CreateDirectory(shots);
        // A second copy goes to a folder under the system's temporary path; overwriting lets a
        // repeated run replace its earlier picture.
        File.Copy(path, Path.Combine(shots, Path.GetFileName(path)), overwrite: true);

        var (problems, buttons, root) = facts;
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // The count is checked first, since the loop below would pass on an empty list.
        Assert.Equal(4, buttons.Count);
        // The top of each button must stay below 35 percent of the root's height: with a root 1000
        // units high, a top at 340 passes and one at 360 fails.
        foreach (var box in buttons) Assert.True(box.Max.Y < root.Height * 0.35f, $"a launch button reaches up to {box.Max.Y}");
    }
}
