global using Vantaris.Engine.Tests.Core;

namespace Vantaris.Engine.Tests.UI;

/// <summary>A clean engine with the game's font registered and small builders for canvases and boxes.</summary>
public abstract class UITest : EngineTest
{
    private const string PlayPath = "/usr/share/fonts/truetype/play/Play-Regular.ttf";

    private static readonly Lazy<Font> play = new(() => File.Exists(PlayPath)
        ? Font.Load(PlayPath)
        : throw new FileNotFoundException("The interface tests set text in Play (Debian's fonts-play)", PlayPath));

    protected static Font Play => play.Value;

    protected UITest() => Fonts.Register(Play, isDefault: true);

    /// <summary>Reports a window of this many pixels, as the host does before a frame.</summary>
    protected static void Window(int width, int height) => Input.Begin(new InputFrame { Screen = new ScreenMetrics(width, height) });

    protected static Canvas ScreenCanvas(string name = "canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A world canvas of <paramref name="size"/> units at <paramref name="position"/>, one canvas unit a centimetre.</summary>
    protected static Canvas WorldCanvas(Vector3 position, Vector2 size, Quaternion? rotation = null)
    {
        var o = new SceneObject("world canvas");
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = new Vector3(0.01f);
        var canvas = o.AddComponent<Canvas>();
        canvas.Mode = RenderMode.World;
        canvas.Size = size;
        return canvas;
    }

    /// <summary>A child with a box whose bottom-left corner sits (x, y) from its parent's bottom-left corner.</summary>
    protected static UIRect Box(Component parent, string name, float x, float y, float width, float height)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var box = o.AddComponent<UIRect>();
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.Zero;
        box.AnchoredPosition = new Vector2(x, y);
        box.SizeDelta = new Vector2(width, height);
        return box;
    }

    /// <summary>A box with a plain image in <paramref name="color"/>.</summary>
    protected static Image Panel(Component parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var image = Box(parent, name, x, y, width, height).Object.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    protected static Button MakeButton(Component parent, string name, float x, float y, float width = 200f, float height = 60f)
    {
        var image = Panel(parent, name, x, y, width, height);
        return image.Object.AddComponent<Button>();
    }

    /// <summary>Sum of the areas of the triangles in <paramref name="geometry"/>, in its units squared.</summary>
    protected static float Area(CanvasGeometry geometry)
    {
        float area = 0f;
        for (int i = 0; i < geometry.Indices.Count; i += 3)
        {
            var a = geometry.Vertices[geometry.Indices[i]].Position;
            var b = geometry.Vertices[geometry.Indices[i + 1]].Position;
            var c = geometry.Vertices[geometry.Indices[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>The bounds of every vertex in <paramref name="geometry"/>.</summary>
    protected static Rect Bounds(CanvasGeometry geometry)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in geometry.Vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return Rect.FromMinMax(min, max);
    }

    protected static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        bool close = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
