using Vantaris.Content;
using Vantaris.Multiplayer;
using Vantaris.Players;
using Xunit.Abstractions;

namespace Vantaris.Desktop.Tests.Rendering;

/// <summary>The co-op avatar drawn by the real renderer as another player sees it: its visored head with eyes and mouth, its
/// gloves, a change of expression and gaze, and the ghost look.</summary>
public sealed class AvatarLookWindowTests : IClassFixture<RenderWindow>
{
    private readonly RenderWindow window;
    private readonly ITestOutputHelper output;

    public AvatarLookWindowTests(RenderWindow window, ITestOutputHelper output)
    {
        this.window = window;
        this.output = output;
    }

    [WindowFact]
    public async Task The_avatar_faces_the_viewer_with_eyes_and_mouth_that_change_and_turns_pale_as_a_ghost()
    {
        var (empty, neutral, smiling, ghost, mouthAt) = await window.Run(() =>
        {
            Runtime.Reset();
            Stage.Build();
            var camera = Camera.Main!;
            camera.FieldOfView = 40f;
            camera.Transform.Position = new Vector3(0f, 1.55f, 0f);
            camera.Transform.Rotation = Quaternion.Identity;
            for (int i = 0; i < 3; i++) window.Frame();
            var backdrop = window.FrameAndCapture();

            // Another player standing 0.9 m ahead, facing the viewer, hands raised before the chest.
            var copy = SceneObject.Instantiate(CoopAvatar.Build());
            window.Frame();
            var avatar = copy.GetComponent<MultiplayerAvatar>()!;
            // Offline every view is this client's own, which hides the parts: show them as a receiver does.
            foreach (var part in (Transform?[])[avatar.head, avatar.HandLeft, avatar.HandRight, avatar.eyeLeft, avatar.eyeRight])
                part!.Object.SetActive(true);
            var facing = Rotations.Euler(0f, 180f, 0f);
            avatar.head!.SetPositionAndRotation(new Vector3(0f, 1.6f, 0.9f), facing);
            avatar.HandLeft!.SetPositionAndRotation(new Vector3(0.22f, 1.3f, 0.75f), facing * Rotations.Euler(180f, 0f, 0f));
            avatar.HandRight!.SetPositionAndRotation(new Vector3(-0.22f, 1.3f, 0.75f), facing);
            for (int i = 0; i < 3; i++) window.Frame();
            var calm = window.FrameAndCapture();
            var mouthPoint = camera.WorldToScreenPoint(avatar.mouth!.Transform.Position);

            avatar.mouth!.SetMouthExpression((byte)2);
            var glance = Rotations.Euler(-15f, 30f, 0f);
            avatar.UpdateEyePosition(glance, avatar.eyeLeft!);
            avatar.UpdateEyePosition(glance, avatar.eyeRight!);
            // The right hand's fingers curl as a fist's would.
            var fingers = avatar.HandRight.Object.GetComponentInChildren<MultiplayerAvatarHand>()!;
            for (int i = 4; i < fingers.fingerBones.Length; i++) fingers.fingerBones[i]!.LocalRotation = Rotations.Euler(0f, 0f, 0f) * Rotations.Euler(50f, 0f, 0f);
            for (int i = 0; i < 3; i++) window.Frame();
            var smile = window.FrameAndCapture();

            copy.GetComponent<GhostPlayerVisuals>()!.SetGhost(true);
            for (int i = 0; i < 3; i++) window.Frame();
            return (backdrop, calm, smile, window.FrameAndCapture(), new Vector2(mouthPoint.X, mouthPoint.Y));
        });
        output.WriteLine(neutral.Save("avatar-neutral"));
        output.WriteLine(smiling.Save("avatar-smile"));
        output.WriteLine(ghost.Save("avatar-ghost"));

        int Changed(Picture picture, Picture from)
        {
            int count = 0;
            for (int y = 0; y < picture.Height; y += 2)
            {
                for (int x = 0; x < picture.Width; x += 2)
                {
                    var p = picture[x, y];
                    var q = from[x, y];
                    if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) count++;
                }
            }
            return count;
        }
        Assert.True(Changed(neutral, empty) > 4000, "the avatar shows");
        Assert.True(Changed(smiling, neutral) > 40, "the new mouth and gaze show");
        Assert.True(Changed(ghost, smiling) > 2000, "the ghost look shows");

        // The neutral mouth is a thin glowing stroke, not a lit block the size of its picture.
        var (_, lit) = neutral.Find(p => p.R > 200 && p.G > 200 && p.B > 200,
            (int)mouthAt.X - 70, (int)mouthAt.Y - 40, (int)mouthAt.X + 70, (int)mouthAt.Y + 40);
        output.WriteLine($"mouth at {mouthAt}: {lit} bright pixels");
        Assert.InRange(lit, 20, 1500);
    }
}
