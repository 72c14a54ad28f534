/*
 * Turns the init and destroy events of the projectile on the same object into audio events;
 * without a projectile nothing is subscribed.
 */
using Vantaris.Audio;
using Vantaris.Services;

namespace Vantaris.Game.Weapons.Projectiles;

/// <summary>A projectile's looping flight sound, started at each set-up and stopped when it is destroyed.</summary>
public sealed class ProjectileAudio : Component
{
    public string loopEvent = "";

    public string loopStopEvent = "";

    private GameAudio? gameAudio;

    protected override void Awake()
    {
        if (GetComponent<Projectile>() is not { } projectile) return;
        projectile.OnInitAction += () => PostEvent(loopEvent);
        projectile.OnProjectileDestroy += () => PostEvent(loopStopEvent);
    }

    public void PostEvent(string eventName)
    {
        if (eventName.Length == 0) return;
        // Looked up on first use and again once the cached service is dead; a null result skips
        // the post.
        if (!gameAudio.IsAlive()) ServiceLocator.TryGet(out gameAudio);
        gameAudio?.PostEvent(eventName, Object);
    }
}
