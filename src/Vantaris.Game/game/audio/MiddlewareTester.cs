using System.Globalization;
using System.Text.RegularExpressions;
using Vantaris.Utils.UIElements;

namespace Vantaris.Audio.Middleware;

/// <summary>A debug panel for trying the game's sound: posts events, sets parameters and switches, and shows the music's tempo.</summary>
public sealed partial class MiddlewareTester : Component
{
    /// <summary>A global parameter and the value the panel offers for it.</summary>
    public sealed record Values(string GameParameter, float Value);

    /// <summary>Authored: the events offered, each editable before it is posted.</summary>
    public string[] eventNames = ["play_music", "stop_music"];

    /// <summary>Authored: the parameters offered.</summary>
    public Values[] values = [];

    /// <summary>Authored: the switches offered, set on this object.</summary>
    public MiddlewareEngine.MiddlewareSwitch[] switches = [];

    /// <summary>Authored: the panel's text size in pixels at 1280×720.</summary>
    public int fontSize = 50;

    /// <summary>The tempo the last posted music reported, 0 until then.</summary>
    [RunTime] public float bpm;

    private Label? bpmLabel;
    private MiddlewareEngine? engine;

    [GeneratedRegex(@"[^0-9\.,]")]
    private static partial Regex NotPartOfANumber();

    protected override void Start()
    {
        engine = Scenes.FindObject<MiddlewareEngine>();
        var panel = BuildPanel();
        foreach (string name in eventNames)
        {
            var row = panel.AddRow();
            var field = row.AddTextField("Event", name, (ChangeEvent<string> _) => { });
            row.AddButton("Post Event", () => PostEvent(field.Text));
        }
        foreach (var value in values)
        {
            var row = panel.AddRow();
            var field = row.AddTextField(value.GameParameter, value.Value.ToString(CultureInfo.InvariantCulture),
                (input, change) => input.Text = NotPartOfANumber().Replace(change.NewValue, ""));
            row.AddButton("Set Parameter", () => SetParameter(value.GameParameter, field.Text));
        }
        foreach (var entry in switches) panel.AddButton(entry.Name, () => Sound.SetSwitch(entry.Group, entry.Switch, Object));
        bpmLabel = panel.AddLabel("");
        ShowBpm();
    }

    /// <summary>Posts on this object; the music's entry callback reports its tempo.</summary>
    public void PostEvent(string eventName)
    {
        if (engine is null)
        {
            Sound.Post(eventName, Object);
            return;
        }
        engine.PostEventWithCallbackInfo(eventName, Object, info =>
        {
            if (info.BPM == 0f) return;
            bpm = info.BPM;
            ShowBpm();
        });
    }

    /// <summary>Sets the parameter when the text, once cleared of everything but digits, points and commas, reads as a number.</summary>
    public static void SetParameter(string name, string text)
    {
        string cleaned = NotPartOfANumber().Replace(text, "").Replace(',', '.');
        if (float.TryParse(cleaned, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) Sound.SetParameter(name, value);
    }

    private void ShowBpm()
    {
        if (bpmLabel is not null) bpmLabel.Text = string.Create(CultureInfo.InvariantCulture, $"BPM: {bpm}");
    }

    private UIRect BuildPanel()
    {
        var canvasObject = new SceneObject("middleware tester");
        canvasObject.Transform.SetParent(Transform, worldPositionStays: false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        var o = new SceneObject("panel");
        o.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        float scale = fontSize / UIElementsExtensions.TextSize * 0.5f;
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var panel = o.AddComponent<UIRect>().SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero).SetSize(520f, 640f);
        o.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        o.AddComponent<VerticalLayout>().Spacing = 4f;
        return panel;
    }
}
