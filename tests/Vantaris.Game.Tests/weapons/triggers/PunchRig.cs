/*
 * Builds a playable scene around simulated hands so that trigger tests can move frames forward and
 * count shots. The constructor works in a fixed order: hands, body anchors, ammo storage, weapon
 * template, weapon system, and last the equipping of both hands. Once it returns, Weapon and
 * Trigger can be used at once, but tests that depend on hand tracking call WarmUp first. Time
 * passes only when a caller runs frames, through the helpers here or on Harness directly.
 */
using Vantaris.Devices;
using Vantaris.Game.Tests.VR;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Hands;
using Vantaris.Persistence;
using Vantaris.Players.Measurement;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.Triggers;

/// <summary>The simulated headset's rig with both hands, a body with shoulder anchors and a weapon system holding one punch weapon per hand.</summary>
internal sealed class PunchRig : IDisposable
{
    public const string WeaponId = "punch";

    public readonly RigHarness Harness = new();
    public readonly WeaponSystem System;
    public readonly PlayerAnchorsProvider Anchors;
    public readonly HandWrapper LeftWrapper;
    public readonly HandWrapper RightWrapper;

    /// <summary><paramref name="build"/> adds components to the punch template before the weapons are made.</summary>
    public PunchRig(Action<SceneObject>? build = null, bool withAnchors = true, int ammo = 100, bool isVRReady = true)
    {
        Harness.Build(rig => rig.CanUpdatePoses = true);
        LeftWrapper = Hand(Harness.Rig.leftHand!, HeadsetHand.Left, VRHand.Left);
        RightWrapper = Hand(Harness.Rig.rightHand!, HeadsetHand.Right, VRHand.Right);

        var body = new SceneObject("body");
        // The body stays inactive while its parts are added, so the solver and the provider have
        // their shoulder references before they become active. Without anchors it is left
        // inactive, and InitVR is given null in place of the provider.
        body.SetActive(false);
        var solver = body.AddComponent<PlayerBodySolver>();
        solver.Head = Harness.Rig.hmd;
        solver.LeftShoulder = RigHarness.Child("shoulder_left", body.Transform);
        solver.RightShoulder = RigHarness.Child("shoulder_right", body.Transform);
        Anchors = body.AddComponent<PlayerAnchorsProvider>();
        Anchors.LeftShoulder = solver.LeftShoulder;
        Anchors.RightShoulder = solver.RightShoulder;
        Anchors.LeftSideShoulder = RigHarness.Child("side_shoulder_left", body.Transform);
        Anchors.RightSideShoulder = RigHarness.Child("side_shoulder_right", body.Transform);
        if (withAnchors) body.SetActive(true);
        LeftWrapper.Init();
        RightWrapper.Init();

        var game = new SceneObject("game");
        game.SetActive(false);
        var controller = game.AddComponent<GameController>();
        // This flag is how a test poses as a device without VR; the controller carries it into
        // System.Init below.
        controller.platformDependency = new PlatformDependencySrc { readyForVR = isVRReady };
        var service = new WeaponService(new PlayerPrefsPersistence(),
            new AmmoConfig { Ammos = [new() { Id = WeaponRig.AmmoId, MaxCount = ammo, StartCount = ammo }] });
        service.CreateAmmoStorage(WeaponHolderStorageIdLeft);
        service.CreateAmmoStorage(WeaponHolderStorageIdRight);
        var holder = new SceneObject("weapons");
        var systemObject = new SceneObject("weapon_system");
        systemObject.Transform.SetParent(holder.Transform, false);
        System = systemObject.AddComponent<WeaponSystem>();
        systemObject.AddComponent<HeadWeaponAnchor>();
        var template = WeaponRig.Template(WeaponId);
        template.Object.AddComponent<HandWeaponTrigger>();
        // The callback runs after the punch trigger is added and before the template joins the
        // weapon list, so it can change or extend what the weapons of both hands are made from.
        // Changes to the template after Init would come too late for them.
        build?.Invoke(template.Object);
        System.weaponList.Weapons.Add(template);
        System.Init(controller, service, null, 0, "player");
        System.InitVR(Harness.System, null, withAnchors ? Anchors : null, null);
        System.FinishInit();
        // Equipping comes after FinishInit because it needs the weapons made from the list. Both
        // hands ask for the same id and are told apart by the holder.
        System.EquipWeapon(WeaponId, WeaponHolder.LeftHand);
        System.EquipWeapon(WeaponId, WeaponHolder.RightHand);
    }

    /// <summary>
    /// The tracker and the wrapper sit on sibling objects under the rig's hand, so both follow its
    /// movement. The trigger anchor hangs under the wrapper and moves with it.
    /// </summary>
    private static HandWrapper Hand(Transform hand, HeadsetHand headsetHand, VRHand vrHand)
    {
        var model = RigHarness.Child("hand_model_" + vrHand, hand).Object;
        model.AddComponent<VRHandTracker>().Hand = headsetHand;
        var wrapperObject = RigHarness.Child("hand_wrapper_" + vrHand, hand).Object;
        var wrapper = wrapperObject.AddComponent<HandWrapper>();
        wrapper.Hand = vrHand;
        wrapper.TriggerAnchor = RigHarness.Child("trigger_anchor", wrapperObject.Transform);
        return wrapper;
    }

    public SimulatedHeadset Headset => Harness.Headset!;

    /// <summary>
    /// The cast throws if the equipped weapon is of another type, so this suits only weapons made
    /// from the punch template.
    /// </summary>
    public CountingWeapon Weapon(WeaponHolder holder) => (CountingWeapon)System.GetEquippedWeapon(holder)!;

    public HandWeaponTrigger Trigger(WeaponHolder holder) => Weapon(holder).GetComponent<HandWeaponTrigger>()!;

    /// <summary>Lets the hands' trackers start trusting and sampling them.</summary>
    public void WarmUp(int fps = 60) => Harness.Frames((int)(2.5f * fps), fps);

    /// <summary>Frames until the weapon's shot count reaches <paramref name="shots"/>, at most <paramref name="limit"/>; the number of frames taken, or -1.</summary>
    public int FramesUntilShot(CountingWeapon weapon, int shots, int limit, int fps)
    {
        // The count to reach is a total since the weapon was made, not shots from now on. A frame
        // is run before the first check, so a count already reached returns 1, and a limit of 0
        // returns -1.
        for (int i = 1; i <= limit; i++)
        {
            Harness.Frame(fps);
            if (weapon.Shots >= shots) return i;
        }
        return -1;
    }

    /// <summary>A click of a mouse button: down this frame, up the next frame.</summary>
    public void Click(MouseButton button, int fps)
    {
        Harness.Input.SetMouse(button);
        Harness.Frame(fps);
        // No frame is run after the release, so the caller must run one before clicking the same
        // button again, or the game sees no gap between the two presses.
        Harness.Input.SetMouse(button, false);
    }

    public void Dispose() => Harness.Dispose();
}
