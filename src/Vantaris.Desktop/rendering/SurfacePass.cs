using Raylib_cs;
using Color = Vantaris.Engine.Color;
using Material = Vantaris.Engine.Material;
using Mesh = Vantaris.Engine.Mesh;

namespace Vantaris.Desktop.Rendering;

/// <summary>Draws meshes: opaque ones batched by mesh and material into one instanced call each, transparent ones singly.</summary>
internal sealed class SurfacePass : IDisposable
{
    private readonly ShaderVariants shaders;
    private readonly GpuTextures textures;
    private readonly Dictionary<Mesh, GpuMesh> meshes = [];
    private readonly Dictionary<(Mesh, Material), Batch> batches = [];
    private readonly List<Batch> live = [];
    private readonly Stack<Batch> spare = new();
    private readonly List<(Mesh, Material)> stale = [];
    private readonly StreamBuffer instanceBuffer = new(elements: false);
    private Matrix4x4[] instances = new Matrix4x4[256];
    private int instanceCount;

    private const int Lit = 1, Textured = 2, Dissolving = 4, Progressing = 8, Fogged = 16;

    private ShaderProgram? current;

    public SurfacePass(GpuTextures textures)
    {
        this.textures = textures;
        shaders = new ShaderVariants("surface.vert", "surface.frag", "LIT", "TEXTURED", "DISSOLVE", "PROGRESS", "FOG");
    }

    /// <summary>Opaque instances drawn by the last <see cref="DrawOpaque"/>, and the calls it took.</summary>
    public int OpaqueInstances { get; private set; }

    public int OpaqueCalls { get; private set; }

    /// <summary>Starts a view: forgets last view's instances.</summary>
    public void Begin()
    {
        instanceCount = 0;
        foreach (var batch in live) batch.Count = 0;
    }

    /// <summary>Sorts a visible mesh renderer into its batch, or hands back its instance slot when it is transparent.</summary>
    /// <returns>-1 for an opaque renderer (batched), else the slot to pass to <see cref="DrawSingle"/>.</returns>
    public int Add(MeshRenderer renderer, Material material, float depth)
    {
        var matrix = renderer.Transform.LocalToWorld;
        if (material.IsTransparent) return Push(matrix);
        var key = (renderer.Mesh!, material);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = spare.Count > 0 ? spare.Pop() : new Batch();
            batch.Mesh = renderer.Mesh!;
            batch.Material = material;
            batches[key] = batch;
            live.Add(batch);
        }
        batch.Add(matrix, depth);
        return -1;
    }

    /// <summary>Lays every batch's matrices after the single ones, nearest first, and uploads them all at once.</summary>
    /// <remarks>Near to far lets the depth test reject hidden pixels before they are shaded.</remarks>
    public void Upload()
    {
        foreach (var batch in live)
        {
            if (batch.Count > 1) Array.Sort(batch.Depths, batch.Matrices, 0, batch.Count);
            batch.First = instanceCount;
            for (int i = 0; i < batch.Count; i++) Push(batch.Matrices[i]);
        }
        instanceBuffer.Upload<Matrix4x4>(instances.AsSpan(0, instanceCount));
    }

    public void DrawOpaque(in View view, Lighting lighting)
    {
        OpaqueInstances = OpaqueCalls = 0;
        current = null;
        ClipSpace.CullBacks();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        foreach (var batch in live)
        {
            if (batch.Count == 0) continue;
            SetMaterial(batch.Material, view, lighting);
            var gpu = Upload(batch.Mesh);
            gpu.Bind(instanceBuffer.Id, batch.First);
            gpu.Draw(batch.Count);
            OpaqueInstances += batch.Count;
            OpaqueCalls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws one transparent mesh in the sorted pass; blending and depth writes are set by the caller.</summary>
    public void DrawSingle(Mesh mesh, Material material, int slot, in View view, Lighting lighting, bool firstInRun)
    {
        if (firstInRun) current = null;
        SetMaterial(material, view, lighting);
        var gpu = Upload(mesh);
        gpu.Bind(instanceBuffer.Id, slot);
        gpu.Draw(1);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Drops batches that drew nothing this frame, so copied materials of dead objects are let go.</summary>
    public void EndFrame()
    {
        stale.Clear();
        foreach (var (key, batch) in batches)
        {
            if (batch.Count == 0) stale.Add(key);
        }
        foreach (var key in stale)
        {
            var batch = batches[key];
            batches.Remove(key);
            live.Remove(batch);
            spare.Push(batch);
        }
    }

    private GpuMesh Upload(Mesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            meshes[mesh] = gpu;
        }
        gpu.Refresh(mesh);
        return gpu;
    }

    private int Push(in Matrix4x4 matrix)
    {
        if (instanceCount == instances.Length) Array.Resize(ref instances, instances.Length * 2);
        instances[instanceCount] = matrix;
        return instanceCount++;
    }

    /// <summary>Switches to the variant the material needs, giving it the view and lights when it was not already in use.</summary>
    private ShaderProgram Select(Material material, in View view, Lighting lighting)
    {
        int features = FeaturesOf(material);
        var program = shaders[features];
        if (program == current) return program;
        current = program;
        program.Use();
        ShaderProgram.SetMatrix(program["u_viewProjection"], view.ViewProjection);
        ShaderProgram.SetVector(program["u_eye"], view.Eye);
        var fogColor = RenderSettings.FogColor;
        ShaderProgram.SetVector(program["u_fog"], new Vector4(fogColor.R, fogColor.G, fogColor.B, RenderSettings.FogDensity));
        if ((features & Lit) == 0) return program;
        ShaderProgram.SetVector(program["u_sunDirection"], lighting.SunDirection);
        ShaderProgram.SetVector(program["u_sunColor"], lighting.SunColor);
        ShaderProgram.SetColor(program["u_ambientSky"], RenderSettings.Ambient);
        ShaderProgram.SetColor(program["u_ambientGround"], RenderSettings.GroundAmbient);
        ShaderProgram.SetInt(program["u_pointCount"], lighting.PointCount);
        ShaderProgram.SetVectors(program["u_pointPositions"], lighting.PointPositions.AsSpan(0, Math.Max(1, lighting.PointCount)));
        ShaderProgram.SetVectors(program["u_pointColors"], lighting.PointColors.AsSpan(0, Math.Max(1, lighting.PointCount)));
        return program;
    }

    /// <summary>Builds the variant the material needs as it stands and uploads its texture, ahead of its first draw.</summary>
    public void Prepare(Material material)
    {
        _ = shaders[FeaturesOf(material)];
        if (material.GetTexture(ShaderProperty.MainTexture) is { } image) textures.Of(image);
    }

    private static int FeaturesOf(Material material) =>
        (material.Shader is ShaderKind.Lit or ShaderKind.Transparent ? Lit : 0)
        | (material.GetTexture(ShaderProperty.MainTexture) is not null ? Textured : 0)
        | (material.Dissolve > 0f ? Dissolving : 0)
        | (material.Progress < 1f ? Progressing : 0)
        | (RenderSettings.FogDensity > 0f ? Fogged : 0);

    private void SetMaterial(Material material, in View view, Lighting lighting)
    {
        var shader = Select(material, view, lighting);
        var kind = material.Shader;
        bool glows = kind is ShaderKind.Emissive or ShaderKind.Additive or ShaderKind.Particle;
        float pulse = 1f + material.GetFloat(ShaderProperty.Pulse);
        var albedo = material.Color;
        // Glowing kinds shine in their own colour: the intensity scales the colour itself.
        if (glows) albedo = albedo.Times(material.EmissionIntensity * pulse);
        var glow = material.EmissionColor.Times(material.EmissionIntensity * pulse);
        ShaderProgram.SetVector(shader["u_color"], albedo.ToVector4());
        ShaderProgram.SetColor(shader["u_emission"], glow);
        ShaderProgram.SetFloat(shader["u_alpha"], material.Alpha);
        ShaderProgram.SetFloat(shader["u_dissolve"], material.Dissolve);
        ShaderProgram.SetColor(shader["u_dissolveEdge"], material.GetColor(ShaderProperty.DissolveEdgeColor));
        ShaderProgram.SetFloat(shader["u_progress"], material.Progress);
        ShaderProgram.SetVector(shader["u_tiling"], material.GetVector(ShaderProperty.Tiling));
        ShaderProgram.SetFloat(shader["u_rim"], material.GetFloat(ShaderProperty.Rim));
        if (material.GetTexture(ShaderProperty.MainTexture) is { } image) ShaderProgram.SetTexture(shader["u_texture"], 0, textures.Of(image));
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
        instanceBuffer.Dispose();
        shaders.Dispose();
    }

    /// <summary>Instances of one mesh in one material.</summary>
    private sealed class Batch
    {
        public Mesh Mesh = null!;
        public Material Material = null!;
        public Matrix4x4[] Matrices = new Matrix4x4[16];
        public float[] Depths = new float[16];
        public int Count;
        public int First;

        public void Add(in Matrix4x4 matrix, float depth)
        {
            if (Count == Matrices.Length)
            {
                Array.Resize(ref Matrices, Count * 2);
                Array.Resize(ref Depths, Count * 2);
            }
            Depths[Count] = depth;
            Matrices[Count++] = matrix;
        }
    }
}
