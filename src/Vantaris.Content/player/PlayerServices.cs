using Vantaris.Players.Measurement;
using Vantaris.VR.Gestures;

namespace Vantaris.Content;

/// <summary>The core scene's services of the player's body: the gesture detector with its templates and the body measurement.</summary>
public static class PlayerServices
{
    public static void Build()
    {
        var player = new SceneObject("player services");
        var gestures = player.AddComponent<GestureDetector>();
        gestures.GesturesRight = GestureTemplates.All();
        // The hand is small: at the detector's default of 0.1 m every bone of an open hand lies near enough to a
        // three-finger pose, and the open hand would never punch.
        gestures.Threshold = GestureTemplates.Threshold;
        Calibration.Build(player.AddComponent<PlayerMeasurementManager>());
    }
}
