using Vantaris.Crystals;
using Vantaris.Game.Tests.Weapons;
using Vantaris.Game.Weapons;
using Vantaris.Hands;
using Vantaris.Persistence;
using Vantaris.Services;
using Vantaris.Utils.GameObjects;
using Vantaris.VR;
using static Vantaris.Game.Weapons.WeaponSystem;

namespace Vantaris.Game.Tests.Crystals;

/// <summary>A crystal manager started over a weapon system with a default "punch" and a limited "fan", and two hands with holders.</summary>
/// <remarks>
/// The catalogue holds "default" (the punch), "fan" (a weapon crystal), "both" (the fan on both hands), "gold" (effect
/// only) and "slow" (slow motion); <paramref name="build"/> may change templates and the manager before the first frame.
/// </remarks>
internal sealed class CrystalRig
{
    public readonly WeaponRig Weapons;
    public readonly CrystalService Service;
    public readonly CrystalManager Manager;
    public readonly CrystalHolder Left;
    public readonly CrystalHolder Right;
    public readonly List<string> Grabs = [];

    public CrystalRig(Action<CrystalRig>? build = null, bool registerHands = true)
    {
        Weapons = new WeaponRig(system =>
        {
            system.defaultWeaponId = "punch";
            system.dummyWeaponId = "dummy";
            system.weaponList.Weapons.Add(WeaponRig.Template("punch", ammoId: ""));
            system.weaponList.Weapons.Add(WeaponRig.Template("fan", capacity: 1));
            system.weaponList.Weapons.Add(WeaponRig.Template("dummy", ammoId: ""));
        }, maxCount: 20, startCount: 10);
        ServiceLocator.Register(Weapons.Controller);
        Service = new CrystalService(Weapons.Service, new PlayerPrefsPersistence());
        ServiceLocator.Register(Service);
        var managerObject = new SceneObject("crystals");
        managerObject.SetActive(false);
        Manager = managerObject.AddComponent<CrystalManager>();
        Manager.DefaultCrystalId = "default";
        Manager.CrystalList.Crystals =
        [
            Template("default", itemId: "punch"),
            Template("fan", itemId: "fan"),
            Template("both", itemId: "fan", isBoth: true),
            Template("gold", effect: Vantaris.Crystals.Crystal.Effect.AddGold, dontAllowGrab: true),
            Template("slow", effect: Vantaris.Crystals.Crystal.Effect.Timescale),
        ];
        Left = Hand(VRHand.Left, new Vector3(-0.3f, 1.2f, 0.4f));
        Right = Hand(VRHand.Right, new Vector3(0.3f, 1.2f, 0.4f));
        if (!registerHands)
        {
            Left.Transform.Parent!.Object.SetActive(false);
            Right.Transform.Parent!.Object.SetActive(false);
        }
        build?.Invoke(this);
        managerObject.SetActive(true);
        Manager.CrystalGrabbableObservers.Subscribe(new SceneObject("journal").AddComponent<GrabJournal>().Into(Grabs));
        Runtime.Frame(1.0 / 60);
        // The trackers find the hands: each shows its crystal and may catch.
        FadeIn(Left);
        FadeIn(Right);
        Runtime.Frame(1.0 / 60);
    }

    /// <summary>What the hand's tracker does when it finds the hand: the holder shows its crystal and may catch.</summary>
    public static void FadeIn(CrystalHolder holder)
    {
        if (holder.GetComponentInParent<HandWrapper>(includeInactive: true) is { } wrapper && wrapper.Object.ActiveInHierarchy) wrapper.FadeIn();
    }

    public static Vantaris.Crystals.Crystal Template(string id, string itemId = "", Vantaris.Crystals.Crystal.Effect effect = Vantaris.Crystals.Crystal.Effect.None, bool dontAllowGrab = false,
        bool isBoth = false)
    {
        var template = SceneObject.CreateTemplate("crystal_" + id);
        template.AddComponent<SphereCollider>().IsTrigger = true;
        var crystal = template.AddComponent<Vantaris.Crystals.Crystal>();
        crystal.Id = id;
        crystal.ItemId = itemId;
        crystal.EffectMode = effect;
        crystal.DontAllowGrab = dontAllowGrab;
        crystal.IsBothHandEquip = isBoth;
        return crystal;
    }

    /// <summary>A flying-crystal carrier as the content builds it, without its looks.</summary>
    public static SceneObject Carrier()
    {
        var carrier = SceneObject.CreateTemplate("carrier");
        carrier.AddComponent<SphereCollider>().IsTrigger = true;
        carrier.AddComponent<Rigidbody>().UseGravity = false;
        carrier.AddComponent<CrystalPresenter>();
        carrier.AddComponent<CrystalCollision>();
        carrier.AddComponent<AreaConstrainDestructor>();
        return carrier;
    }

    public Vantaris.Crystals.Crystal Crystal(string id) => Manager.CrystalList.GetCrystal(id)!;

    private static CrystalHolder Hand(VRHand hand, Vector3 position)
    {
        var handObject = new SceneObject($"hand_{hand}");
        handObject.SetActive(false);
        handObject.Transform.Position = position;
        var wrapper = handObject.AddComponent<HandWrapper>();
        wrapper.Hand = hand;
        var holderObject = new SceneObject("holder");
        holderObject.Transform.SetParent(handObject.Transform, false);
        var holder = holderObject.AddComponent<CrystalHolder>();
        wrapper.Init();
        handObject.SetActive(true);
        return holder;
    }

    /// <summary>The crystal instance on the hand, and the weapon equipped there.</summary>
    public (string? crystal, string? weapon) On(VRHand hand) =>
        (Manager.GetEquippedCrystalInstance(hand)?.Id, Weapons.System.GetEquippedWeapon(hand.ToWeaponHolder())?.Id);

    public int Fan(WeaponHolder holder) => Weapons.Count(holder);
}

/// <summary>Writes down every crystal grab and release it hears.</summary>
public sealed class GrabJournal : Component, ICrystalGrabbable
{
    private List<string> entries = [];

    public GrabJournal Into(List<string> list)
    {
        entries = list;
        return this;
    }

    public void CrystalGrabbed(Crystal crystal, CrystalHolder holder) => entries.Add($"grab {crystal.Id} {holder.Hand}");

    public void CrystalReleased(Crystal crystal, CrystalHolder holder) => entries.Add($"release {crystal.Id} {holder.Hand}");
}
