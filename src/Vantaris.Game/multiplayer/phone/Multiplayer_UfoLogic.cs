using Vantaris.Game.Weapons;
using Vantaris.Online;

namespace Vantaris.Multiplayer;

/// <summary>A launched UFO's own health in a phone match: the phones, which see the headset player's mirrored shots, count the hits.</summary>
/// <remarks>
/// Each client that is not the master counts at most one hit a second and tells everyone the new value; the UFO
/// explodes at 0 and its object goes 3 s later. "RPCUFO_RefreshHP" is taken from any phone, since the phones are
/// the ones that count.
/// </remarks>
public sealed class Multiplayer_UfoLogic : Component, ITriggerEnterHandler
{
    private const float HitDelaySeconds = 1f;
    private const float DestroyDelaySeconds = 3f;

    /// <summary>Hit points left.</summary>
    public int UFO_Health = 5;

    /// <summary>The visible UFO.</summary>
    public SceneObject? ufoGraphics;

    /// <summary>Its x scale shows the health.</summary>
    public Transform? healthBar;

    public ParticleSystem? ufoExplosion;
    public AudioClip? ufoExplosionSound;

    private int initialHp;
    private NetworkView? networkview;
    private AudioSource? ufoAudioSource;
    private bool checkDelay;

    /// <summary>Hit points when the component woke.</summary>
    public int UFO_InitialHP => initialHp;

    protected override void Awake()
    {
        initialHp = UFO_Health;
        networkview = GetComponent<NetworkView>();
        ufoAudioSource = GetComponent<AudioSource>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<Projectile>() is null) return;
        if (ufoGraphics is not { ActiveSelf: true } || checkDelay || UFO_Health <= 0) return;
        if (Network.Client is { IsMasterClient: true }) return;
        checkDelay = true;
        UFO_Health -= 1;
        networkview ??= GetComponent<NetworkView>();
        networkview?.Call(nameof(RPCUFO_RefreshHP), CallTarget.All, UFO_Health);
        StartRoutine(ReleaseCheckDelay());
    }

    private IEnumerator ReleaseCheckDelay()
    {
        yield return Wait.Seconds(HitDelaySeconds);
        checkDelay = false;
    }

    /// <summary>Takes the counted health: the bar shows it and at 0 or below the UFO explodes.</summary>
    [NetworkCall]
    public void RPCUFO_RefreshHP(int hp)
    {
        UFO_Health = hp;
        if (healthBar is not null) healthBar.LocalScale = new Vector3(initialHp > 0 ? Math.Max(0f, (float)hp / initialHp) : 0f, 1f, 1f);
        if (hp <= 0) UFO_Destroy();
    }

    /// <summary>Hides the UFO, plays its explosion and sound, and removes it 3 s later.</summary>
    public void UFO_Destroy()
    {
        ufoGraphics?.SetActive(false);
        StopAllRoutines();
        ufoExplosion?.Play();
        if (ufoAudioSource is not null && ufoExplosionSound is not null) ufoAudioSource.PlayOneShot(ufoExplosionSound);
        StartRoutine(RemoveLater());
    }

    private IEnumerator RemoveLater()
    {
        yield return Wait.Seconds(DestroyDelaySeconds);
        if (networkview is not null) networkview.ViewId = 0;
        SceneObject.Destroy(Object);
    }
}
