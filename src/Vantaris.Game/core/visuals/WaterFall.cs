/// <summary>Scrolls the main texture of its renderer's own material with game time: falling water, flowing light.</summary>
public sealed class WaterFall : Component
{
    /// <summary>Texture widths per second of game time.</summary>
    public float ScrollX = -1.5f;

    public float ScrollY;

    private Renderer? renderer;

    protected override void Awake() => renderer = GetComponent<Renderer>();

    protected override void Update()
    {
        if (renderer?.Material is not { } material) return;
        float time = (float)Time.GameTime;
        material.TextureOffset = new Vector2(time * ScrollX, time * ScrollY);
    }
}
