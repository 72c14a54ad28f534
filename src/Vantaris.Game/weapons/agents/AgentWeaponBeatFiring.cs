using Vantaris.Audio;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Services;

namespace Vantaris.Game.Weapons.Agents;

/// <summary>Fires an agent's weapon on the music beat: every N beats, once on a requested beat, or once some beats after the agent appeared.</summary>
/// <remarks>Each shot is announced <see cref="notifyWillFireInBeatCount"/> beats ahead. Idle until <see cref="StartFiring"/> or <see cref="FireOnce"/>.</remarks>
public sealed class AgentWeaponBeatFiring : Component, IMusicBeatHandler, IMusicBPMHandler, IRestorable
{
    private const int NoBeat = int.MinValue;

    /// <summary>Beats after the start reference before the first shot.</summary>
    public int waitBeatCount;

    /// <summary>Beats between repeated shots; 0 or less is no repeating fire.</summary>
    public int fireEveryBeatCount = 1;

    public int notifyWillFireInBeatCount = 1;

    /// <summary>A single shot <see cref="waitBeatCount"/> beats after the start reference.</summary>
    public bool isFiringOnlyOnceAfterSpawn;

    private AgentWeaponHolder? weaponHolder;
    private GameAudio? gameAudio;
    private int spawnedOnBeatCount;
    private float beatDuration;
    private int lastFireOnBeatCount = NoBeat;
    private bool hasFired;
    private int lastProcessedBeatCount = NoBeat;
    private int queuedFireOnceAtBeatCount = NoBeat;
    private bool isInit;

    /// <summary>The next shot, with the seconds until it.</summary>
    public event Action<float>? OnWillFireNextBeat;

    private int CurrentBeatCount => gameAudio.IsAlive() ? gameAudio!.BeatCount : 0;

    protected override void Awake()
    {
        weaponHolder = GetComponent<AgentWeaponHolder>();
        ServiceLocator.TryGet(out gameAudio);
    }

    protected override void OnEnable()
    {
        if (!gameAudio.IsAlive()) ServiceLocator.TryGet(out gameAudio);
        if (!gameAudio.IsAlive()) return;
        beatDuration = GameAudio.BPMToDuration(gameAudio!.BPM);
        gameAudio.MusicBeatHandlers.Subscribe(this);
        gameAudio.MusicBPMHandlers.Subscribe(this);
        spawnedOnBeatCount = gameAudio.BeatCount;
    }

    protected override void OnDisable()
    {
        if (!gameAudio.IsAlive()) return;
        gameAudio!.MusicBeatHandlers.Unsubscribe(this);
        gameAudio.MusicBPMHandlers.Unsubscribe(this);
    }

    public void OnMusicBPMSet(float bpm) => beatDuration = GameAudio.BPMToDuration(bpm);

    public void StartFiring(int beatCountInterval)
    {
        int beatCount = CurrentBeatCount;
        Log.Info($"[AgentWeaponBeatFiring] StartFiring interval={beatCountInterval}, beatCount={beatCount}");
        isInit = true;
        if (beatCountInterval <= 0) return;
        fireEveryBeatCount = beatCountInterval;
        spawnedOnBeatCount = beatCount + notifyWillFireInBeatCount - beatCountInterval;
        // The current beat is handled at once; the start beat itself therefore only announces.
        lastProcessedBeatCount = NoBeat;
        OnMusicBeat(beatCount, 0);
    }

    public void FireOnce()
    {
        isInit = true;
        hasFired = false;
        queuedFireOnceAtBeatCount = CurrentBeatCount + notifyWillFireInBeatCount;
        // Too late in the beat to announce with a sensible lead: the shot moves a beat later.
        if (gameAudio.IsAlive() && gameAudio!.ElapsedBeatTimeNormalized > 0.75f)
        {
            queuedFireOnceAtBeatCount++;
            return;
        }
        OnWillFireNextBeat?.Invoke(gameAudio.IsAlive() ? gameAudio!.TimeToNextBeat : 0f);
    }

    public void StopFiring() => fireEveryBeatCount = 0;

    public void OnMusicBeat(int beatCount, int barCount)
    {
        if (!isInit || beatCount == lastProcessedBeatCount) return;
        lastProcessedBeatCount = beatCount;
        float lead = beatDuration * notifyWillFireInBeatCount;
        if (queuedFireOnceAtBeatCount >= 0)
        {
            if (hasFired) return;
            if (beatCount == queuedFireOnceAtBeatCount)
            {
                Fire(beatCount);
                queuedFireOnceAtBeatCount = NoBeat;
                hasFired = true;
            }
            else if (beatCount + 1 == queuedFireOnceAtBeatCount) OnWillFireNextBeat?.Invoke(lead);
            return;
        }
        if (isFiringOnlyOnceAfterSpawn)
        {
            if (hasFired) return;
            int target = spawnedOnBeatCount + waitBeatCount;
            if (beatCount == target)
            {
                Fire(beatCount);
                hasFired = true;
            }
            else if (beatCount + notifyWillFireInBeatCount == target) OnWillFireNextBeat?.Invoke(lead);
            return;
        }
        if (fireEveryBeatCount <= 0 || beatCount == lastFireOnBeatCount) return;
        int elapsed = beatCount - spawnedOnBeatCount - waitBeatCount;
        if (elapsed < 0) return;
        if (elapsed > 0 && elapsed % fireEveryBeatCount == 0)
        {
            Fire(beatCount);
            lastFireOnBeatCount = beatCount;
            return;
        }
        if ((elapsed + notifyWillFireInBeatCount) % fireEveryBeatCount == 0) OnWillFireNextBeat?.Invoke(lead);
    }

    /// <summary>Taken from the pool: nothing of the last life may fire or block this one.</summary>
    public void Restore()
    {
        fireEveryBeatCount = 0;
        queuedFireOnceAtBeatCount = NoBeat;
        hasFired = false;
        isInit = false;
    }

    private void Fire(int beatCount)
    {
        Log.Info($"[AgentWeaponBeatFiring] Fire, beatCount={beatCount}");
        weaponHolder?.FireOnce();
        lastFireOnBeatCount = beatCount;
    }
}
