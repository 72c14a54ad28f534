using Vantaris.Utils;

namespace Vantaris.Decals;

/// <summary>A short-lived mark laid on a surface: a pooled decal kind that places, sizes and tiles itself, then fades.</summary>
/// <remarks>Each decal draws with its own copy of its material, so its atlas cell and fade touch no other decal.</remarks>
public sealed class Decal : Component
{
    /// <summary>The decal kind, and the name of its pool.</summary>
    public string Id = "";

    /// <summary>Seconds of scaled time from spawn to release.</summary>
    public float Lifespan = 1f;

    /// <summary>Relative spread of the size: 0.5 draws between half and one and a half times the authored size.</summary>
    public float SizeVariation = 0.5f;

    /// <summary>Columns (X) and rows (Y) of the atlas in the material's texture; each spawn shows one cell.</summary>
    public (int X, int Y) TextureAtlasSize = (1, 1);

    /// <summary>The share of the life after which the mark starts to fade out.</summary>
    private const float FadeFrom = 0.6f;

    private Engine.Decal? projector;
    private Material? material;
    private DecalsManager? manager;
    private Vector2 origSize;

    /// <summary>The share of its life gone: 0 at spawn, 1 at release.</summary>
    public float Age { get; private set; }

    protected override void Awake()
    {
        projector = GetComponent<Engine.Decal>();
        if (projector is null)
        {
            Log.Warning($"[Decal] No decal projector! name={Name}");
            return;
        }
        projector.SharedMaterial ??= new Material(ShaderKind.Unlit, Id);
        material = projector.Material;
        origSize = projector.Size;
    }

    /// <summary>Lays the decal at <paramref name="position"/> facing along <paramref name="direction"/> with a random roll,
    /// a random size within its variation and a random atlas cell, and starts its ageing.</summary>
    public void Spawn(DecalsManager manager, Vector3 position, Vector3 direction)
    {
        this.manager = manager;
        var roll = Rotations.AngleAxis(Rng.Range(0f, 360f), direction);
        Transform.SetPositionAndRotation(position, roll * Rotations.LookRotation(direction, Vector3.UnitY));
        // Width and height vary together; the projector has no depth to keep.
        if (projector is not null) projector.Size = origSize * Randoms.Variation(1f, SizeVariation);
        var (columns, rows) = TextureAtlasSize;
        int cell = Rng.Range(0, columns * rows);
        if (columns >= 1 && rows >= 1)
            material?.SetVector(ShaderProperty.Tiling, new Vector4(1f / columns, 1f / rows, (float)(cell % columns) / columns,
                (float)(cell / columns) / rows));
        StartRoutine(Ageing());
    }

    private IEnumerator Ageing()
    {
        if (Lifespan > 0f)
        {
            float elapsed = 0f;
            while (elapsed <= Lifespan)
            {
                SetAge(elapsed / Lifespan);
                elapsed += Time.DeltaTime;
                yield return null;
            }
        }
        manager?.OnDecalLifeEnd(this);
    }

    private void SetAge(float age)
    {
        Age = age;
        // Full strength for most of its life, then fading smoothly to nothing at its end.
        if (material is not null) material.Alpha = 1f - Maths.SmoothStep(0f, 1f, (age - FadeFrom) / (1f - FadeFrom));
    }
}
