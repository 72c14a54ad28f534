using Raylib_cs;
using Color = Vantaris.Engine.Color;

namespace Vantaris.Desktop.Rendering;

/// <summary>The full-screen passes: the sky behind everything, then bloom and grading from the HDR scene to the output.</summary>
/// <remarks>Bloom runs at a quarter of the size: bright parts are cut out, blurred both ways, and added back.</remarks>
internal sealed class PostProcess : IDisposable
{
    private readonly ShaderProgram sky = ShaderProgram.Load("sky.vert", "sky.frag");
    private readonly ShaderProgram bright = ShaderProgram.Load("fullscreen.vert", "bright.frag");
    private readonly ShaderProgram blur = ShaderProgram.Load("fullscreen.vert", "blur.frag");
    private readonly ShaderVariants composites = new("fullscreen.vert", "composite.frag", "BLOOM", "GRADE", "VIGNETTE", "ABERRATION", "SCALED");
    private readonly uint emptyVao;
    /// <summary>Scale of the blur's taps at quarter size; above 1 the glow widens but starts to show its taps.</summary>
    private const float Spread = 1f;

    private RenderSurface? near, nearSwap;

    public PostProcess()
    {
        emptyVao = Rlgl.LoadVertexArray();
        Rlgl.DisableVertexArray();
    }

    /// <summary>Paints the sky cube into the bound target wherever nothing has been drawn yet (depth still at the far plane).</summary>
    public void DrawSky(uint cube, in View view, float intensity)
    {
        sky.Use();
        ShaderProgram.SetMatrix(sky["u_inverseViewProjection"], Maths.SafeInverse(view.ViewProjection));
        ShaderProgram.SetVector(sky["u_eye"], view.Eye);
        ShaderProgram.SetFloat(sky["u_intensity"], intensity);
        ShaderProgram.SetCubemap(sky["u_sky"], 0, cube);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        ClipSpace.CullNothing();
        Fullscreen();
        Rlgl.DisableTextureCubemap();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Blooms and grades <paramref name="scene"/> into a rectangle of the output (null: the window).</summary>
    /// <param name="rect">x, y from the bottom left, width and height, in the output's pixels.</param>
    /// <param name="overlay">Lets what is already in the output show where the scene drew nothing.</param>
    public void Finish(RenderSurface scene, PostEffects effects, bool withBloom, RenderSurface? output, (int X, int Y, int W, int H) rect,
        bool overlay)
    {
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        ClipSpace.CullNothing();
        float bloomAmount = withBloom ? MathF.Max(0f, RenderSettings.BloomIntensity + effects.BloomBoost) : 0f;
        if (bloomAmount > 0f) Bloom(scene);

        if (output is null) Rlgl.DisableFramebuffer();
        else Rlgl.EnableFramebuffer(output.Fbo);
        Rlgl.Viewport(rect.X, rect.Y, rect.W, rect.H);
        if (overlay)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        }
        int features = (bloomAmount > 0f ? 1 : 0)
            | (effects.Saturation != 1f || effects.Contrast != 1f ? 2 : 0)
            | (effects.Vignette > 0f ? 4 : 0)
            | (effects.ChromaticAberration > 0f ? 8 : 0)
            | (scene.Width != rect.W || scene.Height != rect.H ? 16 : 0);
        var composite = composites[features];
        composite.Use();
        ShaderProgram.SetInt(composite["u_overlay"], overlay ? 1 : 0);
        ShaderProgram.SetTexture(composite["u_scene"], 0, scene.Color);
        ShaderProgram.SetTexture(composite["u_bloomTexture"], 1, near?.Color ?? scene.Color);
        ShaderProgram.SetFloat(composite["u_bloom"], bloomAmount);
        ShaderProgram.SetInts(composite["u_origin"], rect.X, rect.Y);
        ShaderProgram.SetColor(composite["u_tint"], effects.Tint.Times(MathF.Pow(2f, effects.Exposure)));
        ShaderProgram.SetFloat(composite["u_saturation"], effects.Saturation);
        ShaderProgram.SetFloat(composite["u_contrast"], effects.Contrast);
        ShaderProgram.SetFloat(composite["u_vignette"], effects.Vignette);
        ShaderProgram.SetFloat(composite["u_aberration"], effects.ChromaticAberration);
        Fullscreen();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableColorBlend();
    }

    private void Bloom(RenderSurface scene)
    {
        Fit(ref near, ref nearSwap, scene.Width / 4, scene.Height / 4);

        near!.Bind();
        bright.Use();
        ShaderProgram.SetTexture(bright["u_source"], 0, scene.Color);
        ShaderProgram.SetVector(bright["u_texel"], new Vector2(1f / scene.Width, 1f / scene.Height));
        ShaderProgram.SetFloat(bright["u_threshold"], RenderSettings.BloomThreshold);
        Fullscreen();
        // Every pass costs a full flush on a software rasteriser, so one wide blur each way stands in for a pyramid.
        Blur(near, nearSwap!, Spread);
    }

    private void Blur(RenderSurface target, RenderSurface swap, float spread)
    {
        blur.Use();
        swap.Bind();
        ShaderProgram.SetTexture(blur["u_source"], 0, target.Color);
        ShaderProgram.SetVector(blur["u_step"], new Vector2(spread / target.Width, 0f));
        Fullscreen();
        target.Bind();
        ShaderProgram.SetTexture(blur["u_source"], 0, swap.Color);
        ShaderProgram.SetVector(blur["u_step"], new Vector2(0f, spread / target.Height));
        Fullscreen();
    }

    private static void Fit(ref RenderSurface? a, ref RenderSurface? b, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (a is not null && a.Width == width && a.Height == height) return;
        a?.Dispose();
        b?.Dispose();
        // 8-bit: the bloom shaders encode their range themselves (see common.glsl).
        a = new RenderSurface(width, height, hdr: false, withDepth: false);
        b = new RenderSurface(width, height, hdr: false, withDepth: false);
    }

    private void Fullscreen()
    {
        Rlgl.EnableVertexArray(emptyVao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        near?.Dispose();
        nearSwap?.Dispose();
        Rlgl.UnloadVertexArray(emptyVao);
        sky.Dispose();
        bright.Dispose();
        blur.Dispose();
        composites.Dispose();
    }
}
