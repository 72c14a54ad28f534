namespace Vantaris.Engine;

/// <summary>The triangles of sliced and filled images.</summary>
internal static class ImageMesh
{
    private static readonly Vector4 WholeUv = new(0f, 0f, 1f, 1f);

    /// <summary>Nine quads: corners keep their size, edges stretch one way, the middle both; borders shrink to fit a small box.</summary>
    public static void Sliced(CanvasPainter painter, Rect rect, Sprite sprite, Color color, float borderScale, bool fillCenter)
    {
        var border = sprite.Border;
        var texture = sprite.Texture;
        var uv = sprite.Uv;
        float left = border.X * borderScale, bottom = border.Y * borderScale, right = border.Z * borderScale, top = border.W * borderScale;
        float fitX = left + right > rect.Width ? rect.Width / (left + right) : 1f;
        float fitY = bottom + top > rect.Height ? rect.Height / (bottom + top) : 1f;

        Span<float> xs = [rect.X, rect.X + left * fitX, rect.X + rect.Width - right * fitX, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + bottom * fitY, rect.Y + rect.Height - top * fitY, rect.Y + rect.Height];
        Span<float> us = [uv.X, uv.X + border.X / texture.Width, uv.Z - border.Z / texture.Width, uv.Z];
        // v runs down the texture: the bottom row of the box samples the bottom of the sprite.
        Span<float> vs = [uv.W, uv.W - border.Y / texture.Height, uv.Y + border.W / texture.Height, uv.Y];

        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !fillCenter) continue;
                var cell = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                painter.Quad(cell, color, texture, new Vector4(us[column], vs[row + 1], us[column + 1], vs[row]));
            }
        }
    }

    public static void Filled(CanvasPainter painter, Rect rect, Sprite? sprite, Color color, FillMethod method, FillOrigin origin,
        float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        var texture = sprite?.Texture;
        var uv = sprite?.Uv ?? WholeUv;
        if (method == FillMethod.Radial)
        {
            Radial(painter, rect, texture, uv, color, origin, amount, clockwise);
            return;
        }
        float u0 = uv.X, v0 = uv.Y, u1 = uv.Z, v1 = uv.W;
        if (method == FillMethod.Horizontal)
        {
            float width = rect.Width * amount, du = (u1 - u0) * amount;
            rect = origin == FillOrigin.Right
                ? new Rect(rect.X + rect.Width - width, rect.Y, width, rect.Height)
                : rect with { Width = width };
            if (origin == FillOrigin.Right) u0 = u1 - du;
            else u1 = u0 + du;
        }
        else
        {
            float height = rect.Height * amount, dv = (v1 - v0) * amount;
            rect = origin == FillOrigin.Top
                ? new Rect(rect.X, rect.Y + rect.Height - height, rect.Width, height)
                : rect with { Height = height };
            if (origin == FillOrigin.Top) v1 = v0 + dv;
            else v0 = v1 - dv;
        }
        painter.Quad(rect, color, texture, new Vector4(u0, v0, u1, v1));
    }

    /// <summary>A fan from the centre to the box's edge, swept by angle in the box's own square measure, so a quarter
    /// fills exactly one quadrant whatever the box's proportions.</summary>
    private static void Radial(CanvasPainter painter, Rect rect, Texture? texture, Vector4 uv, Color color, FillOrigin origin,
        float amount, bool clockwise)
    {
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 1.5f * MathF.PI,
            FillOrigin.Left => MathF.PI,
            _ => 0.5f * MathF.PI,
        };
        float sweep = amount * MathF.Tau;
        float direction = clockwise ? -1f : 1f;

        int centre = painter.Vertex(rect.Center, Sample(uv, Vector2.Zero), color);
        int previous = Corner(painter, rect, uv, color, start);
        // The square's corners lie at 45° + k·90°; each one the sweep passes is a vertex of the fan.
        float offset = Maths.Repeat(direction * (MathF.PI * 0.25f - start), MathF.PI * 0.5f);
        if (offset == 0f) offset = MathF.PI * 0.5f;
        for (float travelled = offset; travelled < sweep; travelled += MathF.PI * 0.5f)
        {
            int corner = Corner(painter, rect, uv, color, start + direction * travelled);
            Wedge(painter, centre, previous, corner, texture, clockwise);
            previous = corner;
        }
        int end = Corner(painter, rect, uv, color, start + direction * sweep);
        Wedge(painter, centre, previous, end, texture, clockwise);
    }

    private static void Wedge(CanvasPainter painter, int centre, int from, int to, Texture? texture, bool clockwise)
    {
        if (clockwise) painter.Triangle(centre, from, to, texture);
        else painter.Triangle(centre, to, from, texture);
    }

    /// <summary>The point of the box's edge in direction <paramref name="angle"/> from its centre, measured as in a square.</summary>
    private static int Corner(CanvasPainter painter, Rect rect, Vector4 uv, Color color, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var n = d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var position = rect.Center + n * rect.Size * 0.5f;
        return painter.Vertex(position, Sample(uv, n), color);
    }

    /// <summary>The texture coordinate of a point in the box's square measure, [-1, 1] each way with +Y up.</summary>
    private static Vector2 Sample(Vector4 uv, Vector2 n) =>
        new(uv.X + (n.X + 1f) * 0.5f * (uv.Z - uv.X), uv.W - (n.Y + 1f) * 0.5f * (uv.W - uv.Y));
}
