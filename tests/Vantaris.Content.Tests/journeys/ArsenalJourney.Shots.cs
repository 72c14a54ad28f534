using Vantaris.Crystals;
using Vantaris.Crystals.Selector;
using Vantaris.Devices;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Agents.Behaviours;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Projectiles;
using Vantaris.Game.Weapons.Visuals;
using Vantaris.Services;
using Vantaris.UI.Windows;
using Vantaris.UI.Windows.Windows;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Content.Tests.Journeys;

public sealed partial class ArsenalJourney
{
    private const string Punch = PlayerWeapons.PunchId;

    /// <summary>The shots, power weapons and blasts of the arsenal.</summary>
    private static readonly List<Row> ShotRows =
    [
        new(ShotKinds.HomingId, SpiteField.Id, run => CrystalWeapon(run, ArsenalCrystals.HomingCrystalId, ShotKinds.HomingId), Punch, Punch),
        new(ShotKinds.LightningId, SpiteField.Id, run => CrystalWeapon(run, ArsenalCrystals.LightningCrystalId, ShotKinds.LightningId), Punch, Punch),
        new(ShotKinds.PrismId, SpiteField.Id, run => CrystalWeapon(run, ArsenalCrystals.PrismCrystalId, ShotKinds.PrismId), Punch, Punch),
        new(PowerWeapons.AutoGunId, SpiteField.Id, AutoGun, Punch, Punch),
        new(PowerWeapons.BlasterId, SpiteField.Id, Blaster, Punch, Punch),
        new(PowerWeapons.SprayerId, SpiteField.Id, Sprayer, Punch, Punch),
        new(ReactiveWeapons.ShardGunId, SpiteField.Id, VolatileRock, Punch, Punch),
        new(ReactiveWeapons.SpiteGunId, SpiteField.Id, SpiteOrb, Punch, Punch),
        new("push-down blast", SpiteField.Id, PushDown, Punch, Punch),
        new("crystal selector", SpiteField.Id, Selector, Punch, ShotKinds.HomingId),
    ];

    private static CrystalManager Crystals => ServiceLocator.Get<CrystalManager>()!;

    /// <summary>A crystal weapon: the pilot shoots its rock, a hand catches it, punches with it until it has destroyed an
    /// enemy and fires it dry, and the punch comes back.</summary>
    private static void CrystalWeapon(Run run, string crystalId, string weaponId)
    {
        var kills = Kills.Of(run);
        var hands = Catch(run, crystalId, hand => Run.Held(hand) == weaponId);
        run.Journey.Act("the pilot punches with the armed hand only", () => run.Pilot.OnlyHand = hands.Only)
            .WaitUntil($"a {weaponId} shot destroys an enemy", () =>
            {
                run.Pilot.Fly();
                return kills.By(weaponId);
            }, timeoutSeconds: 40)
            .WaitUntil("it fires the weapon dry and the punch comes back", () =>
            {
                run.Pilot.Fly();
                return Run.Held(WeaponHolder.LeftHand) == Punch && Run.Held(WeaponHolder.RightHand) == Punch;
            }, timeoutSeconds: 40)
            .Act("both hands rest", () =>
            {
                run.Pilot.OnlyHand = null;
                run.Pilot.Release();
            });
    }

    /// <summary>The automatic gun: its crystal keeps the punch and makes the gun the hand's power-up; the shaka held fills the
    /// charge bars and brings the gun, which fires on the beat from the open hand until its rounds are out.</summary>
    private static void AutoGun(Run run)
    {
        var kills = Kills.Of(run);
        // The shaka is a pose of the fingers, which tracked hands show and the controllers' buttons do not.
        run.Journey.Act("F2: the hands are tracked", () =>
            {
                run.Host.Input.SetKey(Key.F2);
                run.Host.Sandbox.Step();
                run.Host.Input.SetKey(Key.F2, false);
            })
            .WaitUntil("the rig sees tracked hands", () => VRSystem.Rig!.ControllerType == VRControllerType.HandTracking, timeoutSeconds: 1);
        var hands = Catch(run, ArsenalCrystals.AutoGunCrystalId, hand => Crystals.GetEquippedCrystal(hand.ToVRHand())?.Id == ArsenalCrystals.AutoGunCrystalId);
        var armed = hands.Armed;
        run.Journey.Assert("the armed hand still punches", () => Run.Held(armed) == Punch)
            .Act("hold the shaka (3)", () =>
            {
                run.Pilot.Release();
                run.Host.Input.SetKey(Key.Digit3);
            })
            .WaitUntil("the armed hand's charge bars light", () => LitBars(armed) > 0, timeoutSeconds: 2)
            .WaitUntil("the hand holds the automatic gun", () => Run.Held(armed) == PowerWeapons.AutoGunId, timeoutSeconds: 3)
            .Act("open the hand again", () => run.Host.Input.SetKey(Key.Digit3, false))
            .WaitUntil("the gun destroys an enemy", () =>
            {
                run.Pilot.IsHoldingFire = true;
                run.Pilot.Fly();
                return kills.By(PowerWeapons.AutoGunId);
            }, timeoutSeconds: 20)
            .WaitUntil("its rounds run out and the punch comes back", () =>
            {
                run.Pilot.Fly();
                return Run.Held(armed) == Punch;
            }, timeoutSeconds: 15)
            .Assert($"after {PowerWeapons.AutoGunShots} rounds", () => run.Host.ShotsOf(PowerWeapons.AutoGunId) >= PowerWeapons.AutoGunShots)
            .Act("the pilot rests", () =>
            {
                run.Pilot.IsHoldingFire = false;
                run.Pilot.Release();
            });
    }

    /// <summary>The blaster: the point (1) held brings it to both hands; each click of the controller's trigger fires it.</summary>
    private static void Blaster(Run run)
    {
        var kills = Kills.Of(run);
        GestureWeapon(run, Key.Digit1, "the point", PowerWeapons.BlasterId);
        run.Journey.WaitUntil("a blaster bolt destroys an enemy", () =>
            {
                run.Pilot.Fly();
                return kills.By(PowerWeapons.BlasterId);
            }, timeoutSeconds: 30)
            .WaitUntil($"after {PowerWeapons.BlasterShots} shots a hand both hands hold the punch again", () =>
            {
                run.Pilot.Fly();
                return Run.Held(WeaponHolder.LeftHand) == Punch && Run.Held(WeaponHolder.RightHand) == Punch;
            }, timeoutSeconds: 30)
            .Act("the pilot rests", run.Pilot.Release);
    }

    /// <summary>The sprayer: the peace (2) held brings it; opened, the palms spray until it is spent. The pilot calls it up
    /// again while no spray has destroyed anything yet.</summary>
    private static void Sprayer(Run run)
    {
        var kills = Kills.Of(run);
        double heldSince = -1;
        run.Journey.Act("the pilot only looks", () => run.Pilot.IsHoldingFire = true)
            .WaitUntil("an enemy is near", () =>
            {
                run.Pilot.Fly();
                return run.Pilot.Target is { } target && Vector3.Distance(target.Transform.Position, Eyes(run)) < 25f;
            }, timeoutSeconds: 20)
            .WaitUntil("the sprayer, called up with the peace (2) and let spray, destroys an enemy", () =>
            {
                run.Pilot.Fly();
                bool isSpraying = Run.Held(WeaponHolder.LeftHand) == PowerWeapons.SprayerId || Run.Held(WeaponHolder.RightHand) == PowerWeapons.SprayerId;
                if (heldSince < 0 && !isSpraying)
                {
                    heldSince = Time.RealTimeSinceStartup;
                    run.Host.Input.SetKey(Key.Digit2);
                }
                else if (heldSince >= 0 && Time.RealTimeSinceStartup - heldSince > PowerWeapons.GestureSeconds + 0.2)
                {
                    run.Host.Input.SetKey(Key.Digit2, false);
                    if (!isSpraying) heldSince = -1;
                }
                if (isSpraying && heldSince >= 0 && Time.RealTimeSinceStartup - heldSince > 2) heldSince = -1;
                return kills.By(PowerWeapons.SprayerId);
            }, timeoutSeconds: 30)
            .Act("the peace is let go", () => run.Host.Input.SetKey(Key.Digit2, false))
            .WaitUntil("the spray is spent and both hands hold the punch again", () =>
            {
                run.Pilot.Fly();
                return Run.Held(WeaponHolder.LeftHand) == Punch && Run.Held(WeaponHolder.RightHand) == Punch;
            }, timeoutSeconds: 5)
            .Assert("after a spray of beads", () => run.Host.ShotsOf(PowerWeapons.SprayerId) >= PowerWeapons.SprayerShots)
            .Act("the pilot rests", () =>
            {
                run.Pilot.IsHoldingFire = false;
                run.Pilot.Release();
            });
    }

    /// <summary>A gesture held until both hands hold its weapon, then let go.</summary>
    private static void GestureWeapon(Run run, Key key, string gesture, string weaponId)
    {
        run.Journey.WaitUntil("an enemy is near", () =>
            {
                run.Pilot.IsHoldingFire = true;
                run.Pilot.Fly();
                return run.Pilot.Target is { } target && Vector3.Distance(target.Transform.Position, Eyes(run)) < 30f;
            }, timeoutSeconds: 20)
            .Act($"hold {gesture}", () =>
            {
                run.Pilot.Release();
                run.Host.Input.SetKey(key);
            })
            .WaitUntil($"both hands hold the {weaponId}", () => Run.Held(WeaponHolder.LeftHand) == weaponId && Run.Held(WeaponHolder.RightHand) == weaponId,
                timeoutSeconds: 2)
            .Act("open the hands", () =>
            {
                run.Host.Input.SetKey(key, false);
                run.Pilot.IsHoldingFire = false;
            });
    }

    /// <summary>The volatile rock: punched, it spits shards that destroy the enemies beside it.</summary>
    private static void VolatileRock(Run run)
    {
        var kills = Kills.Of(run);
        run.Journey.Act("the pilot punches volatile rocks first", () => run.Pilot.Choose = First(run, ReactiveAgents.VolatileRock))
            .WaitUntil("a shard of a struck volatile rock destroys an enemy", () =>
            {
                run.Pilot.Fly();
                return kills.By(ReactiveWeapons.ShardGunId);
            }, timeoutSeconds: 45)
            .Act("the pilot punches at every enemy again", () => run.Pilot.Choose = null)
            .WaitUntil("a crystal caught on the way is fired dry and both hands hold the punch", () =>
            {
                run.Pilot.Fly();
                return Run.Held(WeaponHolder.LeftHand) == Punch && Run.Held(WeaponHolder.RightHand) == Punch;
            }, timeoutSeconds: 40)
            .Act("the pilot rests", () => run.Pilot.Release());
    }

    /// <summary>The spite mine: killed, it looses a slow orb at the player, which the pilot shoots down.</summary>
    private static void SpiteOrb(Run run)
    {
        var hits = new OrbHits();
        var orbs = new List<Projectile>();
        run.Journey.Act("the pilot punches spite mines first and watches their orbs", () =>
            {
                Run.Weapons.WeaponMissHitHandlers.Subscribe(hits);
                run.Pilot.Choose = First(run, ReactiveAgents.SpiteMine);
                run.Pilot.Focus = () => NearestOrb(run, orbs);
            })
            .WaitUntil("a punch bursts the orb of a spite mine it destroyed", () =>
            {
                run.Pilot.Fly();
                return hits.Count > 0;
            }, timeoutSeconds: 50)
            .Assert("the orb had been fired at the pilot", () => run.Host.ShotsOf(ReactiveWeapons.SpiteGunId) > 0)
            .Act("the pilot rests", () =>
            {
                Run.Weapons.WeaponMissHitHandlers.Unsubscribe(hits);
                run.Pilot.Choose = null;
                run.Pilot.Focus = null;
                run.Pilot.Release();
            });
    }

    /// <summary>The push-down blast: both hands pushed down (X) when enemies are near breaks them, and the hands shrink.</summary>
    private static void PushDown(Run run)
    {
        var kills = Kills.Of(run);
        var rig = VRSystem.Rig!;
        run.Journey.Act("the pilot only looks", () => run.Pilot.IsHoldingFire = true)
            .WaitUntil("an enemy comes within the blast's reach", () =>
            {
                run.Pilot.Fly();
                return run.Host.LiveEnemies().Exists(agent => Vector3.Distance(agent.Transform.Position, Eyes(run)) < PushDownBlast.Radius - 6f);
            }, timeoutSeconds: 30)
            .Act("push both hands down (X)", () =>
            {
                run.Pilot.Release();
                run.Host.Input.SetKey(Key.X);
            })
            .WaitUntil("the blast destroys an enemy", () => kills.ByBlast(), timeoutSeconds: 2)
            .Assert("and the hands shrink for the cooldown", () => rig.leftHand!.LocalScale.X < 1f && rig.rightHand!.LocalScale.X < 1f)
            .Act("let the hands up again", () => run.Host.Input.SetKey(Key.X, false))
            .WaitUntil("the hands grow back after the cooldown", () => rig.leftHand!.LocalScale.X == 1f, timeoutSeconds: PushDownBlast.CooldownSeconds + 1)
            .Act("the pilot rests", () => run.Pilot.IsHoldingFire = false);
    }

    /// <summary>The crystal selector: after the homing crystal is caught and fired dry, the pistol gesture (Tab) opens the
    /// right hand's selector, which slows time; the finger picks the homing crystal, and letting go equips it. Opened again,
    /// it offers home: the finger on its home button and let go, the game pauses and asks whether to quit, and the pilot says no.</summary>
    private static void Selector(Run run)
    {
        CrystalWeapon(run, ArsenalCrystals.HomingCrystalId, ShotKinds.HomingId);
        CrystalSelector? selector = null;
        run.Journey.Act("look level ahead", () => LookLevel(run))
            .Act("hold the pistol on the right hand (Tab)", () =>
            {
                selector = Crystals.RightHandSelector;
                run.Host.Input.SetKey(Key.Tab);
            })
            .WaitUntil("the right hand's selector opens", () => selector is { IsOpen: true }, timeoutSeconds: 1)
            .Assert("the game runs at a quarter of its speed", () => MathF.Abs(Time.TimeScale - 0.25f) < 1e-3f)
            .Assert("the homing crystal is in the ring, caught once", () => Slot(selector!, ShotKinds.HomingId) is { IsAvailable: true })
            .WaitUntil("the mouse moves the finger to the homing crystal", () =>
            {
                MoveFinger(run, Slot(selector!, ShotKinds.HomingId)!.Anchor.Position);
                return selector!.CurrentSelectee?.CrystalId == ArsenalCrystals.HomingCrystalId;
            }, timeoutSeconds: 3)
            .Act("let go of the pistol", () => run.Host.Input.SetKey(Key.Tab, false))
            .WaitUntil("the right hand holds the homing weapon", () => Run.Held(WeaponHolder.RightHand) == ShotKinds.HomingId, timeoutSeconds: 1)
            .Assert("the selector is closed and time runs at full speed", () => !selector!.IsOpen && MathF.Abs(Time.TimeScale - 1f) < 1e-3f)
            .Act("look level ahead again", () => LookLevel(run))
            .Wait("the hand settles", 0.3)
            .Act("hold the pistol again", () => run.Host.Input.SetKey(Key.Tab))
            .WaitUntil("the selector opens again", () => selector!.IsOpen, timeoutSeconds: 1)
            .WaitUntil("the finger goes to its home button", () =>
            {
                MoveFinger(run, selector!.homeButton!.Position);
                return selector!.IsHoveringHome;
            }, timeoutSeconds: 3)
            .Act("let go over home", () => run.Host.Input.SetKey(Key.Tab, false))
            .WaitUntil("the game pauses and asks whether to quit", () =>
                ServiceLocator.Get<WindowsManager>()!.IsWindowOpen<ConfirmationPopupWindow>() && run.Host.Controller.State == GameController.GameState.Paused,
                timeoutSeconds: 1)
            .Act("no, as the pop-up's button does", () => ServiceLocator.Get<WindowsManager>()!.GetOpenedWindow<ConfirmationPopupWindow>()!.OnClickCancel())
            .WaitUntil("the game plays on", () => run.Host.IsPlaying, timeoutSeconds: 5);
    }

    /// <summary>Which hands caught a crystal: the one armed, and whether the other holds it too.</summary>
    private sealed class Hands
    {
        public WeaponHolder Armed;
        public bool IsBoth;

        /// <summary>The button of the armed hand when only one is armed; both punch when both are.</summary>
        public MouseButton? Only => IsBoth ? null : Armed == WeaponHolder.LeftHand ? MouseButton.Left : MouseButton.Right;
    }

    /// <summary>The pilot shoots the crystal's rock and watches the crystal into the hands until one passes <paramref name="isArmed"/>.</summary>
    private static Hands Catch(Run run, string crystalId, Func<WeaponHolder, bool> isArmed)
    {
        var hands = new Hands();
        string rock = CrystalAgents.KindFor(crystalId);
        run.Journey.Act("the pilot punches the crystal's rock first, and others while it is not there", () => run.Pilot.Choose = First(run, rock))
            .WaitUntil($"a hand catches {crystalId}", () =>
            {
                run.Pilot.Fly();
                bool left = isArmed(WeaponHolder.LeftHand), right = isArmed(WeaponHolder.RightHand);
                hands.Armed = left ? WeaponHolder.LeftHand : WeaponHolder.RightHand;
                hands.IsBoth = left && right;
                return left || right;
            }, timeoutSeconds: 60)
            .Act("the pilot punches at every enemy again", () => run.Pilot.Choose = null);
        return hands;
    }

    /// <summary>Only enemies of <paramref name="kind"/> while one is there, else any: the pilot stays alive while it waits.</summary>
    private static Func<Agent, bool> First(Run run, string kind) =>
        agent => agent.Id == kind || !run.Host.LiveEnemies().Exists(other => other.Id == kind);

    private static Vector3 Eyes(Run run) => run.Host.Headset!.Body.HeadPosition;

    /// <summary>The lit charge bars on the glove of <paramref name="hand"/>.</summary>
    private static int LitBars(WeaponHolder hand)
    {
        var wrapper = hand == WeaponHolder.LeftHand ? ServiceLocator.Get<Vantaris.Players.Visuals.PlayerVisuals>()?.LeftHandWrapper : ServiceLocator.Get<Vantaris.Players.Visuals.PlayerVisuals>()?.RightHandWrapper;
        var bars = wrapper?.Object.GetComponentInChildren<WeaponUIChargingVisuals>(includeInactive: true);
        int lit = 0;
        foreach (var bar in bars?.bars ?? []) if (bar.Object.ActiveSelf) lit++;
        return lit;
    }

    private static CrystalSelectee? Slot(CrystalSelector selector, string weaponId)
    {
        foreach (var slot in selector.Selectees)
        {
            if (Crystals.GetCrystal(slot.CrystalId)?.ItemId == weaponId) return slot;
        }
        return null;
    }

    /// <summary>Turns the head level with the mouse, so the hands' frame is the view's.</summary>
    private static void LookLevel(Run run) =>
        run.Host.Input.MousePosition += new Vector2(0f, -run.Host.Headset!.Body.Pitch / SimulatedBody.DegreesPerPixel);

    /// <summary>Moves the mouse so that the right hand's finger, held in the selector's pose, goes to <paramref name="point"/>.</summary>
    private static void MoveFinger(Run run, Vector3 point)
    {
        var body = run.Host.Headset!.Body;
        var finger = ServiceLocator.Get<Vantaris.Players.Visuals.PlayerVisuals>()!.RightHandWrapper!.FingerPointer!.Position;
        var local = Vector3.Transform(point - finger, Quaternion.Inverse(body.Heading));
        var (across, upward) = SimulatedHeadset.SelectorPlane;
        var pixels = new Vector2(Vector3.Dot(local, across), -Vector3.Dot(local, upward)) / SimulatedHeadset.SelectorMetresPerPixel;
        // As a hand on a mouse would: a few centimetres a frame at most.
        float length = pixels.Length();
        if (length > 40f) pixels *= 40f / length;
        run.Host.Input.MousePosition += pixels;
    }

    private static Vector3? NearestOrb(Run run, List<Projectile> orbs)
    {
        Vector3? nearest = null;
        float best = float.MaxValue;
        foreach (var orb in Scenes.FindObjects(results: orbs))
        {
            if (orb.Weapon?.Id != ReactiveWeapons.SpiteGunId || orb.HasExploded || !orb.Object.ActiveInHierarchy) continue;
            float distance = Vector3.Distance(orb.Transform.Position, Eyes(run));
            if (distance >= best) continue;
            best = distance;
            nearest = orb.Transform.Position;
        }
        orbs.Clear();
        return nearest;
    }

    /// <summary>The enemies destroyed since a row began, by the weapon or blast of the killing hit.</summary>
    private sealed class Kills : IAgentDestroyedHandler
    {
        private readonly List<(string WeaponId, HitType Type, string Source)> kills = [];

        public static Kills Of(Run run)
        {
            var kills = new Kills();
            run.Host.Agents.AgentDestroyedHandlers.Subscribe(kills);
            return kills;
        }

        public void OnAgentDestroyed(Agent agent, DieReactionPayload death)
        {
            if (agent.GetComponent<AgentTeamBehaviour>() is not { Team: AgentsManager.EnemyTeamIndex }) return;
            kills.Add((death.HitPayload.WeaponId, death.HitPayload.HitType, death.HitPayload.SourceObject?.Name ?? ""));
        }

        public bool By(string weaponId) => kills.Exists(kill => kill.WeaponId == weaponId);

        public bool ByBlast() => kills.Exists(static kill => kill.Type == HitType.Explosion && kill.Source == "push-down blast");
    }

    /// <summary>The player's hits on spite orbs.</summary>
    private sealed class OrbHits : IWeaponMissHitHandler
    {
        public int Count;

        public void OnWeaponHitTarget(Weapon weapon, WeaponFirePayload payload, HitReactionPayload hitPayload)
        {
            if (weapon.Team == AgentsManager.PlayerTeamIndex && hitPayload.TargetObject?.GetComponent<Agent>()?.Id == ReactiveWeapons.SpiteOrbKind) Count++;
        }

        public void OnWeaponMissTarget(Weapon weapon, WeaponFirePayload payload) { }
    }
}
