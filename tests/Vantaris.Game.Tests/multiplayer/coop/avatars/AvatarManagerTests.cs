/*
 * Checks how the avatar manager links players to avatars, both by direct lookup and through
 * callbacks left by waiters before the avatar exists. Avatars come from a helper that keeps them
 * inactive, so each test decides when one is registered or unregistered. Waiters outlive a single
 * avatar and even a single manager, and end only with a runtime reset or with the object that owns
 * the callback.
 */
using Vantaris.Multiplayer;

namespace Vantaris.Game.Tests.Multiplayer.Coop;

public sealed class AvatarManagerTests : GameTest
{
    private readonly MultiplayerAvatarManager manager;

    public AvatarManagerTests()
    {
        new SceneObject("players").AddComponent<NetworkPlayerManager>();
        manager = new SceneObject("avatars").AddComponent<MultiplayerAvatarManager>();
        // One frame lets both managers start before a test uses them.
        Frame();
    }

    /// <summary>An avatar that has not started, so that the test registers it by hand.</summary>
    private static MultiplayerAvatar Avatar()
    {
        var o = new SceneObject("avatar");
        // The object goes inactive before the avatar component is added, so the avatar cannot
        // start and register itself. Avatars made this way share player index 0, on which the
        // tests below rely.
        o.SetActive(false);
        o.AddComponent<NetworkView>();
        var avatar = o.AddComponent<MultiplayerAvatar>();
        return avatar;
    }

    [Fact]
    public void A_registered_avatar_is_found_by_its_owner_and_handed_out_at_once()
    {
        var avatar = Avatar();
        Assert.Null(manager.GetAvatar(avatar.PlayerIndex));
        manager.RegisterAvatar(avatar);
        Assert.Same(avatar, manager.GetAvatar(avatar.PlayerIndex));
        MultiplayerAvatar? got = null;
        manager.GetAvatar(avatar.PlayerIndex, a => got = a);
        Assert.Same(avatar, got);
        // A null callback is accepted even though the avatar is there to be handed out.
        manager.GetAvatar(avatar.PlayerIndex, null);
        manager.UnregisterAvatar(avatar);
        Assert.Null(manager.GetAvatar(avatar.PlayerIndex));
    }

    [Fact]
    public void A_waiter_hears_of_every_later_avatar_of_its_player_once_however_often_it_asked()
    {
        var heard = new List<MultiplayerAvatar>();
        Action<MultiplayerAvatar> waiter = heard.Add;
        var first = Avatar();
        manager.GetAvatar(first.PlayerIndex, waiter);
        // Asking again with the same delegate adds no second entry, so the registration below is
        // heard once.
        manager.GetAvatar(first.PlayerIndex, waiter);
        Assert.Empty(heard);
        manager.RegisterAvatar(first);
        Assert.Equal([first], heard);

        // Stored for good: the player's next avatar is handed to the same waiter.
        manager.UnregisterAvatar(first);
        var second = Avatar();
        manager.RegisterAvatar(second);
        Assert.Equal([first, second], heard);
        Assert.Same(second, manager.GetAvatar(second.PlayerIndex));
    }

    [Fact]
    public void A_waiter_whose_owner_is_gone_is_skipped()
    {
        var owner = new SceneObject("beam").AddComponent<Waiter>();
        var alive = new SceneObject("beam2").AddComponent<Waiter>();
        var avatar = Avatar();
        manager.GetAvatar(avatar.PlayerIndex, owner.Take);
        manager.GetAvatar(avatar.PlayerIndex, alive.Take);
        SceneObject.Destroy(owner.Object);
        // Destruction takes effect with the frame, so it has to run before the avatar is
        // registered; otherwise the owner would still count as present.
        Frame();
        manager.RegisterAvatar(avatar);
        Assert.Null(owner.Got);
        Assert.Same(avatar, alive.Got);
    }

    [Fact]
    public void Waiters_are_kept_across_managers_but_not_across_runs()
    {
        var heard = new List<MultiplayerAvatar>();
        manager.GetAvatar(0, heard.Add);
        // The waiter was left with the first manager, yet the second one serves it, so waiters are
        // not tied to the instance that took them.
        SceneObject.Destroy(manager.Object);
        Frame();
        var next = new SceneObject("avatars 2").AddComponent<MultiplayerAvatarManager>();
        Frame();
        next.RegisterAvatar(Avatar());
        Assert.Single(heard);

        // The reset drops the waiters, so the count stays at one although another avatar of player
        // 0 is registered.
        Runtime.Reset();
        var afterReset = new SceneObject("avatars 3").AddComponent<MultiplayerAvatarManager>();
        Runtime.Frame(1.0 / 60);
        afterReset.RegisterAvatar(Avatar());
        Assert.Single(heard);
    }

    [Fact]
    public void A_manager_of_a_scene_loaded_in_place_of_another_stays_the_registered_one()
    {
        // The new manager registers while the old one still exists. When the old one is then
        // destroyed, its teardown must not remove the newer registration.
        var next = new SceneObject("avatars 2").AddComponent<MultiplayerAvatarManager>();
        SceneObject.Destroy(manager.Object);
        Frame();
        Assert.Same(next, global::Vantaris.Services.ServiceLocator.Get<MultiplayerAvatarManager>());
    }

    /// <summary>
    /// A component, so that its callback belongs to a scene object that can be destroyed, which a
    /// list's Add does not.
    /// </summary>
    private sealed class Waiter : Component
    {
        public MultiplayerAvatar? Got;

        public void Take(MultiplayerAvatar avatar) => Got = avatar;
    }
}
