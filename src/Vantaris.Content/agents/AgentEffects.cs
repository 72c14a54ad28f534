using Vantaris.Game.Callouts;
using Vantaris.World;

namespace Vantaris.Content;

/// <summary>The effect templates the agents of a scene share: explosions by size, the gold burst, hit sparks, the portal,
/// the score callout and the comet's frost; health bars are made one an agent.</summary>
/// <remarks>Made once a scene build, so every agent that names an explosion names the same template and shares its pool.</remarks>
public sealed class AgentEffects
{
    /// <summary>The id the score counter shows its callouts by.</summary>
    public const string ScoreCalloutId = "score";

    public AgentEffects()
    {
        SmallExplosion = ExplosionLook.Build(ExplosionSize.Small);
        MediumExplosion = ExplosionLook.Build(ExplosionSize.Medium);
        LargeExplosion = ExplosionLook.Build(ExplosionSize.Large);
        GoldExplosion = ExplosionLook.Build(ExplosionSize.Medium);
        GoldExplosion.Name = "explosion gold";
        ExplosionLook.HitSparks(Palette.Gold).Transform.SetParent(GoldExplosion.Transform, false);
        Portal = PortalTemplate();
        ScoreCallout = CalloutTemplate(ScoreCalloutId);
        AmmoCallout = CalloutTemplate(CalloutManager.AmmoCalloutId);
        CometFrost = CometLook.ScreenVolume().GetComponent<PostEffectVolume>()!;
    }

    public SceneObject SmallExplosion { get; }
    public SceneObject MediumExplosion { get; }
    public SceneObject LargeExplosion { get; }

    /// <summary>A meteor's burst with a shower of gold sparks.</summary>
    public SceneObject GoldExplosion { get; }

    /// <summary>The black-hole portal the world container opens ahead of a spawn.</summary>
    public SceneObject Portal { get; }

    public FloatingScoreCallout ScoreCallout { get; }

    /// <summary>The "+N ammo" a kill that drops rounds shows.</summary>
    public FloatingScoreCallout AmmoCallout { get; }

    /// <summary>The frost a comet lays over the view when it strikes.</summary>
    public PostEffectVolume CometFrost { get; }

    /// <summary>A new health bar for one agent template.</summary>
    public SceneObject HealthBar() => HealthBarLook.Build();

    /// <summary>Metres across an open portal: wide enough for the rock that comes out of it, and seen from the platform.</summary>
    public const float PortalRadius = 3f;

    // The portal's own opening stays off: the world container opens, sizes, spins and colours it.
    private static SceneObject PortalTemplate()
    {
        var root = SceneObject.CreateTemplate("portal");
        var lookObject = PortalLook.Build();
        lookObject.Transform.SetParent(root.Transform, false);
        lookObject.Transform.LocalScale = new Vector3(PortalRadius / PortalLook.Radius);
        var look = lookObject.GetComponent<PortalOpening>()!;
        look.Enabled = false;
        var portal = root.AddComponent<BlackHoleController>();
        portal.spriteRenderer = look.Outer;
        portal.innerSpriteRenderer = look.Inner;
        portal.particles = look.Motes;
        portal.sizeMin = 0.85f;
        portal.sizeMax = 1.05f;
        root.AddComponent<FaceTheEyes>();
        return root;
    }

    private static FloatingScoreCallout CalloutTemplate(string id)
    {
        var root = ScoreCalloutLook.Build();
        root.Name = id + " callout";
        var callout = root.AddComponent<FloatingScoreCallout>();
        callout.Id = id;
        callout.look = root.GetComponent<ScoreCallout>();
        callout.Lifespan = callout.look!.Duration;
        return callout;
    }
}
