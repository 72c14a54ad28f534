namespace Vantaris.Engine;

/// <summary>Checks an open canvas against the rules every menu keeps: text large enough to read, none of it cut off or
/// over other text, and every control in view.</summary>
/// <remarks>
/// Text size is read in pixels on a screen canvas and in canvas units on a world canvas. Elements inside a scroll view or
/// another clip are meant to leave its edge, so only their size is checked. Tests and the debug overlay use this; it
/// allocates and is not for every frame.
/// </remarks>
public static class CanvasAudit
{
    /// <summary>Appends one line per problem to <paramref name="problems"/>; returns how many it found.</summary>
    public static int Check(Canvas canvas, List<string> problems, float minimumTextPixels = 16f)
    {
        canvas.Refresh();
        int before = problems.Count;
        var view = canvas.RootRect;
        var texts = new List<(Label Label, Rect Bounds)>();
        foreach (var label in canvas.Object.GetComponentsInChildren<Label>())
        {
            if (!label.IsActiveAndEnabled || label.Text.Length == 0 || label.DrawnColor.A <= 0f) continue;
            float pixels = label.DrawnSize * canvas.Scale;
            if (pixels < minimumTextPixels - 0.01f)
                problems.Add($"\"{Short(label)}\" is set at {pixels:0.#} px, under {minimumTextPixels:0.#}");
            if (label.Overflows) problems.Add($"\"{Short(label)}\" does not fit its box");
            if (IsClipped(label.Object, canvas) || TextBounds(label) is not { } bounds) continue;
            if (!Inside(bounds, view)) problems.Add($"\"{Short(label)}\" runs out of view");
            texts.Add((label, bounds));
        }
        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                var common = texts[i].Bounds.Intersect(texts[j].Bounds);
                if (common.Width * common.Height > 1f)
                    problems.Add($"\"{Short(texts[i].Label)}\" overlaps \"{Short(texts[j].Label)}\"");
            }
        }
        foreach (var control in canvas.Object.GetComponentsInChildren<Selectable>())
        {
            if (!control.IsActiveAndEnabled || IsClipped(control.Object, canvas)) continue;
            if (control.GetComponent<UIRect>() is { } box && !Inside(box.Rect, view))
                problems.Add($"{control.GetType().Name} {control.Name} is not wholly in view");
        }
        return problems.Count - before;
    }

    /// <summary>The ink box of the text as last set: from the first pen to the last advance, descent to ascent.</summary>
    private static Rect? TextBounds(Label label)
    {
        var layout = label.Layout;
        if (layout.Glyphs.Count == 0 && layout.Sprites.Count == 0) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in layout.Glyphs)
        {
            min = Vector2.Min(min, new Vector2(g.Pen.X, g.Pen.Y + g.Font.Descent * g.Size));
            max = Vector2.Max(max, new Vector2(g.Pen.X + g.Font.Advance(g.Codepoint) * g.Size, g.Pen.Y + g.Font.Ascent * g.Size));
        }
        foreach (var s in layout.Sprites)
        {
            min = Vector2.Min(min, s.Rect.Min);
            max = Vector2.Max(max, s.Rect.Max);
        }
        return Rect.FromMinMax(min, max);
    }

    private static bool IsClipped(SceneObject o, Canvas canvas)
    {
        for (Transform? t = o.Transform; t is not null && t != canvas.Transform; t = t.Parent)
        {
            if (t.Object.GetComponent<RectClip>() is { Enabled: true } || t.Object.GetComponent<ScrollView>() is { Enabled: true })
                return true;
        }
        return false;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f
        && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;

    private static string Short(Label label) => label.Text.Length <= 24 ? label.Text : label.Text[..24] + "…";
}
