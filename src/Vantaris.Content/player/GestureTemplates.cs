using Vantaris.VR;
using Vantaris.VR.Gestures;

namespace Vantaris.Content;

/// <summary>The hand poses the game knows, each with the controller buttons that make it when the hands hold controllers.</summary>
/// <remarks>Every template curls at least three fingers, so the open hand matches none of them and stays free to punch.</remarks>
public static class GestureTemplates
{
    public const string Fist = "fist";
    public const string Point = "point";
    public const string Peace = "peace";
    public const string Shaka = "shaka";

    /// <summary>Thumb and index out, the rest curled: held on one hand it opens that hand's crystal selector.</summary>
    public const string Pistol = "pistol";

    /// <summary>Metres one bone may lie from its place in a template.</summary>
    public const float Threshold = 0.03f;

    public static List<GestureData> All() =>
    [
        Template(Fist, [VRButton.Grip], HandShape.Pose(1f, 1f, 1f, 1f, 1f)),
        Template(Point, [VRButton.A], HandShape.Pose(1f, 0f, 1f, 1f, 1f)),
        Template(Peace, [VRButton.B], HandShape.Pose(1f, 0f, 0f, 1f, 1f)),
        Template(Shaka, [], HandShape.Pose(0f, 1f, 1f, 1f, 0f)),
        // On controllers both face buttons together: more buttons than the point's or the peace's, so it wins over both.
        Template(Pistol, [VRButton.A, VRButton.B], HandShape.Pose(0f, 0f, 1f, 1f, 1f)),
    ];

    private static GestureData Template(string name, VRButton[] buttons, List<Vector3> bones) => new()
    {
        Name = name,
        Gesture = new Gesture { Name = name, Buttons = buttons, BonePositions = bones },
    };
}
