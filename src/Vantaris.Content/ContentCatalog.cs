using Vantaris.SceneLoading;

namespace Vantaris.Content;

/// <summary>Teaches the engine everything the game is made of: fonts, sounds, music, scenes and levels.</summary>
public static class ContentCatalog
{
    public const string CoreScene = SceneLoader.CoreSceneName;

    /// <summary>Registers all content for the device the program runs on; call once after each engine reset, before the first scene loads.</summary>
    public static void Register(DeviceSetup device)
    {
        GameFonts.Register();
        MenuKit.DefineLayers();
        MenuTheme.Define();
        GameSounds.Define();
        Scenes.Register(SceneLoader.BootSceneName, _ => BootScene.Build(device));
        Scenes.Register(CoreScene, _ => Content.CoreScene.Build(device));
        Scenes.Register(TutorialLevel.SceneName, _ => TutorialLevel.BuildScene());
        Scenes.Register(FirstLevel.SceneName, _ => FirstLevel.BuildScene());
        Scenes.Register(MatchLevel.SceneName, _ => MatchLevel.BuildScene());
        Scenes.Register(ShortLevels.SceneName, _ => ShortLevels.BuildScene());
        Scenes.Register(Endless.SceneName, _ => Endless.BuildScene());
        Scenes.Register(LaserReef.SceneName, _ => LaserReef.BuildScene());
        Scenes.Register(BossLevels.SceneName, _ => BossLevels.BuildScene());
        Scenes.Register(SpiteField.SceneName, _ => SpiteField.BuildScene());
        Scenes.Register(RoomLevel.SceneName, _ => RoomLevel.BuildScene());
        Scenes.Register(ColdSun.SceneName, _ => ColdSun.BuildScene());
        Scenes.Register(SceneLoader.MultiplayerCoreSceneName, _ => MultiplayerScene.Build(device));
    }
}
