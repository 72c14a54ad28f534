/*
 * Turns the blended things of one view into a sorted list of draw commands and replays it. The
 * order of calls matters: Begin empties the shared lists, AddMesh and Gather fill them with small
 * sortable items, Prepare sorts those and writes geometry and commands, and Draw issues the
 * commands. An item names its renderer by index into sources and a ribbon's points by range in
 * points, so neither list may be cleared before Prepare has run. Meshes are drawn by SurfacePass
 * from instance slots it gave out earlier; the other kinds share one EffectBuffer drawn by
 * EffectDrawer.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;
using Color = Vantaris.Engine.Color;
using Material = Vantaris.Engine.Material;
using Mesh = Vantaris.Engine.Mesh;
using Texture = Vantaris.Engine.Texture;

namespace Vantaris.Desktop.Rendering;

/// <summary>Everything blended: transparent meshes, sprites, decals, ribbons, particles and world text, sorted back to front.</summary>
/// <remarks>
/// Camera-facing geometry is written, in sorted order, into one buffer that is uploaded once a view; neighbours that share a
/// material become one draw call, so a swarm of sparks in one material costs one call.
/// </remarks>
internal sealed class TransparentPass
{
    private enum Kind : byte { Mesh, Sprite, Decal, Ribbon, RibbonCaps, Particles, Text }

    /// <summary>
    /// Source indexes sources. Slot has meaning for meshes only, and First and Count are a range in
    /// points for the two ribbon kinds only; elsewhere they are zero.
    /// </summary>
    private readonly record struct Item(float Depth, int Queue, int Order, Kind Kind, int Source, int Slot, int First, int Count);

    /// <summary>
    /// A mesh command uses Mesh, Material and Slot; an effect command uses Material and the fields
    /// from Shape down, and may cover several merged items.
    /// </summary>
    private struct Command
    {
        public bool IsMesh;
        public Mesh? Mesh;
        public Material Material;
        public int Slot;
        public EffectShape Shape;
        public uint Texture;
        public int RunStart;
        public int FirstIndex;
        public int IndexCount;
    }

    /// <summary>Queue first, then far to near, then sorting order, then the order of gathering, so equals never swap
    /// places between frames; made once, since sorting with a comparer object would allocate a delegate each frame.</summary>
    private static readonly Comparison<Item> BackToFront = static (a, b) =>
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        // The operands are swapped to put the larger depth first: for depths 5 and 9,
        // 9.CompareTo(5) is positive, so the item at 9 is drawn before the one at 5.
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        // Span sorting is not stable, so this last key is needed. Each item has its own Source
        // number, hence two items never compare equal.
        return a.Source.CompareTo(b.Source);
    };

    private readonly SurfacePass surfaces;
    private readonly GpuTextures textures;
    private readonly TextPainter text;
    private readonly EffectDrawer drawer;
    private readonly EffectBuffer buffer = new();
    private readonly List<Renderer> sources = [];
    private readonly List<RibbonPoint> points = [];
    private Item[] items = new Item[256];
    private int itemCount;
    private Command[] commands = new Command[64];
    private int commandCount;

    /// <summary>
    /// Fallbacks for renderers without a material. They are single shared instances because runs
    /// merge by material reference; one made per renderer would split every run.
    /// </summary>
    private readonly Material dots = new(ShaderKind.Particle, "particles");
    private readonly Material ribbons = new(ShaderKind.Particle, "ribbons");
    private readonly Material flat = new(ShaderKind.Ui, "sprites");
    private readonly Material glyphs = new(ShaderKind.Text, "text");

    public TransparentPass(SurfacePass surfaces, GpuTextures textures, TextPainter text, EffectDrawer drawer)
    {
        this.surfaces = surfaces;
        this.textures = textures;
        this.text = text;
        this.drawer = drawer;
    }

    /// <summary>Draw calls and effect vertices of the last view.</summary>
    public int Calls => commandCount;

    public int Vertices => buffer.VertexCount;

    /// <summary>
    /// Only the counts are reset, so the arrays keep their grown size and old contents; nothing may
    /// read past itemCount or commandCount.
    /// </summary>
    public void Begin()
    {
        itemCount = 0;
        commandCount = 0;
        sources.Clear();
        points.Clear();
        buffer.Clear();
    }

    /// <summary>
    /// The slot must be the one SurfacePass.Add returned for this renderer in the same view, not
    /// its -1 for opaque. Unlike Gather, this tests no visibility, so the caller must do so.
    /// </summary>
    public void AddMesh(MeshRenderer renderer, Material material, int slot, in View view) =>
        Push(new Item(view.Volume.DepthOf(renderer.WorldBounds.Center), material.RenderQueue, renderer.SortingOrder, Kind.Mesh,
            Source(renderer), slot, 0, 0));

    /// <summary>Gathers the visible sprites, decals, ribbons, particles and texts of the scene.</summary>
    public void Gather(in View view)
    {
        var sprites = RenderWorld.Sprites;
        for (int i = 0; i < sprites.Count; i++) AddSimple(sprites[i], Kind.Sprite, view);
        var decals = RenderWorld.Decals;
        for (int i = 0; i < decals.Count; i++) AddSimple(decals[i], Kind.Decal, view);
        var particles = RenderWorld.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            if (particles[i].ParticleCount > 0) AddSimple(particles[i], Kind.Particles, view);
        }
        var ribbonList = RenderWorld.Ribbons;
        for (int i = 0; i < ribbonList.Count; i++)
        {
            var ribbon = ribbonList[i];
            // Tested before the points are collected, which spares that work for ribbons on layers
            // the view leaves out.
            if ((view.CullingMask & ribbon.LayerMask) == 0) continue;
            int first = points.Count;
            ribbon.CollectPoints(points);
            int count = points.Count - first;
            // Fewer than two points span no segment. The points of a rejected ribbon stay in the
            // list until Begin, which does no harm since no item refers to their range.
            if (count < 2 || !view.Sees(ribbon, ribbon.WorldBounds)) continue;
            var material = ribbon.DrawMaterial ?? ribbons;
            float depth = view.Volume.DepthOf(ribbon.WorldBounds.Center);
            // Strip and caps share every key but Source, and their Source numbers are consecutive,
            // so the strip is drawn first and nothing sorts between the two.
            Push(new Item(depth, material.RenderQueue, ribbon.SortingOrder, Kind.Ribbon, Source(ribbon), 0, first, count));
            // Seen along its line a strip is a hairline; its caps, soft dots of the same points, keep its body there.
            Push(new Item(depth, material.RenderQueue, ribbon.SortingOrder, Kind.RibbonCaps, Source(ribbon), 0, first, count));
        }
        var others = RenderWorld.Others;
        for (int i = 0; i < others.Count; i++)
        {
            if (others[i] is WorldText t) AddSimple(t, Kind.Text, view);
        }
    }

    private void AddSimple(Renderer renderer, Kind kind, in View view)
    {
        var bounds = renderer.WorldBounds;
        if (!view.Sees(renderer, bounds)) return;
        var material = MaterialOf(renderer, kind);
        Push(new Item(view.Volume.DepthOf(bounds.Center), material.RenderQueue, renderer.SortingOrder, kind, Source(renderer), 0, 0, 0));
    }

    /// <summary>Sorts, builds the geometry and commands, and uploads the effect buffer.</summary>
    public void Prepare(in View view)
    {
        // Slots past itemCount hold leftovers of earlier views and must stay out of the sort.
        items.AsSpan(0, itemCount).Sort(BackToFront);
        for (int i = 0; i < itemCount; i++)
        {
            var item = items[i];
            var renderer = sources[item.Source];
            if (item.Kind == Kind.Mesh)
            {
                ref var command = ref NewCommand();
                command.IsMesh = true;
                command.Mesh = ((MeshRenderer)renderer).Mesh;
                // Read from the renderer again rather than kept from AddMesh, so the material
                // given there, which set the queue, has to be the renderer's DrawMaterial.
                command.Material = renderer.DrawMaterial!;
                command.Slot = item.Slot;
                continue;
            }
            var material = MaterialOf(renderer, item.Kind);
            // A sprite's or decal's own texture wins over the one in its material. The cast gives
            // the arms a common type.
            var assetTexture = item.Kind switch
            {
                Kind.Sprite => (Asset?)((SpriteRenderer)renderer).Sprite?.Texture ?? material.GetTexture(ShaderProperty.MainTexture),
                Kind.Decal => ((Decal)renderer).Texture ?? material.GetTexture(ShaderProperty.MainTexture),
                Kind.Text or Kind.RibbonCaps => null,
                _ => material.GetTexture(ShaderProperty.MainTexture),
            };
            // The order of the arms matters: text and caps are settled before the texture test,
            // and a particle system becomes dots only when it has no texture.
            var itemShape = item.Kind switch
            {
                Kind.Text => EffectShape.Glyphs,
                Kind.RibbonCaps => EffectShape.Dot,
                _ when assetTexture is not null => EffectShape.Textured,
                Kind.Particles => EffectShape.Dot,
                Kind.Ribbon => EffectShape.Ribbon,
                _ => EffectShape.Plain,
            };
            uint textureId = item.Kind == Kind.Text ? text.AtlasOf((WorldText)renderer) : textures.Of(assetTexture);
            // Vertices to ask room for: four per particle or cap, and for the rest two per point
            // plus eight, so a ribbon of 5 points asks for 18 and a sprite, whose Count is 0, for
            // 8. Text is replaced just below by four per glyph.
            int needed = item.Kind switch
            {
                Kind.Particles => ((ParticleSystem)renderer).ParticleCount * 4,
                Kind.RibbonCaps => item.Count * 4,
                _ => item.Count * 2 + 8,
            };
            if (item.Kind == Kind.Text) needed = ((WorldText)renderer).GlyphCount * 4;
            needed = Math.Min(needed, Mesh.MaximumVertices);
            // The run must be begun before its start is read from the buffer's counts, and both
            // must happen before Build writes anything.
            if (!Continues(material, itemShape, textureId, needed))
            {
                buffer.BeginRun();
                ref var fresh = ref NewCommand();
                fresh.IsMesh = false;
                fresh.Material = material;
                fresh.Shape = itemShape;
                fresh.Texture = textureId;
                fresh.RunStart = buffer.VertexCount;
                fresh.FirstIndex = buffer.IndexCount;
            }
            Build(item, renderer, view);
            ref var current = ref commands[commandCount - 1];
            // Measured from the start of the run, so merged items add up: with FirstIndex 60, a
            // first item ending at 66 gives 6 and a second ending at 72 gives 12.
            current.IndexCount = buffer.IndexCount - current.FirstIndex;
        }
        drawer.Upload(buffer);
    }

    public void Draw(in View view, Lighting lighting)
    {
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthTest();
        // Depth is still tested, so nearer surfaces already in the depth buffer hide these, but it
        // is not written, so overlapping blended items do not reject one another.
        Rlgl.DisableDepthMask();
        bool effectShaderBound = false;
        for (int i = 0; i < commandCount; i++)
        {
            ref var command = ref commands[i];
            SetBlend(command.Material.Blending);
            if (command.IsMesh)
            {
                ClipSpace.CullBacks();
                // Effects bind another shader, so the first mesh after one makes SurfacePass
                // forget its current program and set the view and lights again. Later meshes in
                // the run reuse them.
                surfaces.DrawSingle(command.Mesh!, command.Material, command.Slot, view, lighting, firstInRun: i == 0 || !commands[i - 1].IsMesh);
                // The mesh has replaced the effect shader, so the next effect command must call
                // drawer.Begin again.
                effectShaderBound = false;
                continue;
            }
            // A run can end up empty, for example a text none of whose glyphs has an image in the
            // atlas.
            if (command.IndexCount == 0) continue;
            if (!effectShaderBound)
            {
                drawer.Begin(view.ViewProjection, view.Eye);
                effectShaderBound = true;
            }
            var material = command.Material;
            var tint = material.Color;
            // Glowing kinds scale their colour: intensity 2 with a pulse of 0.5 gives a factor of
            // 3, as SurfacePass does for meshes. Other kinds keep the plain colour.
            if (material.Shader is ShaderKind.Particle or ShaderKind.Additive or ShaderKind.Emissive)
                tint = tint.Times(material.EmissionIntensity * (1f + material.GetFloat(ShaderProperty.Pulse)));
            // A decal's atlas cell and a beam's repeats along its length come from the material's tiling.
            drawer.Draw(command.RunStart, command.FirstIndex, command.IndexCount, command.Shape, command.Texture, tint, material.Alpha,
                withFog: material.Blending != Blending.Additive, tiling: material.GetVector(ShaderProperty.Tiling));
        }
        // Later drawing relies on depth writes being on; OpenGL's depth clear also does nothing
        // while they are off.
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private static void SetBlend(Blending blending) => Rlgl.SetBlendMode(blending switch
    {
        Blending.Additive => BlendMode.Additive,
        Blending.Premultiplied => BlendMode.AlphaPremultiply,
        _ => BlendMode.Alpha,
    });

    private void Build(in Item item, Renderer renderer, in View view)
    {
        switch (item.Kind)
        {
            case Kind.Sprite:
                EffectGeometry.Sprite((SpriteRenderer)renderer, view.Right, view.Up, buffer);
                break;
            case Kind.Decal:
                {
                    var decal = (Decal)renderer;
                    var t = decal.Transform;
                    var scale = t.LossyScale;
                    // Lifted a centimetre off the surface so it never fights it for depth.
                    var centre = t.Position - t.Forward * 0.01f;
                    // Each axis is half the scaled size: a width of 2 at scale 3 gives a vector 3
                    // long.
                    EffectGeometry.Quad(centre, t.Right * (decal.Size.X * 0.5f * scale.X), t.Up * (decal.Size.Y * 0.5f * scale.Y),
                        decal.Color.ToVector4(), new Vector4(0f, 0f, 1f, 1f), buffer);
                    break;
                }
            case Kind.Ribbon:
                // The span looks straight into the list's storage, so nothing may be added to
                // points while geometry is being built.
                EffectGeometry.Ribbon(CollectionsMarshal.AsSpan(points).Slice(item.First, item.Count), view.Eye, buffer);
                break;
            case Kind.RibbonCaps:
                EffectGeometry.RibbonCaps(CollectionsMarshal.AsSpan(points).Slice(item.First, item.Count), view.Eye, view.Right, view.Up, buffer);
                break;
            case Kind.Particles:
                EffectGeometry.Particles((ParticleSystem)renderer, view.Eye, view.Right, view.Up, buffer);
                break;
            case Kind.Text:
                text.Build((WorldText)renderer, buffer);
                break;
        }
    }

    /// <summary>
    /// Only the last command is considered, since joining an earlier one would break the
    /// back-to-front order. Materials are compared by reference, so equal copies do not merge.
    /// </summary>
    private bool Continues(Material material, EffectShape itemShape, uint textureId, int needed)
    {
        if (commandCount == 0) return false;
        ref var last = ref commands[commandCount - 1];
        return !last.IsMesh && ReferenceEquals(last.Material, material) && last.Shape == itemShape && last.Texture == textureId
            && buffer.RunRoom >= needed;
    }

    /// <summary>
    /// Used both for the sort queue and for drawing, so the two agree on the material.
    /// </summary>
    private Material MaterialOf(Renderer renderer, Kind kind) => renderer.DrawMaterial ?? kind switch
    {
        Kind.Particles => dots,
        Kind.Ribbon or Kind.RibbonCaps => ribbons,
        Kind.Text => glyphs,
        _ => flat,
    };

    /// <summary>
    /// Adds an entry even for a renderer already listed, which keeps the sort's last key unique.
    /// </summary>
    private int Source(Renderer renderer)
    {
        sources.Add(renderer);
        return sources.Count - 1;
    }

    private void Push(in Item item)
    {
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[itemCount++] = item;
    }

    /// <summary>
    /// The slot is cleared because it may hold a command of an earlier view. Do not keep the
    /// returned reference across another call: growing the array would leave it pointing into the
    /// old one.
    /// </summary>
    private ref Command NewCommand()
    {
        if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[commandCount] = default;
        return ref commands[commandCount++];
    }

}
