using Vantaris.Devices;
using Vantaris.Game.Tests.Agents.Hits;
using Vantaris.Game.Tests.VR;
using Vantaris.Game.Upgrades;
using Vantaris.Game.Weapons;
using Vantaris.Game.Weapons.Ammo;
using Vantaris.Hands;
using Vantaris.Persistence;
using Vantaris.Players.Measurement;
using Vantaris.Services;
using Vantaris.Services.Inventories;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Weapons.TwoHanded;

/// <summary>The simulated headset's rig with hands posed by the test, shoulders where the test puts them, and a weapon system
/// holding a punch weapon on each hand, the dummy and one two-handed weapon.</summary>
/// <remarks>
/// The headset keeps the controllers connected, so the hands' trackers sample what the test does with the hands; it does not
/// move them. The pose numbers are the simulated hands' own: palms facing, 0.15 m apart, held a real second while creeping
/// 1 cm forward, then pushed 0.1 m along the line from the shoulders through the hands.
/// </remarks>
internal sealed class TwoHandRig : IDisposable
{
    public const string PunchId = "punch";
    public const string DummyId = "dummy";

    public static readonly Vector3 ShouldersCenter = new(0f, 1.4f, 0f);

    public readonly RigHarness Harness = new();
    public readonly WeaponSystem System;
    public readonly GameController Controller;
    public readonly Transform LeftHand;
    public readonly Transform RightHand;
    public readonly Transform LeftShoulder;
    public readonly Transform RightShoulder;
    public readonly UpgradesManager Upgrades;
    public readonly HitWorld? Agents;

    /// <summary>Where between the hands they stand, and how far apart.</summary>
    public Vector3 HandsCenter = new(0f, 1.3f, 0.4f);

    public float HandsApart = 0.15f;

    /// <summary>Degrees each palm is turned off the other hand, about the vertical.</summary>
    public float PalmTurn;

    /// <param name="weapon">The two-handed weapon's template; <paramref name="unlockedId"/> is the item of the "dragonbeam" chain's held level.</param>
    /// <param name="world">Adds an agent registry to spawn targets in, before the rig's own game controller registers.</param>
    /// <param name="isHeadsetPosed">The simulated headset poses the head, hands and body from the keys instead of the test.</param>
    /// <param name="isHandsSetUpLate">The hands are set up after the weapons, as in the core scene, where the hands come with the first scene.</param>
    public TwoHandRig(Weapon weapon, string unlockedId = "dragonbeam", bool isVRReady = true, bool world = false, bool isHeadsetPosed = false,
        bool isHandsSetUpLate = false)
    {
        Harness.Build(rig => rig.CanUpdatePoses = isHeadsetPosed);
        LeftHand = Harness.Rig.leftHand!;
        RightHand = Harness.Rig.rightHand!;
        Hand(LeftHand, HeadsetHand.Left, VRHand.Left);
        Hand(RightHand, HeadsetHand.Right, VRHand.Right);

        // The anchors without a body solver: the shoulders stay where they are put, and every frame counts as a body pose.
        var body = new SceneObject("body");
        body.SetActive(false);
        if (isHeadsetPosed)
        {
            var solver = body.AddComponent<PlayerBodySolver>();
            solver.Head = Harness.Rig.hmd;
        }
        var anchors = body.AddComponent<PlayerAnchorsProvider>();
        LeftShoulder = anchors.LeftSideShoulder = RigHarness.Child("side_shoulder_left", body.Transform);
        RightShoulder = anchors.RightSideShoulder = RigHarness.Child("side_shoulder_right", body.Transform);
        anchors.LeftShoulder = anchors.LeftSideShoulder;
        anchors.RightShoulder = anchors.RightSideShoulder;
        LeftShoulder.Position = ShouldersCenter - new Vector3(0.2f, 0f, 0f);
        RightShoulder.Position = ShouldersCenter + new Vector3(0.2f, 0f, 0f);
        if (isHeadsetPosed)
        {
            var solver = body.GetComponent<PlayerBodySolver>()!;
            solver.LeftShoulder = anchors.LeftShoulder;
            solver.RightShoulder = anchors.RightShoulder;
        }
        body.SetActive(true);
        if (!isHeadsetPosed) PoseHands();
        if (!isHandsSetUpLate) InitHands();

        var game = new SceneObject("game");
        game.SetActive(false);
        Controller = game.AddComponent<GameController>();
        Controller.platformDependency = new PlatformDependencySrc { readyForVR = isVRReady };
        ServiceLocator.Register(Controller);
        if (world) Agents = new HitWorld(Controller);

        var inventory = new UserInventory(new PlayerPrefsPersistence());
        inventory.Add("dragonbeam_1", 1);
        var upgradesObject = new SceneObject("upgrades");
        upgradesObject.SetActive(false);
        Upgrades = upgradesObject.AddComponent<UpgradesManager>();
        var level = new Upgrade { Id = "dragonbeam_1", ItemId = unlockedId, Name = "dragonbeam_1" };
        Upgrades.upgradeLevels = [new UpgradesManager.UpgradeLevel { Id = DragonbeamWeapon.UpgradeId, ItemId = DragonbeamWeapon.UpgradeId, Levels = [level] }];
        upgradesObject.SetActive(true);
        Upgrades.Init(null, Controller, null, inventory, null);

        var service = new WeaponService(new PlayerPrefsPersistence(),
            new AmmoConfig { Ammos = [new() { Id = WeaponRig.AmmoId, MaxCount = 100, StartCount = 100 }] });
        service.CreateAmmoStorage(WeaponHolderStorageIdLeft);
        service.CreateAmmoStorage(WeaponHolderStorageIdRight);
        var holder = new SceneObject("weapons");
        var systemObject = new SceneObject("weapon_system");
        systemObject.Transform.SetParent(holder.Transform, false);
        System = systemObject.AddComponent<WeaponSystem>();
        systemObject.AddComponent<HeadWeaponAnchor>();
        System.dummyWeaponId = DummyId;
        System.weaponList.Weapons.Add(WeaponRig.Template(PunchId, capacity: 100));
        var dummy = SceneObject.CreateTemplate(DummyId).AddComponent<DummyWeapon>();
        dummy.Id = DummyId;
        System.weaponList.Weapons.Add(dummy);
        System.weaponList.Weapons.Add(weapon);
        System.Init(Controller, service, null, 0, "player");
        System.InitVR(Harness.System, null, anchors, null);
        System.FinishInit();
        if (isHandsSetUpLate) InitHands();
        System.EquipWeapon(PunchId, WeaponHolder.LeftHand);
        System.EquipWeapon(PunchId, WeaponHolder.RightHand);
    }

    /// <summary>A both-handed, always-active template of <typeparamref name="T"/> with the two-hand trigger and a capacity above its use.</summary>
    public static T Template<T>(string id, Action<T>? build = null) where T : Weapon, new()
    {
        var template = SceneObject.CreateTemplate(id);
        var weapon = template.AddComponent<T>();
        weapon.Id = id;
        weapon.isBothHanded = true;
        weapon.isAlwaysActive = true;
        weapon.IsPowerWeapon = true;
        weapon.Data = new WeaponData { AmmoId = WeaponRig.AmmoId, MagazineAmmoCapacity = 100, AmmoCountUse = 1, Damage = 3f };
        template.AddComponent<BothHandsWeaponTrigger>();
        template.AddComponent<ListenerJournal>();
        build?.Invoke(weapon);
        return weapon;
    }

    private static void InitHands()
    {
        foreach (var wrapper in Scenes.FindObjects<HandWrapper>(includeInactive: true)) wrapper.Init();
    }

    private static void Hand(Transform hand, HeadsetHand headsetHand, VRHand vrHand)
    {
        var model = RigHarness.Child("hand_model_" + vrHand, hand).Object;
        model.AddComponent<VRHandTracker>().Hand = headsetHand;
        var wrapperObject = RigHarness.Child("hand_wrapper_" + vrHand, hand).Object;
        var wrapper = wrapperObject.AddComponent<HandWrapper>();
        wrapper.Hand = vrHand;
        wrapper.TriggerAnchor = RigHarness.Child("trigger_anchor", wrapperObject.Transform);
    }

    public Weapon Right => System.GetEquippedWeapon(WeaponHolder.RightHand)!;

    public Weapon Left => System.GetEquippedWeapon(WeaponHolder.LeftHand)!;

    /// <summary>The unit line from the shoulders through the hands.</summary>
    public Vector3 AimLine => Vector3.Normalize(HandsCenter - ShouldersCenter);

    /// <summary>Puts the hands about <see cref="HandsCenter"/>, <see cref="HandsApart"/> apart, each palm facing the other turned by <see cref="PalmTurn"/>.</summary>
    public void PoseHands()
    {
        var across = new Vector3(HandsApart / 2f, 0f, 0f);
        LeftHand.SetPositionAndRotation(HandsCenter - across, Rotations.LookRotation(Palm(Vector3.UnitX, PalmTurn)));
        RightHand.SetPositionAndRotation(HandsCenter + across, Rotations.LookRotation(Palm(-Vector3.UnitX, -PalmTurn)));
    }

    private static Vector3 Palm(Vector3 facing, float degrees) => Vector3.Transform(facing, Rotations.AngleAxis(degrees, Vector3.UnitY));

    /// <summary>Lets the trackers start trusting the hands, which rest away from each other.</summary>
    public void WarmUp()
    {
        var pose = (HandsCenter, HandsApart);
        HandsApart = 0.6f;
        PoseHands();
        Harness.Frames(90);
        (HandsCenter, HandsApart) = pose;
    }

    /// <summary>Holds the pose for <paramref name="seconds"/>, moving along the aim line by <paramref name="creep"/> metres in all.</summary>
    public void Hold(float seconds, float creep = 0.01f)
    {
        int frames = (int)MathF.Round(seconds * 60f);
        var step = AimLine * (creep / frames);
        for (int i = 0; i < frames; i++)
        {
            HandsCenter += step;
            PoseHands();
            Harness.Frame();
        }
    }

    /// <summary>Both hands out along the aim line by <paramref name="distance"/> metres over six frames.</summary>
    public void Push(float distance = 0.1f) => Hold(0.1f, distance);

    public void Dispose() => Harness.Dispose();
}
