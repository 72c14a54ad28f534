using Vantaris.Crystals;
using Vantaris.Utils.GameObjects;

namespace Vantaris.Content;

/// <summary>The crystals of the core scene: the manager with its catalogue and carrier, and every crystal a kill can drop.</summary>
/// <remarks>
/// Weapon crystals put their weapon in the catching hand (both hands when they are together), at its start count of
/// rounds, until it runs dry; the default crystal holds the punch. The effect crystals (slow motion, health, gold,
/// fireworks) and the item crystals (shield, forcefield) act once and leave the hand as it was.
/// </remarks>
public static class PlayerCrystals
{
    public const string DefaultCrystalId = "crystal_punch";
    public const string FanCrystalId = "crystal_fan";
    public const string RingCrystalId = "crystal_ring";
    public const string SpreadCrystalId = "crystal_spread";
    public const string BurstCrystalId = "crystal_burst";
    public const string SlowMotionCrystalId = "crystal_slow_motion";
    public const string HealthCrystalId = "crystal_health";
    public const string GoldCrystalId = "crystal_gold";
    public const string FireworksCrystalId = "crystal_fireworks";
    public const string ShieldCrystalId = "crystal_shield";
    public const string ForcefieldCrystalId = "crystal_forcefield";

    /// <summary>Metres round the carrier at its local scale 1; the carrier starts ten times that and shrinks to twice it.</summary>
    public const float CarrierRadius = 0.07f;

    /// <summary>The crystal manager under <paramref name="parent"/>, beside the other systems it finds at start.</summary>
    public static CrystalManager Build(SceneObject parent)
    {
        var holder = new SceneObject("crystals");
        holder.Transform.SetParent(parent.Transform, false);
        var manager = holder.AddComponent<CrystalManager>();
        manager.DefaultCrystalId = DefaultCrystalId;
        manager.CrystalList = Catalogue();
        manager.DropCrystalPrefab = Carrier();
        manager.Timescale = 0.5f;
        // Degrees: a crystal from 30 m out passes within a hand's reach of the eyes, where the resting hands catch it.
        manager.DropCrystalMaxRandomDirectionAngle = 0.3f;
        manager.CrystalMovementStartAudioEvent = GameSounds.CrystalFlyStart;
        manager.CrystalMovementStopAudioEvent = GameSounds.CrystalFlyStop;
        manager.CatchCrystalAudioEventName = GameSounds.CrystalCatchHint;
        manager.CatchCrystalAudioDelay = 1.5f;
        return manager;
    }

    /// <summary>Metres round a hand within which it catches a carrier by touch.</summary>
    public const float HandCatchRadius = 0.3f;

    /// <summary>The hand's crystal holder on the palm: it catches carriers it touches and holds the hand's crystal.</summary>
    public static CrystalHolder HandHolder(Transform palm)
    {
        var slot = new SceneObject("crystal_holder");
        slot.Transform.SetParent(palm, false);
        var sphere = slot.AddComponent<SphereCollider>();
        sphere.Radius = HandCatchRadius;
        sphere.IsTrigger = true;
        // Resting hands are close enough for their spheres to meet; swapping crystals by touch stays off.
        return slot.AddComponent<CrystalHolder>();
    }

    /// <summary>Every crystal of the game, the default first.</summary>
    public static CrystalList Catalogue() => new()
    {
        Crystals =
        [
            Weapon(DefaultCrystalId, PlayerWeapons.PunchId, CrystalLooks.Weapon("punch crystal", Palette.Cyan, Palette.Violet), Palette.Cyan, ""),
            Weapon(FanCrystalId, CrystalWeapons.FanId, CrystalLooks.Weapon("fan crystal", Palette.Violet, Palette.Cyan), Palette.Violet, "FAN"),
            Weapon(RingCrystalId, CrystalWeapons.RingId, CrystalLooks.Weapon("ring crystal", Palette.Cyan, Color.White), Palette.Cyan, "RING"),
            Weapon(SpreadCrystalId, CrystalWeapons.SpreadId, CrystalLooks.Weapon("spread crystal", Palette.Ice, Palette.Violet), Palette.Ice,
                "SPREAD"),
            Weapon(BurstCrystalId, CrystalWeapons.BurstId,
                CrystalLooks.Weapon("burst crystal", Color.Lerp(Palette.Cyan, Palette.Violet, 0.5f), Palette.Gold),
                Color.Lerp(Palette.Cyan, Palette.Violet, 0.5f), "BURST"),
            Effect(SlowMotionCrystalId, Crystal.Effect.Timescale, CrystalLooks.SlowMotion(), Palette.Ice, "SLOW MOTION", GameSounds.CrystalSlowMotion,
                crystal => crystal.MusicSpeed = 50f),
            Effect(HealthCrystalId, Crystal.Effect.AddHealth, CrystalLooks.Health(), CrystalLooks.HealthWhite, "+1 HEALTH", GameSounds.CrystalHealth),
            Effect(GoldCrystalId, Crystal.Effect.AddGold, CrystalLooks.Gold(), Palette.Gold, "+1 GOLD", GameSounds.CrystalGold),
            Effect(FireworksCrystalId, Crystal.Effect.Fireworks, CrystalLooks.Fireworks(), Palette.Ember, "FIREWORKS", GameSounds.CrystalFireworks),
            Effect(ShieldCrystalId, Crystal.Effect.None, CrystalLooks.Weapon("shield crystal", Palette.Cyan, Palette.Ice), Palette.Cyan, "SHIELD",
                GameSounds.ShieldUp, crystal => crystal.EquipItemId = PlayerItems.ShieldId),
            Effect(ForcefieldCrystalId, Crystal.Effect.None, CrystalLooks.Weapon("forcefield crystal", Palette.Violet, Palette.Ice), Palette.Violet,
                "FORCEFIELD", GameSounds.ForcefieldUp, crystal => crystal.EquipItemId = PlayerItems.ForcefieldId),
        ],
    };

    /// <summary>A crystal that selects <paramref name="weaponId"/> for the hand it is caught with.</summary>
    private static Crystal Weapon(string id, string weaponId, SceneObject look, Color color, string title)
    {
        var crystal = Template(id, look, color, title);
        crystal.ItemId = weaponId;
        if (id != DefaultCrystalId)
        {
            crystal.CatchAudioEventName = GameSounds.CrystalCatch;
            crystal.ReleaseAudioEventName = GameSounds.CrystalRelease;
        }
        return crystal;
    }

    /// <summary>An effect-only crystal: caught, it acts and vanishes, and the hand keeps what it held.</summary>
    private static Crystal Effect(string id, Crystal.Effect effect, SceneObject look, Color color, string title, string sound,
        Action<Crystal>? setUp = null)
    {
        var crystal = Template(id, look, color, title);
        crystal.EffectMode = effect;
        crystal.DontAllowGrab = true;
        crystal.CatchAudioEventName = sound;
        setUp?.Invoke(crystal);
        return crystal;
    }

    private static Crystal Template(string id, SceneObject look, Color color, string title)
    {
        var root = SceneObject.CreateTemplate(id);
        look.Transform.SetParent(root.Transform, false);
        var crystal = root.AddComponent<Crystal>();
        crystal.Id = id;
        crystal.color = color;
        crystal.EffectName = title;
        crystal.NameColor = color;
        crystal.FlyingVisual = look.FindChild("flying");
        crystal.GrabbedVisual = look.FindChild("grabbed");
        return crystal;
    }

    /// <summary>The carrier a dropped crystal flies in: a gravity-free body whose trigger sphere the hands catch it by.</summary>
    private static SceneObject Carrier()
    {
        var root = SceneObject.CreateTemplate("crystal carrier");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = CarrierRadius;
        sphere.IsTrigger = true;
        root.AddComponent<CrystalPresenter>();
        root.AddComponent<CrystalCollision>();
        root.AddComponent<AreaConstrainDestructor>();
        return root;
    }
}
