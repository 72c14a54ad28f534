namespace Vantaris.VR.Gestures;

/// <summary>Switches debug gestures of the detector beside it on and off with keys.</summary>
public sealed class DebugGestureDetector : Component
{
    /// <summary>A debug gesture's name and the key that holds it.</summary>
    public sealed record GestureDebug
    {
        public string GestureName = "";
        public Key Key = Key.G;
    }

    public GestureDebug[] Gestures = [];

    private GestureDetector? detector;

    protected override void Awake() => detector = GetComponent<GestureDetector>();

    protected override void Update()
    {
        if (detector is null) return;
        foreach (var entry in Gestures)
        {
            if (Input.WasKeyPressed(entry.Key)) detector.ActivateDebugGesture(entry.GestureName, true);
            if (Input.WasKeyReleased(entry.Key)) detector.ActivateDebugGesture(entry.GestureName, false);
        }
    }
}
