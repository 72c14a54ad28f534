namespace Vantaris.World;

/// <summary>The portal colours of each agent kind, with a default for kinds it does not list.</summary>
public sealed class BlackHoleColors : Asset
{
    /// <summary>The colours of a portal: the outer ring, highlight and particles, and the inner disc.</summary>
    public sealed class BlackHoleColor
    {
        public string AgentId = "";

        /// <summary>The outer disc, the highlight and the particles.</summary>
        public Color Color = Color.White;

        /// <summary>The inner disc and the material's main colour.</summary>
        public Color InnerColor = Color.White;
    }

    public BlackHoleColor[] colors = [];
    public BlackHoleColor defaultColor = new();

    private readonly Dictionary<string, BlackHoleColor> blackHoleColorMap = new(StringComparer.Ordinal);

    /// <summary>Builds the map by kind; a kind listed twice takes its last entry.</summary>
    public void Init()
    {
        blackHoleColorMap.Clear();
        foreach (var color in colors) blackHoleColorMap[color.AgentId] = color;
    }

    public BlackHoleColor GetColor(string agentId) => blackHoleColorMap.GetValueOrDefault(agentId) ?? defaultColor;

    /// <summary>Opaque white inside and out, for a world without a colour asset.</summary>
    public static BlackHoleColor GetDefault() => new() { AgentId = "", Color = Color.White, InnerColor = Color.White };
}
