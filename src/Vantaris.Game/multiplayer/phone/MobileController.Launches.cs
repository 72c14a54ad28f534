using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Agents.Behaviours.Health;
using Vantaris.Game.Weapons.Agents;
using Vantaris.Online;
using Vantaris.Utils.Lerp;
using Vantaris.Utils.Transforms;

namespace Vantaris.Multiplayer;

/// <summary>The phone's launches: the request, the master's spawn and the replicas, and the launched agents' ends and hits.</summary>
/// <remarks>
/// A phone only asks; the master spawns the agent, gives it a view and has every phone make a replica under the same
/// instance id ("m0", "m1"... of the master's run). A launch whose position or direction is zero or not finite is ignored.
/// </remarks>
public sealed partial class MobileController
{
    public const string UfoId = "boss-ufo";

    private const float UfoFiringDelay = 1.5f;
    private const float UfoFiringMinInterval = 1.5f;
    private const float UfoFiringMaxInterval = 4f;

    /// <summary>The headset player's last health that came before this phone's stand-in stood; null when none waits.</summary>
    private float? pendingHeadsetHealth;

    private MultiplayerConfigSrc? Config => multiplayerController?.mpConfig ?? uiHandler?.mpConfig;

    /// <summary>The index of the first launch table entry of that id; 0 when none has it.</summary>
    public int GetProjectileIndex(string ID)
    {
        var database = Config?.mpProjectileDatabase ?? [];
        for (int i = 0; i < database.Length; i++)
        {
            if (database[i].projectileID == ID) return i;
        }
        return 0;
    }

    /// <summary>A tap on a carousel element: the first tap selects it, a tap on the selected one launches it unless cooling down.</summary>
    public void But_SpawnProjectile(string ID)
    {
        int index = GetProjectileIndex(ID);
        if (uiHandler is { } ui && index != ui.userInterface.customScroll_CurrentSelectionIndex)
        {
            ui.CustomScroll_Select(index);
            return;
        }
        if (!canSpawn || moveController is null || mobileCam is null) return;
        canSpawn = false;

        var forward = moveController.Forward;
        var position = moveController.Position;
        float roll = CalculateRollAngle(mobileCam.Transform);
        float reach = Rng.Range(asteroidSpawnMinOffset, asteroidSpawnMaxOffset);
        float radians = roll * Maths.Deg2Rad;
        var offset = Vector3.Transform(new Vector3(MathF.Sin(radians) * reach, MathF.Cos(radians) * reach, 0f),
            Rotations.LookRotation(forward, Vector3.UnitY));

        StartCooldown(index);
        if (uiHandler?.userInterface is { blackHole: { } marker } markerUi)
        {
            Tween.Cancel(marker.Transform);
            marker.Transform.LocalScale = Vector3.One;
            marker.Transform.ScaleTo(markerUi.blackHoleProjectileScale, 0.2f).ThereAndBack();
        }
        cameraShake?.PlayShake("spawn");
        if (!IsVrReady) gameAudio?.PostEvent(spawnAudioEvent, Object);

        networkView?.Call(nameof(RPCspawnProjectileMaster), CallTarget.MasterClient, OwnViewId,
            position + 2f * forward + offset, mobileCam.Transform.Forward, roll, ID);
    }

    private void StartCooldown(int index)
    {
        var database = Config?.mpProjectileDatabase ?? [];
        float cooldown = index < database.Length ? database[index].cooldown : 0f;
        int players = multiplayerController?.stats.requiredPlayers ?? 0;
        var loader = uiHandler?.userInterface.customScroll_CooldownLoader;
        Tween.Cancel(this);
        Tween.FromTo(this, 0f, 1f, cooldown + usersAddCooldownMultiplier * players, value =>
        {
            if (loader is null) return;
            loader.Color = Color.White;
            loader.FillAmount = value;
        }).OnComplete(() =>
        {
            if (loader is not null) loader.Color = CooldownReadyColor;
            gameAudio?.PostEvent(cooldownOverAudioEvent, Object);
            canSpawn = true;
        });
    }

    /// <summary>How far the camera is turned about the line from the world origin to it, in degrees: 0 when it looks straight in.</summary>
    public float CalculateRollAngle(Transform cameraTransform)
    {
        var c = cameraTransform.Position;
        var n = c.Length() > 1e-5f ? Vector3.Normalize(c) : Vector3.Zero;
        var forward = cameraTransform.Forward;
        var v = forward - n * Vector3.Dot(forward, n);
        var up = cameraTransform.Up;
        float angle = Maths.Angle(v, up);
        return Vector3.Dot(Vector3.Cross(v, up), n) > 0f ? angle : -angle;
    }

    [NetworkCall]
    public void RPCspawnProjectileMaster(int viewId, Vector3 pos, Vector3 dir, float rollAngle, string projId, NetworkCallInfo info)
    {
        if (FromOwner(info, viewId, nameof(RPCspawnProjectileMaster))) RPCspawnProjectileMaster(viewId, pos, dir, rollAngle, projId);
    }

    /// <summary>The master spawns a phone's launch, gives it a view and tells every phone to make its replica.</summary>
    public void RPCspawnProjectileMaster(int viewId, Vector3 pos, Vector3 dir, float rollAngle, string projId)
    {
        Log.Info($"[Multiplayer] RPCspawnProjectileMaster pos={pos}, dir={dir}, projID={projId}");
        if (!IsMatchActive || !IsLaunchSound(pos, dir, rollAngle)) return;
        string instanceId = "m" + agentInstanceIdCounter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        agentInstanceIdCounter++;
        if (CreateProjectile(pos, dir, rollAngle, projId, instanceId) is not { } made || made.GetComponent<Agent>() is not { } agent) return;

        int projectileViewId = multiplayerGameplay?.SyncAgent(made, isMaster: true, 0) ?? 0;
        multiplayerGameplay?.PrepareAgentForMultiplayer(agent, false, instanceId);
        RouteCollisionReport(made);
        agentContainer.Add(agent);
        networkView?.Call(nameof(RPCspawnProjectileSlave), CallTarget.All, pos, dir, rollAngle, projId, projectileViewId, agent.InstanceId);
        if (mobilePlayerMap.TryGetValue(viewId, out var visuals) && !visuals.IsDestroyed) visuals.HandleProjectileSpawn(agent.Id);
    }

    [NetworkCall]
    public void RPCspawnProjectileSlave(Vector3 pos, Vector3 dir, float rollAngle, string projId, int projectileViewId,
        string agentInstanceId, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCspawnProjectileSlave)))
        {
            RPCspawnProjectileSlave(pos, dir, rollAngle, projId, projectileViewId, agentInstanceId);
        }
    }

    /// <summary>A phone makes the replica of the master's launch, moved by the master's stream.</summary>
    public void RPCspawnProjectileSlave(Vector3 pos, Vector3 dir, float rollAngle, string projId, int projectileViewId, string agentInstanceId)
    {
        if (IsMasterClient) return;
        Log.Info($"[Multiplayer] RPCspawnProjectile pos={pos}, dir={dir}, projID={projId}, projectileViewId={projectileViewId}");
        if (!IsMatchActive || !IsLaunchSound(pos, dir, rollAngle)) return;
        if (CreateProjectile(pos, dir, rollAngle, projId, agentInstanceId) is not { } made || made.GetComponent<Agent>() is not { } agent) return;
        multiplayerGameplay?.SyncAgent(made, isMaster: false, projectileViewId);
        multiplayerGameplay?.PrepareAgentForMultiplayer(agent, false, agentInstanceId);
        RouteCollisionReport(made);
        agentContainer.Add(agent);
    }

    // A launch from a peer is only taken with a usable point and heading.
    private static bool IsLaunchSound(Vector3 pos, Vector3 dir, float rollAngle)
    {
        bool sound = IsFinite(pos) && IsFinite(dir) && float.IsFinite(rollAngle) && pos != Vector3.Zero && dir != Vector3.Zero;
        if (!sound) Log.Warning($"[MobileController] Ignored a launch without a usable position or direction! pos={pos}, dir={dir}, roll={rollAngle}");
        return sound;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private void RouteCollisionReport(SceneObject made)
    {
        if (made.GetComponentInChildren<CollisionHitBehaviour>(includeInactive: true) is { } collision) collision.networkView = networkView;
    }

    /// <summary>Spawns the launch table entry <paramref name="projId"/> as a launched agent; null for an unknown id or a refused spawn.</summary>
    public SceneObject? CreateProjectile(Vector3 pos, Vector3 dir, float rollAngle, string projId, string instanceId)
    {
        if (Config?.MpProjectileDatabase_GetElemenet(projId) is not { } entry)
        {
            Log.Warning($"[MobileController] Cannot launch! Not in the launch table! projId={projId}");
            return null;
        }
        bool isUfo = entry.projectileID == UfoId;
        if (agentSpawner?.Spawn(CreateSpawnData(entry, isUfo, pos, dir, rollAngle, instanceId)) is not { } agent) return null;
        if (isUfo)
        {
            if (!IsVrReady)
            {
                foreach (var rotator in agent.Object.GetComponentsInChildren<CameraFacingRotator>(includeInactive: true)) rotator.Enabled = false;
                agent.GetComponentInChildren<HealthBar>(includeInactive: true)?.Object.SetActive(false);
            }
            if (IsMasterClient && agent.GetComponentInChildren<AgentWeaponHolder>(includeInactive: true) is { } holder)
            {
                Lerping.DelayAction(UfoFiringDelay, () =>
                {
                    if (!holder.IsDestroyed && holder.Object.ActiveInHierarchy) holder.StartFiring(Rng.Range(UfoFiringMinInterval, UfoFiringMaxInterval));
                });
            }
        }
        return agent.Object;
    }

    /// <summary>The spawn record of a launch: a tumbling agent placed by the launch point's angles, flying along the launch direction;
    /// a UFO stands at its spawn distance and charges along the launch direction instead.</summary>
    public AgentSpawnData CreateSpawnData(MultiplayerConfigSrc.MPProjectileDatabase mpData, bool isUfo, Vector3 pos, Vector3 dir,
        float rollAngle, string instanceId)
    {
        Log.Info($"[Multiplayer] CreateSpawnData pos={pos}, dir={dir}, roll={rollAngle}");
        var data = new AgentSpawnData { Id = mpData.projectileID, InstanceId = instanceId };
        data.Rotation.IsRandom = true;
        data.Rotation.IsInitialRandom = true;
        data.Rotation.Speed = 0.5f;
        data.Rotation.SpeedRandom = 0.5f;

        data.Position.Type = PositionConfig.PositionType.Angles;
        (data.Position.HorizontalAngle, data.Position.VerticalAngle) = AgentSpawner.CalculateAnglesFromPosition(pos);
        data.Position.Distance = pos.Length();

        data.Movement.Direction = dir;
        data.Movement.TargetType = Game.Targets.TargetType.Platform;
        if (isUfo)
        {
            data.Movement.Type = MovementConfig.MovementType.Stationary;
            data.Movement.ChargeFromDistance = pos.Length();
            data.Movement.ChargeDuration = mpData.chargeDuration;
            data.Position.Distance = mpData.spawnDistance;
            float h = Maths.SignedAngle(new Vector3(-pos.X, 0f, -pos.Z), new Vector3(dir.X, 0f, dir.Z), -Vector3.UnitY);
            float w = Maths.SignedAngle(-pos, dir, Vector3.Cross(-pos, Vector3.UnitY));
            data.Position.HorizontalAngle += h;
            data.Position.VerticalAngle += w;
            data.Movement.ChargeAngleHorizontal = -h;
            data.Movement.ChargeAngleVertical = -w;
        }
        else
        {
            data.Movement.RollAngle = rollAngle;
            data.Movement.Type = MovementConfig.MovementType.Direction;
            data.Movement.IsUsingRollAngle = true;
        }
        data.Mass = mpData.mass;
        data.Movement.Speed = mpData.speed;
        data.Size = mpData.size;
        data.Score.Score = mpData.score;
        return data;
    }

    /// <summary>The launched agent of that instance id still alive here, or null. An agent whose object is gone, or whose life ended
    /// (a restarted host numbers its launches from "m0" again), no longer answers to its id.</summary>
    public Agent? GetAgent(string instanceId)
    {
        foreach (var agent in agentContainer)
        {
            if (agent.IsDestroyed || !agent.Object.ActiveInHierarchy) continue;
            if (agent.GetComponent<DestructionBehaviour>() is { HasBeenDestroyed: true }) continue;
            if (agent.InstanceId == instanceId) return agent;
        }
        return null;
    }

    [NetworkCall]
    public void RPCdestroyProjectile(string agentInstanceId, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(RPCdestroyProjectile))) RPCdestroyProjectile(agentInstanceId);
    }

    /// <summary>The master's meteor touched its target: the copy here dies by its own hand.</summary>
    public void RPCdestroyProjectile(string agentInstanceId)
    {
        Log.Info("[Multiplayer] RPCdestroyProjectile id=" + agentInstanceId);
        if (!IsMatchActive || GetAgent(agentInstanceId) is not { } agent) return;
        agentContainer.Remove(agent);
        agent.GetComponentInChildren<CollisionHitBehaviour>(includeInactive: true)?.HitSelf();
        if (IsMasterClient && agent.GetComponent<NetworkView>() is { } view) view.ViewId = 0;
        Log.Info($"[Multiplayer] RPCdestroyProjectile Hit Agent={agent}");
    }

    [NetworkCall]
    public void SendHealthUpdateRPC(float newHealth, float oldHealth, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(SendHealthUpdateRPC))) SendHealthUpdateRPC(newHealth, oldHealth);
    }

    /// <summary>The headset player's health, as the master's agent has it, on the phone's stand-in for that player.</summary>
    public void SendHealthUpdateRPC(float newHealth, float oldHealth)
    {
        if (IsMasterClient) return;
        Log.Info($"[Multiplayer] SendHealthUpdateRPC new={newHealth}, old={oldHealth}");
        if (!IsMatchActive || !float.IsFinite(newHealth)) return;
        if (agentsManager?.GetPlayerAgent() is not { } player)
        {
            // The master's own start sends its health at once, and it can come before this phone's start has put the stand-in
            // in again (a quarter second and two frames after the start): the value waits for the stand-in.
            if (multiplayerController is { HasReceivedStart: true })
            {
                pendingHeadsetHealth = newHealth;
                return;
            }
            Log.Error("[Multiplayer] SendHealthUpdateRPC Player not found!");
            return;
        }
        pendingHeadsetHealth = null;
        player.GetComponent<HealthBehaviour>()?.SetHealth(newHealth);
    }

    /// <summary>Gives the stand-in the headset player's health that came while the phone's game was starting, once it stands.</summary>
    private void ApplyPendingHeadsetHealth()
    {
        if (pendingHeadsetHealth is not { } health || agentsManager?.GetPlayerAgent() is not { } player) return;
        pendingHeadsetHealth = null;
        player.GetComponent<HealthBehaviour>()?.SetHealth(health);
    }

    [NetworkCall]
    public void SendHitRPC(string agentInstanceId, int srcTeam, string projectileId, Vector3 wPos, Vector3 wDir, float damage, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(SendHitRPC))) SendHitRPC(agentInstanceId, srcTeam, projectileId, wPos, wDir, damage);
    }

    /// <summary>A hit the master decided, applied here; accepted though no client of this game sends it.</summary>
    public void SendHitRPC(string agentInstanceId, int srcTeam, string projectileId, Vector3 wPos, Vector3 wDir, float damage)
    {
        if (IsMasterClient) return;
        Log.Info("[Multiplayer] SendHitRPC " + agentInstanceId);
        if (!IsMatchActive) return;
        multiplayerController?.ProjectileHitAgent(projectileId);
        if (GetAgent(agentInstanceId) is not { } agent || agent.GetComponent<HitBehaviour>() is not { } hit) return;
        hit.Hit(new HitReactionPayload
        {
            SourceTeam = srcTeam,
            WorldPosition = wPos,
            WorldDirection = wDir,
            Damage = damage,
            IsMultiplayerAuthorized = true,
            HitType = HitType.None,
        });
    }

    [NetworkCall]
    public void SendDestroyRPC(string agentInstanceId, NetworkCallInfo info)
    {
        if (FromMaster(info, nameof(SendDestroyRPC))) SendDestroyRPC(agentInstanceId);
    }

    /// <summary>A destruction the master decided, applied here; accepted though no client of this game sends it.</summary>
    public void SendDestroyRPC(string agentInstanceId)
    {
        if (IsMasterClient) return;
        Log.Info("[Multiplayer] SendDestroyRPC " + agentInstanceId);
        if (!IsMatchActive || GetAgent(agentInstanceId) is not { } agent) return;
        agentContainer.Remove(agent);
        agent.GetComponent<DestructionBehaviour>()?.DestroyNetwork();
    }
}
