namespace Vantaris.Content;

/// <summary>Teaches the engine everything the game is made of: fonts, sounds, music and scenes.</summary>
public static class ContentCatalog
{
    public const string CoreScene = "sc_core";

    /// <summary>Registers all content; call once after each engine reset, before the first scene loads.</summary>
    public static void Register()
    {
        GameFonts.Register();
        MenuTheme.Define();
        Scenes.Register(CoreScene, _ =>
        {
            Stage.Build();
            new SceneObject("menu music").AddComponent<MusicStarter>().Event = MenuTheme.Event;
        });
    }
}
