namespace Vantaris.Content;

/// <summary>Loads the shipped typeface, regular and bold, from beside the program and registers it with the engine.</summary>
public static class GameFonts
{
    public const string Regular = "Play-Regular", Bold = "Play-Bold";

    /// <summary>Registers both faces; the regular one becomes the default. Safe to call again after a reset.</summary>
    public static void Register()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "fonts");
        if (Fonts.Find(Regular) is null) Fonts.Register(Font.Load(Path.Combine(folder, Regular + ".ttf")), isDefault: true);
        if (Fonts.Find(Bold) is null) Fonts.Register(Font.Load(Path.Combine(folder, Bold + ".ttf")), isBold: true);
    }
}
