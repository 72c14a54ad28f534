namespace Vantaris.Players;

/// <summary>Switches one player body or hand between its normal look and its ghost look.</summary>
public sealed class GhostPlayerVisuals : Component
{
    /// <summary>One renderer that changes look: a sprite takes the ghost colour, any other renderer the ghost material.</summary>
    public sealed record GhostPart
    {
        public Renderer? renderer;

        /// <summary>The ghost material; without one a non-sprite part keeps its look.</summary>
        public Material? material;

        /// <summary>The ghost colour of a sprite.</summary>
        public Color color = new(0f, 0f, 1f, 1f);

        [RunTime] public SpriteRenderer? spriteRenderer;
        [RunTime] public Material?[] origMaterials = [];
        [RunTime] public Color origColor;
    }

    public GhostPart[] parts = [];

    /// <summary>Objects hidden while the ghost look is on.</summary>
    public SceneObject?[] hiddenParts = [];

    public bool IsGhost { get; private set; }

    protected override void Awake()
    {
        foreach (var part in parts)
        {
            if (part.renderer is SpriteRenderer sprite)
            {
                part.spriteRenderer = sprite;
                part.origColor = sprite.Color;
            }
            else if (part.renderer is { } renderer)
            {
                part.origMaterials = [renderer.DrawMaterial];
            }
        }
    }

    public void SetGhost(bool isGhost)
    {
        if (isGhost == IsGhost) return;
        IsGhost = isGhost;
        foreach (var part in parts) SwitchPart(part, isGhost);
        foreach (var hidden in hiddenParts) hidden?.SetActive(!isGhost);
    }

    private static void SwitchPart(GhostPart part, bool isGhost)
    {
        if (part.spriteRenderer is { } sprite)
        {
            sprite.Color = isGhost ? part.color : part.origColor;
            return;
        }
        if (part.renderer is not { } renderer || part.material is null) return;
        renderer.Material = isGhost ? part.material : part.origMaterials.Length > 0 ? part.origMaterials[0] : null;
    }
}
