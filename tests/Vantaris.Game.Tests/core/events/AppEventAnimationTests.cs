/*
 * Checks that AppEventAnimation plays its named clip when its event is posted, and ignores a
 * second post.
 */
using Vantaris.AppEvents;

namespace Vantaris.Game.Tests.Core.Events;

public sealed class AppEventAnimationTests : GameTest
{
    [Fact]
    public void The_clip_plays_on_the_first_post_of_its_event_only()
    {
        var door = new SceneObject("door");
        var player = door.AddComponent<ClipPlayer>();
        player.Clips = [new AnimationClip { Name = "open" }.Animate("", ClipProperty.LocalPositionY, Curve.Linear(0f, 0f, 1f, 2f))];
        var reaction = door.AddComponent<AppEventAnimation>();
        reaction.PlayEventName = "OnDoorOpen";
        reaction.Animation = player;
        reaction.AnimationName = "open";
        // A frame passes before the post so that the component has started and is listening.
        Frame();

        AppEventsManager.Post("OnDoorOpen", null);
        Assert.True(player.IsPlaying);
        // Ninety frames outlast the clip, whose curve ends at time 1 with a height of 2.
        Frame(90);
        Assert.False(player.IsPlaying);
        Assert.Equal(2f, door.Transform.LocalPosition.Y, 4);

        // Back at zero, any replay would show as a raised door.
        door.Transform.LocalPosition = Vector3.Zero;
        AppEventsManager.Post("OnDoorOpen", null);
        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.Zero, door.Transform.LocalPosition);
    }
}
