/*
 * Turns the batches of triangles and glyphs that canvases hold into one vertex and index buffer,
 * and draws it as a list of runs. Each pass goes through the same three steps in order: Collect
 * picks the canvases, Build cuts and uploads their geometry, and Draw issues one call per run. The
 * steps pass their results on in shared lists and one shared buffer, which the next pass
 * overwrites, so a pass must be drawn before the next is collected. The entry points set the depth
 * state and, for the screen, the render target around those steps.
 */
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;
using Color = Vantaris.Engine.Color;
using Font = Vantaris.Engine.Font;
using Material = Vantaris.Engine.Material;
using Texture = Vantaris.Engine.Texture;

namespace Vantaris.Desktop.Rendering;

/// <summary>Draws canvases from their <see cref="CanvasGeometry"/>: world canvases after the world's transparent things,
/// screen canvases over everything in window pixels.</summary>
/// <remarks>Clip rectangles are applied on the CPU by cutting triangles, so they hold for world canvases too.</remarks>
internal sealed class CanvasPass(GpuTextures textures, TextPainter text, EffectDrawer drawer)
{
    private readonly EffectBuffer buffer = new();
    private readonly List<Canvas> order = [];
    /// <summary>
    /// One entry per draw call: the run's first vertex, its range of indices, and how to colour it.
    /// EffectDrawer offsets the vertex attributes by RunStart, so a run's indices count from its
    /// own first vertex.
    /// </summary>
    private readonly List<(int RunStart, int First, int Count, EffectShape Shape, uint Texture)> runs = [];
    private readonly Material plain = new(ShaderKind.Ui);
    /// <summary>
    /// Corners of the triangle being cut. Each of the four clip edges adds at most one corner to a
    /// convex shape, so 3 grows to 7 at most and 12 is enough.
    /// </summary>
    private readonly CanvasVertex[] polygon = new CanvasVertex[12];
    private readonly CanvasVertex[] scratch = new CanvasVertex[12];

    /// <summary>World canvases that the view's culling mask lets through: first those drawn over the world, without the
    /// depth test, then the others depth-tested without writing depth, so a window still stands over the HUD.</summary>
    public void DrawWorld(in View view, ref RenderStats stats)
    {
        Collect(screen: false, view.CullingMask, overWorld: true);
        if (order.Count > 0)
        {
            Build();
            Rlgl.DisableDepthTest();
            Draw(view.ViewProjection, view.Eye, ref stats);
        }
        Collect(screen: false, view.CullingMask, overWorld: false);
        if (order.Count == 0) return;
        Build();
        // Set again here because the pass over the world may have switched it off.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Draw(view.ViewProjection, view.Eye, ref stats);
        // Depth writes must come back on, since with the mask off later draws, and even a depth
        // clear, would leave the depth buffer unchanged.
        Rlgl.EnableDepthMask();
    }

    /// <summary>Screen canvases over the whole window, in sort order.</summary>
    public void DrawScreen(int width, int height, ref RenderStats stats)
    {
        Collect(screen: true, ~0, overWorld: false);
        if (order.Count == 0) return;
        Build();
        // Goes back to the window's own framebuffer; the viewport is then reset, as it may still
        // have the size of another target.
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableDepthTest();
        Draw(ClipSpace.ScreenCanvas(width, height), new Vector3(width * 0.5f, height * 0.5f, -1000f), ref stats);
    }

    /// <summary>The canvases of one mode, in their drawing order (the canvases keep themselves sorted).</summary>
    private void Collect(bool screen, int cullingMask, bool overWorld)
    {
        order.Clear();
        var all = Canvas.All;
        for (int i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            if ((canvas.Mode == RenderMode.Screen) != screen) continue;
            // The mask holds one bit per layer: layer 5 passes if bit 32 is set. Screen canvases
            // skip both tests.
            if (!screen && ((cullingMask & (1 << canvas.Object.Layer)) == 0 || canvas.IsDrawnOverWorld != overWorld)) continue;
            order.Add(canvas);
        }
    }

    /// <summary>
    /// Refills the buffer and the runs from the collected canvases, in their order, and uploads
    /// once at the end. Draw relies on that upload.
    /// </summary>
    private void Build()
    {
        buffer.Clear();
        runs.Clear();
        foreach (var canvas in order)
        {
            var geometry = canvas.Geometry;
            var toWorld = canvas.Mode == RenderMode.Screen ? Matrix4x4.Identity : canvas.Transform.LocalToWorld;
            foreach (var batch in geometry.Batches)
            {
                buffer.BeginRun();
                int runStart = buffer.VertexCount, first = buffer.IndexCount;
                EffectShape shape;
                uint texture;
                if (batch.Kind == CanvasBatchKind.Triangles)
                {
                    // Panels and bars without a texture skip the fetch of a white texel for every pixel they cover.
                    shape = batch.Texture is null ? EffectShape.Plain : EffectShape.Textured;
                    // The drawer binds no texture for a Plain run, so the white one only fills the
                    // field.
                    texture = batch.Texture is null ? textures.White : textures.Of(batch.Texture);
                    for (int i = batch.Start; i < batch.Start + batch.Count; i += 3)
                    {
                        // Asks for more room than the 7 corners a cut triangle can need; once
                        // there is less, the rest of the batch is left out.
                        if (buffer.RunRoom < 12) break;
                        var v = geometry.Vertices;
                        AddTriangle(v[geometry.Indices[i]], v[geometry.Indices[i + 1]], v[geometry.Indices[i + 2]], batch.Clip, toWorld);
                    }
                }
                else
                {
                    shape = EffectShape.Glyphs;
                    texture = 0;
                    for (int i = batch.Start; i < batch.Start + batch.Count; i++)
                    {
                        var glyph = geometry.Glyphs[i];
                        // A run has a single texture, and the last glyph's atlas wins, so the
                        // glyphs of a batch must share one atlas.
                        texture = text.AtlasOf(glyph.Font);
                        if (buffer.RunRoom < 12 || !text.Place(glyph, Vector2.Zero, out var topLeft, out var size, out var uv)) continue;
                        // Y points up, so the bottom corners lie at the top minus the height,
                        // while uv holds the top left in X, Y and the bottom right in Z, W.
                        var bl = new CanvasVertex(new Vector2(topLeft.X, topLeft.Y - size.Y), new Vector2(uv.X, uv.W), glyph.Color);
                        var tl = new CanvasVertex(topLeft, new Vector2(uv.X, uv.Y), glyph.Color);
                        var tr = new CanvasVertex(new Vector2(topLeft.X + size.X, topLeft.Y), new Vector2(uv.Z, uv.Y), glyph.Color);
                        var br = new CanvasVertex(new Vector2(topLeft.X + size.X, topLeft.Y - size.Y), new Vector2(uv.Z, uv.W), glyph.Color);
                        AddTriangle(bl, tl, tr, batch.Clip, toWorld);
                        AddTriangle(bl, tr, br, batch.Clip, toWorld);
                    }
                }
                // A batch that was clipped away entirely adds no indices and gets no run, which
                // keeps the draw call count exact.
                if (buffer.IndexCount > first) runs.Add((runStart, first, buffer.IndexCount - first, shape, texture));
            }
        }
        drawer.Upload(buffer);
    }

    /// <summary>
    /// Draws what the last Build uploaded, blended and without fog; the caller has already set the
    /// depth state. The tiling of scale 1 and offset 0 leaves texture coordinates as they are.
    /// </summary>
    private void Draw(in Matrix4x4 viewProjection, Vector3 eye, ref RenderStats stats)
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        drawer.Begin(viewProjection, eye);
        foreach (var (runStart, first, count, shape, texture) in runs)
            drawer.Draw(runStart, first, count, shape, texture, plain.Color, 1f, withFog: false, tiling: new Vector4(1f, 1f, 0f, 0f));
        stats.DrawCalls += runs.Count;
        stats.CanvasVertices += buffer.VertexCount;
    }

    /// <summary>Adds a triangle cut to the clip rectangle, fanned from its first corner.</summary>
    private void AddTriangle(in CanvasVertex a, in CanvasVertex b, in CanvasVertex c, Rect? clip, in Matrix4x4 toWorld)
    {
        polygon[0] = a;
        polygon[1] = b;
        polygon[2] = c;
        int count = 3;
        if (clip is { } r)
        {
            // Cuts left, right, bottom, then top, swapping the two arrays each time; an even
            // number of cuts leaves the result in polygon. This happens in canvas coordinates,
            // before toWorld, so the clip turns with the canvas.
            count = Cut(polygon, count, scratch, 0, r.X, +1f);
            count = Cut(scratch, count, polygon, 0, r.X + r.Width, -1f);
            count = Cut(polygon, count, scratch, 1, r.Y, +1f);
            count = Cut(scratch, count, polygon, 1, r.Y + r.Height, -1f);
            if (count < 3) return;
        }
        int firstVertex = -1;
        for (int i = 0; i < count; i++)
        {
            var v = polygon[i];
            int index = buffer.Vertex(Vector3.Transform(new Vector3(v.Position, 0f), toWorld), v.Uv, v.Color.ToVector4());
            // Five corners give the triangles 0-1-2, 0-2-3 and 0-3-4. This needs the shape to be
            // convex and the corners' indices to be consecutive.
            if (i == 0) firstVertex = index;
            else if (i >= 2) buffer.Triangle(firstVertex, index - 1, index);
        }
    }

    /// <summary>Keeps the part of a polygon on the inner side of one edge: axis 0 is x, 1 is y; side +1 keeps values above.</summary>
    private static int Cut(CanvasVertex[] input, int count, CanvasVertex[] output, int axis, float edge, float side)
    {
        // Input and output must be different arrays, as a cut can write more corners than it has
        // read. An empty input gives 0.
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            var current = input[i];
            var next = input[(i + 1) % count];
            float dc = (Axis(current, axis) - edge) * side, dn = (Axis(next, axis) - edge) * side;
            if (dc >= 0f) output[written++] = current;
            if ((dc >= 0f) != (dn >= 0f))
            {
                // The distances have different signs here, so the divisor is not zero. From x = 0
                // to x = 20 with the edge at 5 and side +1: dc = -5, dn = 15, t = 0.25, which
                // lands on x = 5.
                float t = dc / (dc - dn);
                output[written++] = new CanvasVertex(Vector2.Lerp(current.Position, next.Position, t), Vector2.Lerp(current.Uv, next.Uv, t),
                    Color.Lerp(current.Color, next.Color, t));
            }
        }
        return written;
    }

    private static float Axis(in CanvasVertex v, int axis) => axis == 0 ? v.Position.X : v.Position.Y;
}
