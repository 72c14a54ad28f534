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
    public const string LaserCrystalId = "crystal_laser";
    public const string WideLaserCrystalId = "crystal_laser_wide";
    public const string MultiLaserCrystalId = "crystal_laser_multi";
    public const string ChainLaserCrystalId = "crystal_laser_chain";
    public const string PalmBeamCrystalId = "crystal_palm_beam";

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
        CrystalSelectorLook.Install(holder);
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

    /// <summary>The spread crystal's colour: between the player's cyan and the rewards' gold, a lime none other wears.</summary>
    public static readonly Color SpreadColor = Color.Lerp(Palette.Cyan, Palette.Gold, 0.5f);

    /// <summary>The burst crystal's colour: a magenta between violet and red.</summary>
    public static readonly Color BurstColor = Color.Lerp(Palette.Violet, Palette.Red, 0.45f);

    /// <summary>The look of the crystal <paramref name="crystalId"/>, as it flies and as a hand holds it.</summary>
    public static SceneObject LookOf(string crystalId) => crystalId switch
    {
        DefaultCrystalId => CrystalLooks.Weapon("punch crystal", Palette.Cyan, Palette.Violet),
        FanCrystalId => CrystalLooks.Weapon("fan crystal", Palette.Violet, Palette.Cyan),
        RingCrystalId => CrystalLooks.Weapon("ring crystal", Palette.Cyan, Color.White),
        SpreadCrystalId => CrystalLooks.Weapon("spread crystal", SpreadColor, Color.White),
        BurstCrystalId => CrystalLooks.Weapon("burst crystal", BurstColor, Palette.Gold),
        SlowMotionCrystalId => CrystalLooks.SlowMotion(),
        HealthCrystalId => CrystalLooks.Health(),
        GoldCrystalId => CrystalLooks.Gold(),
        FireworksCrystalId => CrystalLooks.Fireworks(),
        ShieldCrystalId => CrystalLooks.Weapon("shield crystal", Palette.Ice, Palette.Cyan),
        ForcefieldCrystalId => CrystalLooks.Weapon("forcefield crystal", Palette.Violet, Palette.Ice),
        LaserCrystalId => CrystalLooks.Weapon("laser crystal", Lasers.LanceColor, Palette.Cyan),
        WideLaserCrystalId => CrystalLooks.Weapon("wide laser crystal", Lasers.WideColor, Color.White),
        MultiLaserCrystalId => CrystalLooks.Weapon("multi laser crystal", Lasers.MultiColor, Palette.Cyan),
        ChainLaserCrystalId => CrystalLooks.Weapon("chain laser crystal", Lasers.ChainColor, Palette.Ice),
        PalmBeamCrystalId => CrystalLooks.Weapon("palm beam crystal", Beams.PalmColor, Palette.Ember),
        _ => ArsenalCrystals.LookOf(crystalId) ?? throw new ArgumentException($"No crystal {crystalId}.", nameof(crystalId)),
    };

    /// <summary>Every crystal of the game, the default first.</summary>
    public static CrystalList Catalogue() => new()
    {
        Crystals =
        [
            Weapon(DefaultCrystalId, PlayerWeapons.PunchId, Palette.Cyan, ""),
            Weapon(FanCrystalId, CrystalWeapons.FanId, Palette.Violet, "FAN"),
            Weapon(RingCrystalId, CrystalWeapons.RingId, Palette.Cyan, "RING"),
            Weapon(SpreadCrystalId, CrystalWeapons.SpreadId, SpreadColor, "SPREAD"),
            Weapon(BurstCrystalId, CrystalWeapons.BurstId, BurstColor, "BURST"),
            Weapon(LaserCrystalId, Lasers.LaserId, Lasers.LanceColor, "LASER"),
            Weapon(WideLaserCrystalId, Lasers.WideId, Lasers.WideColor, "WIDE LASER"),
            Weapon(MultiLaserCrystalId, Lasers.MultiId, Lasers.MultiColor, "MULTI LASER"),
            Weapon(ChainLaserCrystalId, Lasers.ChainId, Lasers.ChainColor, "CHAIN LASER"),
            Weapon(PalmBeamCrystalId, Beams.PalmBeamId, Beams.PalmColor, "PALM BEAM"),
            Effect(SlowMotionCrystalId, Crystal.Effect.Timescale, Palette.Ice, "SLOW MOTION", GameSounds.CrystalSlowMotion,
                crystal => crystal.MusicSpeed = 50f),
            Effect(HealthCrystalId, Crystal.Effect.AddHealth, CrystalLooks.HealthWhite, "+1 HEALTH", GameSounds.CrystalHealth),
            Effect(GoldCrystalId, Crystal.Effect.AddGold, Palette.Gold, "+1 GOLD", GameSounds.CrystalGold),
            Effect(FireworksCrystalId, Crystal.Effect.Fireworks, Palette.Ember, "FIREWORKS", GameSounds.CrystalFireworks),
            Effect(ShieldCrystalId, Crystal.Effect.None, Palette.Ice, "SHIELD", GameSounds.ShieldUp,
                crystal => crystal.EquipItemId = PlayerItems.ShieldId),
            Effect(ForcefieldCrystalId, Crystal.Effect.None, Palette.Violet, "FORCEFIELD", GameSounds.ForcefieldUp,
                crystal => crystal.EquipItemId = PlayerItems.ForcefieldId),
            .. ArsenalCrystals.Crystals(),
        ],
    };

    /// <summary>A crystal that selects <paramref name="weaponId"/> for the hand it is caught with.</summary>
    internal static Crystal Weapon(string id, string weaponId, Color color, string title)
    {
        var crystal = Template(id, color, title);
        crystal.ItemId = weaponId;
        if (id != DefaultCrystalId)
        {
            crystal.CatchAudioEventName = GameSounds.CrystalCatch;
            crystal.ReleaseAudioEventName = GameSounds.CrystalRelease;
        }
        return crystal;
    }

    /// <summary>An effect-only crystal: caught, it acts and vanishes, and the hand keeps what it held.</summary>
    private static Crystal Effect(string id, Crystal.Effect effect, Color color, string title, string sound,
        Action<Crystal>? setUp = null)
    {
        var crystal = Template(id, color, title);
        crystal.EffectMode = effect;
        crystal.DontAllowGrab = true;
        crystal.CatchAudioEventName = sound;
        setUp?.Invoke(crystal);
        return crystal;
    }

    private static Crystal Template(string id, Color color, string title)
    {
        var root = SceneObject.CreateTemplate(id);
        var look = LookOf(id);
        look.Transform.SetParent(root.Transform, false);
        var crystal = root.AddComponent<Crystal>();
        crystal.Id = id;
        crystal.color = color;
        crystal.EffectName = title;
        // The HUD's title plate takes this colour behind light text: the crystal's colour as deep glass keeps it readable.
        crystal.NameColor = color.Times(0.22f).WithAlpha(0.92f);
        // The selector's slot and the hand's icon show the gem in the crystal's colour.
        crystal.Icon = HudSprites.Gem;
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
