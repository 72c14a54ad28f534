namespace Vantaris.Engine;

/// <summary>Something the desktop draws; it is listed in <see cref="RenderWorld"/> while active and enabled.</summary>
public abstract class Renderer : Component, IListed
{
    /// <summary>The material as authored, shared by every copy.</summary>
    public Material? SharedMaterial;

    /// <summary>Among transparent things at the same depth, a higher order draws later, on top.</summary>
    public int SortingOrder;

    private Material? own;

    int IListed.Slot { get; set; } = -1;

    /// <summary>This renderer's own material: made from the shared one on first use and kept, so changes stay here.</summary>
    public Material? Material
    {
        get
        {
            if (own is null && SharedMaterial is not null) own = SharedMaterial.Copy();
            return own;
        }
        set => own = value;
    }

    /// <summary>What the desktop draws with: the own copy once there is one, else the shared material.</summary>
    public Material? DrawMaterial => own ?? SharedMaterial;

    public bool HasOwnMaterial => own is not null;

    /// <summary>The layer bit that a camera's culling mask must contain.</summary>
    public int LayerMask => 1 << Object.Layer;

    /// <summary>A world-space box around what is drawn, for culling and sorting.</summary>
    public abstract Bounds WorldBounds { get; }

    protected override void OnEnable() => RenderWorld.Add(this);

    protected override void OnDisable() => RenderWorld.Remove(this);
}
