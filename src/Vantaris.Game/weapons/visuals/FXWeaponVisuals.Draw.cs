/*
 * Prepares the effect's parts and draws shots with them. Awake runs SetUp and, when pooling,
 * CreatePools; after that a shot or impact gets its parts from Spawn, is put on show by Draw or
 * Show, and ends in Release for pooled copies or Hide for the template's own parts. Draw reads the
 * shared originPosition, hitPosition and currentFirePayload, which OnWeaponFire must fill before
 * the routine starts; a continuous burst's routine picks up newer values on its next frame.
 */
using Vantaris.Utils;

namespace Vantaris.Game.Weapons;

// Setting the parts up, taking them from and returning them to their pools, and drawing a shot.
public sealed partial class FXWeaponVisuals
{
    private void SetUp(FX fx, bool isDetaching)
    {
        if (fx.Particles is null && fx.FireLine is null) return;
        Hide(fx);
        if (!isDetaching) return;
        // Keeps the local scale, not the world one; position and rotation don't matter here, since
        // Draw and HitRoutine set both before each play.
        fx.Particles?.Transform.SetParent(null, worldPositionStays: false);
        fx.FireLine?.Transform.SetParent(null, worldPositionStays: true);
        fx.ChargedVisuals?.Transform.SetParent(null, worldPositionStays: true);
        fx.BeamVisuals?.SetParent(null, worldPositionStays: true);
    }

    private void CreatePools(FX fx)
    {
        if (fx.Particles is not null) CreatePool(fx.Particles.Object);
        if (fx.FireLine is not null) CreatePool(fx.FireLine.Object);
        if (fx.BeamVisuals is not null) CreatePool(fx.BeamVisuals.Object);
    }

    private void CreatePool(SceneObject template)
    {
        // A template shared by several parts, or by FireFX and HitFX, gets one pool only.
        if (poolManager is null || poolManager.HasPool(template)) return;
        // Named by the template's id too: two parts of one name would otherwise clash.
        poolManager.CreatePool(template, null, PoolCount, $"{template.Name}#{template.InstanceId}");
    }

    /// <summary>The template itself without pooling; with pooling a record of fresh copies of its pooled parts.</summary>
    private FX Spawn(FX template)
    {
        // Callers tell template from copies by reference, because FX is a record and == would
        // compare its fields; handing back the template itself is what makes them hide it instead
        // of releasing it.
        if (!IsPooling || poolManager is null) return template;
        return new FX
        {
            Particles = template.Particles is null ? null : poolManager.Spawn(template.Particles.Object)?.GetComponent<ParticleSystem>(),
            FireLine = template.FireLine is null ? null : poolManager.Spawn(template.FireLine.Object)?.GetComponent<LineRenderer>(),
            BeamVisuals = template.BeamVisuals is null ? null : poolManager.Spawn(template.BeamVisuals.Object)?.Transform,
            Duration = template.Duration,
            ParticlesRotationOffset = template.ParticlesRotationOffset,
        };
    }

    /// <summary>
    /// The template's objects name the pools the copies return to, so origFX must be the FX that
    /// was given to Spawn.
    /// </summary>
    private void Release(FX fx, FX origFX)
    {
        if (poolManager is null) return;
        if (fx.BeamVisuals is not null && origFX.BeamVisuals is not null) poolManager.Release(fx.BeamVisuals.Object, origFX.BeamVisuals.Object);
        if (fx.Particles is not null && origFX.Particles is not null) poolManager.Release(fx.Particles.Object, origFX.Particles.Object);
        if (fx.FireLine is not null && origFX.FireLine is not null) poolManager.Release(fx.FireLine.Object, origFX.FireLine.Object);
    }

    private static void Hide(FX fx)
    {
        fx.Particles.SetActiveSafe(false);
        fx.FireLine.SetActiveSafe(false);
        fx.ChargedVisuals.SetActiveSafe(false);
        fx.BeamVisuals.SetActiveSafe(false);
    }

    private static void Show(FX fx)
    {
        fx.Particles.SetActiveSafe(true);
        fx.FireLine.SetActiveSafe(true);
        fx.ChargedVisuals.SetActiveSafe(true);
        fx.BeamVisuals.SetActiveSafe(true);
    }

    private void Draw(FX fx)
    {
        var o = originPosition;
        var h = hitPosition;
        var shot = currentFirePayload;
        if (fx.FireLine is { } line)
        {
            line.UseWorldSpace = true;
            if (isFireLineCurve) DrawCurve(line, o, h, shot.DesiredWorldDirection);
            else
            {
                // Reallocates only on a wrong length, as a continuous burst comes through here
                // every frame.
                if (line.Positions.Length != 2) line.Positions = new Vector3[2];
                line.Positions[0] = o;
                line.Positions[1] = h;
            }
            line.Object.SetActive(true);
        }
        // Only switches the marker on; Hide is what takes it off again.
        if (shot.ChargeFactor > 0 && fx.ChargedVisuals is { } charged)
        {
            charged.SetActive(true);
            charged.Transform.Position = o;
            charged.Transform.LookAt(o + shot.WorldDirection);
        }
        if (fx.Particles is { } burst)
        {
            burst.Transform.Position = o;
            burst.Transform.LookAt(o + Vector3.Transform(shot.WorldDirection, Rotations.Euler(fx.ParticlesRotationOffset)));
            burst.Play();
            burst.Object.SetActive(true);
        }
        if (fx.BeamVisuals is { } beam)
        {
            beam.Position = o;
            var scale = beam.LocalScale;
            // Only z is stretched, so the beam keeps its thickness: a hit 12 metres away gives a z
            // scale of 12.
            beam.LocalScale = new Vector3(scale.X, scale.Y, Vector3.Distance(o, h));
            beam.LookAt(h, shot.WorldUp ?? Vector3.UnitY);
            beam.Object.SetActive(true);
        }
    }

    // Leaves along the shooter's wish and ends at the point hit; the last vertex, at t = (n - 1) / n, falls short of it.
    private static void DrawCurve(LineRenderer line, Vector3 o, Vector3 h, Vector3 desiredDirection)
    {
        float d = Vector3.Distance(o, h) / 2f;
        var back = o - h;
        float length = back.Length();
        // Origin and hit can coincide; dividing by a zero length would put NaN into the vertices.
        var u = length <= 0.00001f ? Vector3.Zero : back / length;
        // For a hit 10 metres away, d is 5 and this control point lies 5 metres along a unit
        // desiredDirection.
        var p2 = o + desiredDirection * d;
        var p3 = h - u * d;
        // The line's existing vertex count sets the curve's smoothness; it is never resized here.
        int n = line.Positions.Length;
        for (int i = 0; i < n; i++) line.Positions[i] = CubicBezierCurve.GetPoint(o, p2, p3, h, (float)i / n);
    }
}
