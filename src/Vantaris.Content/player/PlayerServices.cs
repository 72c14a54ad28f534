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
        player.AddComponent<PlayerMeasurementManager>();
    }
}
