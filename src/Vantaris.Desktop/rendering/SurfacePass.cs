using Raylib_cs;
using Color = Vantaris.Engine.Color;
using Material = Vantaris.Engine.Material;
using Mesh = Vantaris.Engine.Mesh;

namespace Vantaris.Desktop.Rendering;

/// <summary>Draws meshes: opaque ones batched by mesh and material into one instanced call each, transparent ones singly.</summary>
internal sealed class SurfacePass : IDisposable
{
    private readonly ShaderProgram shader;
    private readonly GpuTextures textures;
    private readonly Dictionary<Mesh, GpuMesh> meshes = [];
    private readonly Dictionary<(Mesh, Material), Batch> batches = [];
    private readonly List<Batch> live = [];
    private readonly Stack<Batch> spare = new();
    private readonly List<(Mesh, Material)> stale = [];
    private readonly StreamBuffer instanceBuffer = new(elements: false);
    private Matrix4x4[] instances = new Matrix4x4[256];
    private int instanceCount;

    private readonly int viewProjection, eye, fog, color, emission, alpha, dissolve, dissolveEdge, progress, tiling, rim, lit,
        texture, sunDirection, sunColor, ambientSky, ambientGround, pointCount, pointPositions, pointColors;

    public SurfacePass(GpuTextures textures)
    {
        this.textures = textures;
        shader = ShaderProgram.Load("surface.vert", "surface.frag");
        viewProjection = shader["u_viewProjection"];
        eye = shader["u_eye"];
        fog = shader["u_fog"];
        color = shader["u_color"];
        emission = shader["u_emission"];
        alpha = shader["u_alpha"];
        dissolve = shader["u_dissolve"];
        dissolveEdge = shader["u_dissolveEdge"];
        progress = shader["u_progress"];
        tiling = shader["u_tiling"];
        rim = shader["u_rim"];
        lit = shader["u_lit"];
        texture = shader["u_texture"];
        sunDirection = shader["u_sunDirection"];
        sunColor = shader["u_sunColor"];
        ambientSky = shader["u_ambientSky"];
        ambientGround = shader["u_ambientGround"];
        pointCount = shader["u_pointCount"];
        pointPositions = shader["u_pointPositions"];
        pointColors = shader["u_pointColors"];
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
    public int Add(MeshRenderer renderer, Material material)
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
        batch.Add(matrix);
        return -1;
    }

    /// <summary>Lays every batch's matrices after the single ones and uploads them all at once.</summary>
    public void Upload()
    {
        foreach (var batch in live)
        {
            batch.First = instanceCount;
            for (int i = 0; i < batch.Count; i++) Push(batch.Matrices[i]);
        }
        instanceBuffer.Upload<Matrix4x4>(instances.AsSpan(0, instanceCount));
    }

    public void DrawOpaque(in View view, Lighting lighting)
    {
        OpaqueInstances = OpaqueCalls = 0;
        shader.Use();
        SetFrame(view, lighting);
        ClipSpace.CullBacks();
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        foreach (var batch in live)
        {
            if (batch.Count == 0) continue;
            SetMaterial(batch.Material);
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
        if (firstInRun)
        {
            shader.Use();
            SetFrame(view, lighting);
        }
        SetMaterial(material);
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

    private void SetFrame(in View view, Lighting lighting)
    {
        ShaderProgram.SetMatrix(viewProjection, view.ViewProjection);
        ShaderProgram.SetVector(eye, view.Eye);
        var fogColor = RenderSettings.FogColor;
        ShaderProgram.SetVector(fog, new Vector4(fogColor.R, fogColor.G, fogColor.B, RenderSettings.FogDensity));
        ShaderProgram.SetVector(sunDirection, lighting.SunDirection);
        ShaderProgram.SetVector(sunColor, lighting.SunColor);
        ShaderProgram.SetColor(ambientSky, RenderSettings.Ambient);
        ShaderProgram.SetColor(ambientGround, RenderSettings.GroundAmbient);
        ShaderProgram.SetInt(pointCount, lighting.PointCount);
        ShaderProgram.SetVectors(pointPositions, lighting.PointPositions.AsSpan(0, Math.Max(1, lighting.PointCount)));
        ShaderProgram.SetVectors(pointColors, lighting.PointColors.AsSpan(0, Math.Max(1, lighting.PointCount)));
    }

    private void SetMaterial(Material material)
    {
        var kind = material.Shader;
        bool glows = kind is ShaderKind.Emissive or ShaderKind.Additive or ShaderKind.Particle;
        float pulse = 1f + material.GetFloat(ShaderProperty.Pulse);
        var albedo = material.Color;
        // Glowing kinds shine in their own colour: the intensity scales the colour itself.
        if (glows) albedo = albedo.Times(material.EmissionIntensity * pulse);
        var glow = material.EmissionColor.Times(material.EmissionIntensity * pulse);
        ShaderProgram.SetVector(color, albedo.ToVector4());
        ShaderProgram.SetColor(emission, glow);
        ShaderProgram.SetFloat(alpha, material.Alpha);
        ShaderProgram.SetFloat(dissolve, material.Dissolve);
        ShaderProgram.SetColor(dissolveEdge, material.GetColor(ShaderProperty.DissolveEdgeColor));
        ShaderProgram.SetFloat(progress, material.Progress >= 1f ? 2f : material.Progress);
        ShaderProgram.SetVector(tiling, material.GetVector(ShaderProperty.Tiling));
        ShaderProgram.SetFloat(rim, material.GetFloat(ShaderProperty.Rim));
        ShaderProgram.SetInt(lit, kind is ShaderKind.Lit or ShaderKind.Transparent ? 1 : 0);
        ShaderProgram.SetTexture(texture, 0, textures.Of(material.GetTexture(ShaderProperty.MainTexture)));
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
        instanceBuffer.Dispose();
        shader.Dispose();
    }

    /// <summary>Instances of one mesh in one material.</summary>
    private sealed class Batch
    {
        public Mesh Mesh = null!;
        public Material Material = null!;
        public Matrix4x4[] Matrices = new Matrix4x4[16];
        public int Count;
        public int First;

        public void Add(in Matrix4x4 matrix)
        {
            if (Count == Matrices.Length) Array.Resize(ref Matrices, Count * 2);
            Matrices[Count++] = matrix;
        }
    }
}
