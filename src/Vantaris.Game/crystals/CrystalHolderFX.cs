/*
 * Shows one crystal at a time being drawn to the hand, driven by the events of the CrystalHolder
 * on the same object. Awake subscribes, hides the effects and caches their materials; OnDestroy
 * undoes the subscriptions and stops the fade. A pull event stores the crystal, tints and shows
 * the beam and glow, and starts the glow's fade. From then on LateUpdate places both effects each
 * frame until a cancel or a grab ends the pull, and a grab also plays the burst.
 */
using Vantaris.Utils;
using Vantaris.Utils.Lerp;

namespace Vantaris.Crystals;

/// <summary>The holder's particles: a beam to a crystal being pulled in, a glow around it, and a burst when it arrives.</summary>
/// <remarks>The holder raises no pull events yet, so today only the arrival burst shows; colours are the crystal's.</remarks>
public sealed class CrystalHolderFX : Component
{
    /// <summary>Seconds of game time the crystal glow takes to fade in.</summary>
    public const float CrystalFadeInDuration = 0.5f;

    public ParticleSystem? pullFX;

    public ParticleSystem? grabFX;

    public ParticleSystem? crystalFX;

    /// <summary>The object that carries <see cref="crystalFX"/> along with the crystal.</summary>
    public Transform? crystalFXWrapper;

    private CrystalHolder? crystalHolder;
    private Crystal? crystal;
    /// <summary>
    /// Gates LateUpdate and makes a repeated prepare event a no-op; set by a pull, cleared by a
    /// cancel or a grab.
    /// </summary>
    private bool isPulling;
    private Material? pullMaterial;
    private Material? grabMaterial;
    private Material? crystalMaterial;
    private Color crystalColor = Color.White;
    /// <summary>
    /// Kept so that a new pull or the component's destruction can stop a fade still running.
    /// </summary>
    private Lerping.LerpOverTime? crystalFadeLerp;

    protected override void Awake()
    {
        crystalHolder = GetComponent<CrystalHolder>();
        if (crystalHolder is not null)
        {
            crystalHolder.OnCrytalPull += OnCrystalPull;
            crystalHolder.OnCrytalPullPrepare += OnCrystalPullPrepare;
            crystalHolder.OnCrytalPullPrepareCancel += OnCrystalPullPrepareCancel;
            crystalHolder.OnCrytalGrab += OnCrystalGrab;
        }
        pullFX?.Object.SetActive(false);
        crystalFX?.Object.SetActive(false);
        grabFX?.Object.SetActive(false);
        // The beam and glow fly free of the hand and outlive scene loads with it.
        if (pullFX is not null)
        {
            pullFX.Transform.SetParent(null, true);
            pullFX.Object.Survive();
        }
        if (crystalFXWrapper is not null)
        {
            crystalFXWrapper.SetParent(null, true);
            crystalFXWrapper.Object.Survive();
        }
        pullMaterial = pullFX?.GetMaterial();
        grabMaterial = grabFX?.GetMaterial();
        crystalMaterial = crystalFX?.GetMaterial();
    }

    protected override void OnDestroy()
    {
        if (crystalHolder is not null)
        {
            crystalHolder.OnCrytalPull -= OnCrystalPull;
            crystalHolder.OnCrytalPullPrepare -= OnCrystalPullPrepare;
            crystalHolder.OnCrytalPullPrepareCancel -= OnCrystalPullPrepareCancel;
            crystalHolder.OnCrytalGrab -= OnCrystalGrab;
        }
        Lerping.StopLerp(crystalFadeLerp);
    }

    /// <summary>
    /// The effects already start at the prepare stage. A pull event that follows is not guarded, so
    /// it runs the setup again and restarts the fade.
    /// </summary>
    public void OnCrystalPullPrepare(Crystal crystal)
    {
        if (!isPulling) OnCrystalPull(crystal);
    }

    public void OnCrystalPull(Crystal crystal)
    {
        isPulling = true;
        this.crystal = crystal;
        crystalColor = crystal.color;
        SetMaterialColor(pullMaterial, crystalColor);
        SetMaterialColor(crystalMaterial, crystalColor);
        pullFX?.Object.SetActive(true);
        crystalFX?.Object.SetActive(true);
        // Two fades running together would both write the glow material's alpha.
        Lerping.StopLerp(crystalFadeLerp);
        var material = crystalMaterial;
        float alpha = crystalColor.A;
        crystalFadeLerp = Lerping.StartLerp(CrystalFadeInDuration, progress =>
        {
            // Fades up to the crystal's own alpha, not to 1: with a colour alpha of 0.8, half
            // progress gives 0.4.
            if (material is not null) material.Color = material.Color with { A = alpha * Maths.Clamp01(progress) };
        }, null, false);
    }

    public void OnCrystalPullPrepareCancel(Crystal crystal) => FinishPullingFX();

    public void OnCrystalGrab(Crystal crystal)
    {
        FinishPullingFX();
        SetMaterialColor(grabMaterial, crystal.color);
        this.crystal = null;
        if (grabFX is null) return;
        // Awake left the object inactive, so it is activated before Play.
        grabFX.Object.SetActive(true);
        grabFX.Play();
    }

    /// <summary>
    /// Only hides the effects and clears the flag; the stored crystal may remain, since LateUpdate
    /// checks the flag first.
    /// </summary>
    public void FinishPullingFX()
    {
        isPulling = false;
        pullFX?.Object.SetActive(false);
        crystalFX?.Object.SetActive(false);
    }

    public static void SetMaterialColor(Material? material, Color color)
    {
        if (material is not null) material.Color = color;
    }

    /// <summary>
    /// Runs after the frame's Update calls, so the effects follow where the crystal and hand have
    /// moved to.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!isPulling || !crystal.IsAlive()) return;
        var target = crystal!.Transform;
        if (crystalFX is not null)
        {
            crystalFX.Transform.SetPositionAndRotation(target.Position, target.Rotation);
            crystalFX.Transform.LocalScale = target.LossyScale;
        }
        if (pullFX is null) return;
        pullFX.Transform.Position = Transform.Position;
        pullFX.Transform.LookAt(target.Position);
        // The beam's length: how far its particles travel in their life.
        float length = pullFX.StartSpeed.Y * pullFX.StartLifetime.Y;
        // Avoids dividing by zero below; position and aim are already set by then.
        if (length <= 0f) return;
        float distance = Vector3.Distance(Transform.Position, target.Position);
        // Replaces the tint's alpha, so the beam thins out over the last metre: 0.25 m away gives
        // 0.25.
        if (pullMaterial is not null) pullMaterial.Color = pullMaterial.Color with { A = MathF.Min(distance, 1f) };
        float width = distance < 0.5f ? 2f * distance : 1f;
        // Z stretches the beam to the crystal: a length of 2 over a distance of 3 gives 1.5. Width
        // shrinks below half a metre, so 0.25 m gives 0.5.
        pullFX.Transform.LocalScale = new Vector3(width, width, distance / length);
    }
}
