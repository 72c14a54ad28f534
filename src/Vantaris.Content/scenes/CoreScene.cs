using Vantaris.App;
using Vantaris.Audio;
using Vantaris.Audio.Game;
using Vantaris.Audio.Middleware;
using Vantaris.Game;
using Vantaris.Game.Agents;
using Vantaris.Game.Callouts;
using Vantaris.Game.Level;
using Vantaris.Game.Score;
using Vantaris.Game.Timer;
using Vantaris.Game.Weapons;
using Vantaris.Items;
using Vantaris.Multiplayer;
using Vantaris.Players.Measurement;
using Vantaris.Pooling;
using Vantaris.SceneLoading;
using Vantaris.VR.Gestures;
using Vantaris.World;

namespace Vantaris.Content;

/// <summary>The core scene "sc_core": the stage, the player's agents at the eyes, and every system of a game, siblings
/// under one parent where the game controller finds them.</summary>
/// <remarks>
/// The systems are built switched off and switched on together, so each wakes with its siblings and its authored fields
/// already in place. Until the menus exist, the scene goes straight into the first level.
/// </remarks>
public static class CoreScene
{
    public static void Build(DeviceSetup device)
    {
        var eyes = Stage.Build();
        PlayerAgents.Build(eyes);
        // The gesture detector and the body measurement; the rig with its anchors came with the boot scene.
        PlayerServices.Build();
        HudLook.Place(eyes, device.IsReadyForVR);
        if (device.IsReadyForVR) Crosshair();

        var systems = GameSystems.Build(device);
        Child(systems, "first level").AddComponent<LevelAutoStart>().levelId = FirstLevel.Id;
        systems.SetActive(true);
    }

    /// <summary>The mark in the middle of the window that the simulated head and hands aim at.</summary>
    private static void Crosshair()
    {
        var canvas = new SceneObject("crosshair").AddComponent<Canvas>();
        var mark = new SceneObject("mark");
        mark.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        mark.AddComponent<UIRect>().Anchor(0.5f, 0.5f).SetSize(40f, 40f);
        var image = mark.AddComponent<Image>();
        image.Sprite = HudSprites.Crosshair;
        image.Color = Palette.Cyan.WithAlpha(0.85f);
        image.RaycastTarget = false;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
