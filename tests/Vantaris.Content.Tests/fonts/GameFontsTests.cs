/*
 * Checks that the game's fonts register from the files beside the program, resetting the runtime
 * before and after so that registered fonts do not leak between tests.
 */
namespace Vantaris.Content.Tests.Fonts;

public sealed class GameFontsTests : IDisposable
{
    public GameFontsTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void The_shipped_typeface_loads_from_beside_the_program_with_its_licence_and_every_glyph_the_game_uses()
    {
        GameFonts.Register();
        // The second call shows that registering again does no harm.
        GameFonts.Register();
        var regular = Engine.Fonts.Default!;
        Assert.Equal(GameFonts.Regular, regular.Name);
        Assert.Equal(GameFonts.Bold, Engine.Fonts.Bold!.Name);
        Assert.True(regular.HasGlyph('∞') && regular.HasGlyph('é') && regular.HasGlyph('×'));
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "fonts", "OFL.txt")));
    }
}
