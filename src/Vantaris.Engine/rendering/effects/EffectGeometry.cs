namespace Vantaris.Engine;

/// <summary>Builds camera-facing geometry into an <see cref="EffectBuffer"/>: ribbons, sprites and particles.</summary>
/// <remarks>Every quad goes clockwise as seen from the eye, matching the rest of the world's winding.</remarks>
public static class EffectGeometry
{
    /// <summary>A strip through the points that turns its face to the eye, two vertices a point; v is 0 on one edge and 1 on the other.</summary>
    public static void Ribbon(ReadOnlySpan<RibbonPoint> points, Vector3 eye, EffectBuffer buffer)
    {
        if (points.Length < 2) return;
        int previousLeft = -1, previousRight = -1;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var tangent = (points[Math.Min(i + 1, points.Length - 1)].Position - points[Math.Max(i - 1, 0)].Position).Normalized();
            var toEye = (eye - p.Position).Normalized();
            var side = Vector3.Cross(tangent, toEye).Normalized();
            if (side == Vector3.Zero) side = Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX).Normalized();
            var half = side * (p.Width * 0.5f);
            int left = buffer.Vertex(p.Position - half, new Vector2(p.U, 0f), p.Color);
            int right = buffer.Vertex(p.Position + half, new Vector2(p.U, 1f), p.Color);
            // The side points to the eye's up when the ribbon runs to its right, so right-hand vertices are the top edge.
            if (i > 0) buffer.Quad(previousRight, right, left, previousLeft);
            previousLeft = left;
            previousRight = right;
        }
    }

    /// <summary>
    /// Round caps facing the eye at the points of a strip that runs away from it (or towards it), as wide as the strip; none
    /// where it is seen from the side. Answers the number of caps.
    /// </summary>
    /// <remarks>
    /// A strip turns its face to the eye only about its own line: seen along that line it shows its edge, and a shot's
    /// trail seen from behind is a hairline. The caps give it back its body there, each as wide as the strip at its point
    /// and fading in between 45 and 15 degrees off the line of sight. Meant for a round soft shape (a dot).
    /// </remarks>
    public static int RibbonCaps(ReadOnlySpan<RibbonPoint> points, Vector3 eye, Vector3 eyeRight, Vector3 eyeUp, EffectBuffer buffer)
    {
        if (points.Length < 2) return 0;
        int caps = 0;
        var fullUv = new Vector4(0f, 0f, 1f, 1f);
        for (int i = 0; i < points.Length; i++)
        {
            if (buffer.RunRoom < 4) return caps;
            var p = points[i];
            var tangent = (points[Math.Min(i + 1, points.Length - 1)].Position - points[Math.Max(i - 1, 0)].Position).Normalized();
            var toEye = (eye - p.Position).Normalized();
            float alongSight = MathF.Abs(Vector3.Dot(tangent, toEye));
            float endOn = Maths.Clamp01((alongSight - 0.7071f) / (0.9659f - 0.7071f));
            float half = p.Width * 0.5f * endOn;
            if (half <= 1e-5f) continue;
            Quad(p.Position, eyeRight * half, eyeUp * half, p.Color, fullUv, buffer);
            caps++;
        }
        return caps;
    }

    /// <summary>A quad at <paramref name="centre"/> spanned by the given right and up half-vectors.</summary>
    public static void Quad(Vector3 centre, Vector3 halfRight, Vector3 halfUp, Vector4 color, Vector4 uv, EffectBuffer buffer)
    {
        int a = buffer.Vertex(centre - halfRight + halfUp, new Vector2(uv.X, uv.Y), color);
        int b = buffer.Vertex(centre + halfRight + halfUp, new Vector2(uv.Z, uv.Y), color);
        int c = buffer.Vertex(centre + halfRight - halfUp, new Vector2(uv.Z, uv.W), color);
        int d = buffer.Vertex(centre - halfRight - halfUp, new Vector2(uv.X, uv.W), color);
        buffer.Quad(a, b, c, d);
    }

    /// <summary>A sprite quad: flat in its object's plane, or turned to the eye when it is a billboard.</summary>
    public static void Sprite(SpriteRenderer sprite, Vector3 eyeRight, Vector3 eyeUp, EffectBuffer buffer)
    {
        var t = sprite.Transform;
        var scale = t.LossyScale;
        float halfWidth = sprite.Size.X * 0.5f * scale.X, halfHeight = sprite.Size.Y * 0.5f * scale.Y;
        var right = sprite.Billboard ? eyeRight : t.Right;
        var up = sprite.Billboard ? eyeUp : t.Up;
        var uv = sprite.Sprite?.Uv ?? new Vector4(0f, 0f, 1f, 1f);
        if (sprite.FlipX) uv = new Vector4(uv.Z, uv.Y, uv.X, uv.W);
        Quad(t.Position, right * halfWidth, up * halfHeight, sprite.Color.ToVector4(), uv, buffer);
    }

    /// <summary>Every live particle as a quad facing the eye, or a streak along its motion when the system stretches.</summary>
    public static void Particles(ParticleSystem system, Vector3 eye, Vector3 eyeRight, Vector3 eyeUp, EffectBuffer buffer)
    {
        var live = system.Live;
        bool local = system.SimulationSpace == SimulationSpace.Local;
        var toWorld = system.Transform.LocalToWorld;
        var fullUv = new Vector4(0f, 0f, 1f, 1f);
        for (int i = 0; i < live.Length; i++)
        {
            if (buffer.RunRoom < 4) return;
            ref readonly var p = ref live[i];
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            float half = system.SizeOf(p) * 0.5f;
            var color = system.ColorOf(p).ToVector4();
            if (system.Stretch > 0f)
            {
                var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                var toEye = (eye - position).Normalized();
                var across = Maths.ProjectOnPlane(velocity, toEye);
                float speed = across.Length();
                if (speed > 1e-3f)
                {
                    var along = across / speed;
                    var side = Vector3.Cross(along, toEye).Normalized();
                    Quad(position, along * (half + speed * system.Stretch * 0.5f), side * half, color, fullUv, buffer);
                    continue;
                }
            }
            Vector3 right = eyeRight, up = eyeUp;
            if (p.Rotation != 0f)
            {
                float radians = p.Rotation * Maths.Deg2Rad, cos = MathF.Cos(radians), sin = MathF.Sin(radians);
                right = eyeRight * cos + eyeUp * sin;
                up = eyeUp * cos - eyeRight * sin;
            }
            Quad(position, right * half, up * half, color, fullUv, buffer);
        }
    }
}
