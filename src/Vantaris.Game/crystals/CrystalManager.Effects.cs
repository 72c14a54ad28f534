using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.Crystals;

// What an activated crystal does beyond weapons: its effect, the overlay and the music speed.
public sealed partial class CrystalManager
{
    /// <summary>Authored; the rules do not read it.</summary>
    public SceneObject? FireworksVFXPrefab;

    /// <summary>Time scale of the slow-motion effect.</summary>
    public float Timescale = 0.25f;

    /// <summary>Seconds of real time: the slow motion and the health overlay last this long.</summary>
    public float TimescaleDuration = 5f;

    /// <summary>The volume whose effects and weight the crystals drive.</summary>
    public PostEffectVolume? PostFXVolume;

    /// <summary>Seconds of real time of the overlay's blend in and out.</summary>
    public float PostFXLerpDuration;

    /// <summary>The name the slow motion goes under on the time-scale stack.</summary>
    public const string TimeScaleName = "crystal";

    private Routine? postFXUnsetRoutine;
    private Routine? musicRoutine;
    private Lerping.LerpOverTime? postFXLerp;

    private void ActivateCrystalEffect(Crystal crystal)
    {
        switch (crystal.EffectMode)
        {
            case Crystal.Effect.Fireworks:
                KillAllEnemies(crystal);
                break;
            case Crystal.Effect.Timescale:
                timeManager?.SetTimeScale(Timescale, TimeScaleName, TimescaleDuration);
                hudController?.StartEffectProgress(TimescaleDuration, crystal.color, true);
                SetMusicSpeed(crystal.MusicSpeed, TimescaleDuration);
                SetPostFX(crystal.PostFXProfile, TimescaleDuration);
                break;
            case Crystal.Effect.AddHealth:
                if (agentsManager?.GetPlayerAgent()?.GetComponent<HealthBehaviour>() is { } health) health.Regenerate(1f);
                SetPostFX(crystal.PostFXProfile, TimescaleDuration);
                break;
            case Crystal.Effect.AddGold:
                scoreCounter?.AddGold(1);
                break;
            default:
                SetPostFX(crystal.PostFXProfile, 0f);
                break;
        }
        if (crystal.MusicSpeed > 0f && crystal.EffectMode != Crystal.Effect.Timescale) SetMusicSpeed(crystal.MusicSpeed, 0f);
        if (crystal.ChargingDurationModifier > 0f) weaponSystem?.ModifyChargingDuration(crystal.ChargingDurationModifier);
        hudController?.ShowCrystalEffect(crystal.EffectName, crystal.NameColor);
    }

    /// <summary>A killing blow from the crystal to every live enemy-tagged agent that can be hit.</summary>
    private void KillAllEnemies(Crystal crystal)
    {
        if (agentsManager is null) return;
        foreach (var agent in agentsManager.GetAgentsWithTag(AgentTags.Enemy))
        {
            if (!agent.IsAlive() || agent.GetComponent<HitBehaviour>() is not { } hit) continue;
            hit.Hit(new HitReactionPayload
            {
                SourceObject = crystal.Object,
                SourceObjectId = AgentsManager.PlayerId,
                SourceTeam = AgentsManager.PlayerTeamIndex,
                WorldPosition = agent.Transform.Position,
                IsKillingBlow = true,
            });
        }
    }

    /// <summary>Blends the profile in; with a duration above 0 it ends that many real seconds later.</summary>
    private void SetPostFX(PostEffects? profile, float duration)
    {
        if (profile is not { } effects || PostFXVolume is null) return;
        Log.Info($"[CrystalManager] SetPostFX duration={duration}");
        this.CoroutineStop(postFXUnsetRoutine);
        postFXUnsetRoutine = null;
        PostFXVolume.Weight = 0f;
        PostFXVolume.Effects = effects;
        LerpPostFX(0f, 1f);
        if (duration > 0f) postFXUnsetRoutine = this.CoroutineWaitRealtime(duration, UnsetPostFX);
    }

    private void UnsetPostFX()
    {
        Log.Info("[CrystalManager] UnsetPostFX");
        this.CoroutineStop(postFXUnsetRoutine);
        postFXUnsetRoutine = null;
        LerpPostFX(1f, 0f);
    }

    private void LerpPostFX(float start, float end)
    {
        Lerping.StopLerp(postFXLerp);
        var volume = PostFXVolume;
        postFXLerp = Lerping.StartLerp(PostFXLerpDuration, progress =>
        {
            if (volume.IsAlive()) volume!.Weight = start + Maths.Clamp01(progress) * (end - start);
        }, null, true);
    }

    /// <summary>Sets the speed; with a duration above 0 it is restored that many real seconds later.</summary>
    private void SetMusicSpeed(float speed, float duration)
    {
        gameAudio?.SetMusicSpeed(speed);
        this.CoroutineStop(musicRoutine);
        musicRoutine = null;
        if (duration > 0f) musicRoutine = this.CoroutineWaitRealtime(duration, RestoreMusicSpeed);
    }

    private void RestoreMusicSpeed() => gameAudio?.RestoreMusicScpeed(false);
}
