using System.Diagnostics;
using Raylib_cs;
using Color = Vantaris.Engine.Color;
using Mesh = Vantaris.Engine.Mesh;

namespace Vantaris.Desktop.Rendering;

/// <summary>Draws the engine's scene into the window: every camera in depth order, each through sky, opaque batches,
/// sorted transparency, bloom and grading, then the screen canvases on top.</summary>
/// <remarks>
/// The main loop calls <see cref="Render"/> after each frame, between the window's begin and end of drawing. It only reads
/// the engine's state. GPU copies of meshes and textures are made on first sight and kept until <see cref="Unload"/>.
/// </remarks>
public sealed class SceneRenderer
{
    private readonly List<Camera> cameras = [];
    private readonly Dictionary<(int, int), RenderSurface> scenes = [];
    private readonly Lighting lighting = new();
    private readonly Stopwatch clock = new();
    private byte[] readBack = [];
    private GpuTextures? textures;
    private SurfacePass? surfaces;
    private TextPainter? text;
    private EffectDrawer? effects;
    private TransparentPass? transparent;
    private CanvasPass? canvases;
    private PostProcess? post;

    /// <summary>What the last <see cref="Render"/> did and how long the CPU spent issuing it.</summary>
    public RenderStats Stats { get; private set; }

    public bool IsLoaded => post is not null;

    /// <summary>Compiles the shaders and makes the lasting GPU objects; needs the window to be open.</summary>
    public void Load()
    {
        if (IsLoaded) return;
        textures = new GpuTextures();
        surfaces = new SurfacePass(textures);
        text = new TextPainter();
        effects = new EffectDrawer();
        transparent = new TransparentPass(surfaces, textures, text, effects);
        canvases = new CanvasPass(textures, text, effects);
        post = new PostProcess();
        // Rasterising the glyph atlas takes a moment: on a worker while the first scene is built, not on the first
        // frame that shows text.
        text.RasteriseAhead();
        Log.Info($"[SceneRenderer] Loaded! gl={Rlgl.GetVersion()}");
    }

    /// <summary>Draws the scene into the window of the given size in pixels.</summary>
    public void Render(int width, int height)
    {
        if (!IsLoaded) Load();
        clock.Restart();
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        Rlgl.DrawRenderBatchActive();
        lighting.Gather();
        var stats = new RenderStats();

        foreach (var target in RenderWorld.CubeCaptures) Capture(target, ref stats);
        RenderWorld.CubeCaptures.Clear();

        foreach (var material in RenderWorld.WarmUps) surfaces!.Prepare(material);
        RenderWorld.WarmUps.Clear();

        SortCameras();
        bool windowDrawn = false;
        foreach (var camera in cameras)
        {
            var target = camera.Target;
            var output = target is null ? null : textures!.Surface(target);
            int outputHeight = target?.Height ?? height;
            var rect = camera.PixelRect;
            int x = (int)MathF.Round(rect.X), w = Math.Max(1, (int)MathF.Round(rect.Z)), h = Math.Max(1, (int)MathF.Round(rect.W));
            // The camera's rectangle counts from the top; the GPU's viewport from the bottom.
            int y = outputHeight - (int)MathF.Round(rect.Y) - h;
            float scale = target is null ? RenderSettings.ResolutionScale : 1f;
            var view = View.Of(camera, Math.Max(1, (int)MathF.Ceiling(w * scale)), Math.Max(1, (int)MathF.Ceiling(h * scale)));
            var effects = camera.PostEffects ? PostEffectVolume.Evaluate(camera.Transform.Position) : PostEffects.Neutral;
            bool overlay = camera.Clear == CameraClear.DepthOnly;
            DrawView(view, camera.Clear, camera.ClearColor, effects, camera.PostEffects, output, (x, y, w, h), overlay, ref stats);
            if (target is null) windowDrawn = true;
        }
        // A target is read back once every camera that draws into it this frame has drawn, overlays included.
        foreach (var camera in cameras)
        {
            if (camera.Target is { ReadBackPending: true } target) ReadBack(textures!.Surface(target), target);
        }
        if (!windowDrawn)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }

        canvases!.DrawScreen(width, height, ref stats);
        Restore(width, height);
        surfaces!.EndFrame();
        stats.CpuMilliseconds = clock.Elapsed.TotalMilliseconds;
        Stats = stats;
    }

    /// <summary>Frees every GPU object; the renderer can be loaded again.</summary>
    public void Unload()
    {
        if (!IsLoaded) return;
        foreach (var surface in scenes.Values) surface.Dispose();
        scenes.Clear();
        post!.Dispose();
        effects!.Dispose();
        text!.Dispose();
        surfaces!.Dispose();
        textures!.Dispose();
        post = null;
        canvases = null;
        transparent = null;
        effects = null;
        text = null;
        surfaces = null;
        textures = null;
    }

    private void DrawView(in View view, CameraClear clear, Color clearColor, PostEffects effects, bool withBloom, RenderSurface? output,
        (int X, int Y, int W, int H) rect, bool overlay, ref RenderStats stats)
    {
        var scene = SceneSurface(view.Width, view.Height);
        scene.Bind();
        var background = overlay ? Color.Clear : clearColor;
        Rlgl.ClearColor(Byte(background.R), Byte(background.G), Byte(background.B), overlay ? (byte)0 : (byte)255);
        Rlgl.ClearScreenBuffers();

        surfaces!.Begin();
        transparent!.Begin();
        var meshes = RenderWorld.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            var material = renderer.DrawMaterial;
            if (renderer.Mesh is null || material is null) continue;
            var bounds = renderer.WorldBounds;
            if (!view.Sees(renderer, bounds)) continue;
            int slot = surfaces.Add(renderer, material, view.Volume.DepthOf(bounds.Center));
            if (slot >= 0) transparent.AddMesh(renderer, material, slot, view);
        }
        transparent.Gather(view);
        transparent.Prepare(view);
        surfaces.Upload();

        surfaces.DrawOpaque(view, lighting);
        // The sky goes after the opaque geometry, on the far plane, so it shades only the pixels left uncovered. The
        // headset's passthrough stands in its place: the room it shows is drawn as the scene's own geometry.
        if (clear == CameraClear.Sky && RenderSettings.Sky is { } sky && PassthroughLayer.Shown is null)
            post!.DrawSky(textures!.Of(sky), view, RenderSettings.SkyIntensity);
        transparent.Draw(view, lighting);
        canvases!.DrawWorld(view, ref stats);

        post!.Finish(scene, effects, withBloom, output, rect, overlay);
        stats.Views++;
        stats.OpaqueInstances += surfaces.OpaqueInstances;
        stats.DrawCalls += surfaces.OpaqueCalls + transparent.Calls;
        stats.EffectVertices += transparent.Vertices;
    }

    /// <summary>Draws the six faces of a pending cube capture through its target and reads each back into the cube.</summary>
    private void Capture(RenderTarget target, ref RenderStats stats)
    {
        var cube = target.PendingCube;
        if (cube is null) return;
        var output = textures!.Surface(target);
        for (int face = 0; face < 6; face++)
        {
            var forward = Cubemap.Direction(face, 0.5f, 0.5f);
            // Up is where t shrinks on the face, so the face reads the right way round once drawn.
            var up = (Cubemap.Direction(face, 0.5f, 0.25f) - Cubemap.Direction(face, 0.5f, 0.75f)).Normalized();
            var view = new View(target.CapturePosition, Rotations.LookRotation(forward, up), 90f, 1f, 0.05f, 2000f, ~0, cube.Size, cube.Size);
            DrawView(view, CameraClear.Sky, Color.Black, PostEffects.Neutral, false, output, (0, 0, cube.Size, cube.Size), false, ref stats);
            output.ReadPixels(cube.Faces[face].Pixels);
            cube.Faces[face].Apply();
        }
        target.CompleteCubeCapture();
    }

    private void ReadBack(RenderSurface surface, RenderTarget target)
    {
        int bytes = surface.Width * surface.Height * 4;
        if (readBack.Length != bytes) readBack = new byte[bytes];
        surface.ReadPixels(readBack);
        target.DeliverPixels(readBack);
    }

    private RenderSurface SceneSurface(int width, int height)
    {
        if (scenes.TryGetValue((width, height), out var surface)) return surface;
        // A resized window leaves its old sizes behind; keep only the few in use.
        if (scenes.Count > 4)
        {
            foreach (var old in scenes.Values) old.Dispose();
            scenes.Clear();
        }
        surface = new RenderSurface(width, height, hdr: true, withDepth: true);
        scenes[(width, height)] = surface;
        return surface;
    }

    private void SortCameras()
    {
        cameras.Clear();
        var live = RenderWorld.Cameras;
        for (int i = 0; i < live.Count; i++)
        {
            var camera = live[i];
            int at = cameras.Count;
            while (at > 0 && Before(camera, cameras[at - 1])) at--;
            cameras.Insert(at, camera);
        }

        static bool Before(Camera a, Camera b)
        {
            // Cameras that feed textures draw first, so the window's cameras can show what they made.
            bool aTarget = a.Target is not null, bTarget = b.Target is not null;
            if (aTarget != bTarget) return aTarget;
            return a.Depth < b.Depth || (a.Depth == b.Depth && a.Object.InstanceId < b.Object.InstanceId);
        }
    }

    private static void Restore(int width, int height)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableScissorTest();
        ClipSpace.Restore();
    }

    private static byte Byte(float linear) => (byte)Math.Clamp((int)(linear * 255f + 0.5f), 0, 255);
}

/// <summary>Counts from one render: views drawn, calls issued, instances and effect vertices, and CPU time spent.</summary>
public record struct RenderStats(int Views, int DrawCalls, int OpaqueInstances, int EffectVertices, int CanvasVertices,
    double CpuMilliseconds);
