/*
 * Checks the rock meshes and the looks built from them. GlowingShare and AssertOutward measure a
 * mesh directly from its positions, colours and indices, reading vertex alpha as the amount of
 * emission let through. The mesh tests rebuild rocks from seeds and compare them, and the look
 * tests instantiate templates and examine their children and materials. Only the last test steps a
 * Sandbox, because blinking needs time to pass.
 */
namespace Vantaris.Content.Tests.Look;

public sealed class RockLookTests
{
    /// <summary>The share of a mesh's area whose vertices let the emission through.</summary>
    private static float GlowingShare(Mesh mesh)
    {
        float glowing = 0f, total = 0f;
        var p = mesh.Positions;
        var c = mesh.Colors;
        var i = mesh.Indices;
        for (int t = 0; t < i.Length; t += 3)
        {
            // Half the length of the cross product of two edges is the triangle's area.
            float area = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]).Length() * 0.5f;
            total += area;
            // The first corner's alpha speaks for the whole triangle, so the measure counts on the
            // three corners sharing it. Two triangles of area 3 and 1 with alpha 0 and 1 give a
            // share of 0.25.
            glowing += area * c[i[t]].A;
        }
        return glowing / total;
    }

    private static void AssertOutward(Mesh mesh)
    {
        // The skin winds clockwise seen from outside: on a roughly round rock its faces point away from the middle. (The
        // glowing walls of a crack face across it, so they are left out.)
        var centre = mesh.Bounds.Center;
        var p = mesh.Positions;
        var c = mesh.Colors;
        var i = mesh.Indices;
        int outward = 0, faces = 0;
        for (int t = 0; t < i.Length; t += 3)
        {
            var normal = Mesh.FaceNormal(p[i[t]], p[i[t + 1]], p[i[t + 2]]);
            // Slivers with almost no area have no dependable normal, and fully glowing faces are
            // crack walls, so neither enters the count.
            if (normal.LengthSquared() < 1e-12f || c[i[t]].A >= 1f) continue;
            faces++;
            // A face counts as outward when its normal agrees with the direction from the middle
            // of the bounds to the face's centroid.
            if (Vector3.Dot(normal, (p[i[t]] + p[i[t + 1]] + p[i[t + 2]]) / 3f - centre) > 0f) outward++;
        }
        // Three percent of the faces may point inwards, which leaves room for dents: of 1,000
        // faces at least 971 must pass. A mesh with no counted faces fails too, as 0 is not above
        // 0.
        Assert.True(outward > faces * 0.97f, $"{mesh.Name}: {outward} of {faces} faces point outwards");
    }

    /// <summary>
    /// Builders are passed instead of finished meshes, so one test can make the same seed twice and
    /// another seed once. Where a kind takes a second argument, it is fixed here.
    /// </summary>
    public static TheoryData<string, Func<int, Mesh>> Kinds => new()
    {
        { "cracked", seed => Rocks.Cracked(seed) },
        { "splitting", seed => Rocks.Splitting(seed, 3) },
        { "gold", seed => Rocks.Gold(seed) },
        { "ice", seed => Rocks.Ice(seed) },
        { "debris", seed => Rocks.Debris(seed, 2) },
        { "belt", seed => Rocks.Belt(seed) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_rock_is_the_same_for_its_seed_another_for_another_and_glows_only_in_its_cracks(string kind, Func<int, Mesh> make)
    {
        var first = make(4);
        var again = make(4);
        Assert.Equal(first.Positions.ToArray(), again.Positions.ToArray());
        Assert.Equal(first.Colors.ToArray(), again.Colors.ToArray());
        Assert.NotEqual(first.Positions.ToArray(), make(5).Positions.ToArray());
        AssertOutward(first);
        float share = GlowingShare(first);
        // The lower bound catches a rock whose cracks are missing, the upper one a rock that glows
        // all over.
        Assert.True(share is > 0.005f and < 0.4f, $"{kind}: {share:P1} of the surface glows");
        Assert.InRange(first.Bounds.Size.X, 0.1f, 1.6f);
        Assert.True(first.VertexCount < Mesh.MaximumVertices);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void The_splitting_asteroid_breaks_into_halves_that_fill_the_whole_and_glow_where_they_were_cut(int parts)
    {
        var whole = Rocks.Splitting(7, parts);
        // The halves are built with the same seed and part count as the whole, without which their
        // bounds could not be compared.
        var halves = Rocks.SplittingHalves(7, parts);
        Assert.Equal(parts, halves.Length);
        // The corners start inside out, so the first half replaces both of them and later ones can
        // only widen the box.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var half in halves)
        {
            var b = half.Bounds;
            min = Vector3.Min(min, b.Center - b.Size * 0.5f);
            max = Vector3.Max(max, b.Center + b.Size * 0.5f);
            // Each half is markedly smaller than the rock, and its cut face glows.
            Assert.True(b.Size.Length() < whole.Bounds.Size.Length() * 0.97f);
            Assert.True(GlowingShare(half) > GlowingShare(whole), $"{half.Name} shows no glowing cut");
        }
        // Together they take up the rock's space.
        Assert.True(Vector3.Distance(max - min, whole.Bounds.Size) < whole.Bounds.Size.Length() * 0.1f);
        // The halves' middles lie apart, on their own sides of the faults.
        Assert.True(Vector3.Distance(halves[0].Bounds.Center, halves[1].Bounds.Center) > 0.15f);
    }

    [Fact]
    public void The_pre_broken_asteroid_is_pieces_held_together_and_each_piece_spins_about_its_own_middle()
    {
        var look = SceneObject.Instantiate(RockLooks.PreBroken(3, 7));
        var holder = look.Transform.Find(RockLooks.Pieces)!;
        Assert.Equal(7, holder.ChildCount);
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var piece = holder.GetChild(i);
            var renderer = piece.Object.GetComponentInChildren<MeshRenderer>()!;
            // The mesh is drawn about the piece's own origin, which stands where the piece belongs in the rock.
            Assert.True(Vector3.Distance(renderer.WorldBounds.Center, piece.Position) < 0.05f);
            // The piece's place must be held in its transform: an offset near zero would leave it
            // at the rock's centre, and one above 0.5 would put it outside the rock.
            Assert.InRange(piece.LocalPosition.Length(), 0.02f, 0.5f);
        }
    }

    [Fact]
    public void Each_look_is_told_from_the_others_by_its_glow()
    {
        // Threats glow ember or red, rewards gold, the comet ice-blue and scenery barely at all.
        static Color Glow(SceneObject look)
        {
            var m = look.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
            // A lit material glows by its emission colour, while for other shaders the base colour
            // is what shines. Both are scaled by intensity so the looks can be compared on one
            // footing.
            return m.Shader == ShaderKind.Lit ? m.EmissionColor.Times(m.EmissionIntensity) : m.Color.Times(m.EmissionIntensity);
        }
        var meteor = Glow(RockLooks.Meteor());
        var gold = Glow(RockLooks.Gold());
        var belt = Glow(RockLooks.Belt());
        var comet = Glow(CometLook.Build());
        // Mostly ratios between channels are tested, so a look may be made brighter or dimmer
        // without failing as long as its hue holds.
        Assert.True(meteor.R > meteor.G * 2f && meteor.R > meteor.B * 4f, $"meteor {meteor}");
        Assert.True(gold.G > meteor.G * 1.5f && gold.R > gold.B * 4f, $"gold {gold}");
        Assert.True(comet.B > comet.R * 2f, $"comet {comet}");
        Assert.True(belt.R + belt.G + belt.B < (meteor.R + meteor.G + meteor.B) * 0.25f, $"belt {belt}");
    }

    [Fact]
    public void The_composite_and_planet_give_their_parts_as_children_and_the_mine_blinks()
    {
        using var sandbox = new Sandbox(seed: 1);
        var composite = SceneObject.Instantiate(CompositeLook.Build(5));
        Assert.Equal(5, composite.Transform.Find(CompositeLook.Parts)!.ChildCount);
        Assert.Equal(5, composite.Transform.Find(CompositeLook.Tethers)!.ChildCount);
        var planet = SceneObject.Instantiate(PlanetLook.Build(pieces: 8));
        var pieces = planet.Transform.Find(RockLooks.Pieces)!;
        Assert.Equal(8, pieces.ChildCount);
        // The bounds must be finite and no wider than five radii, which catches a piece with a
        // broken or runaway transform.
        foreach (var r in planet.GetComponentsInChildren<MeshRenderer>())
            Assert.True(float.IsFinite(r.WorldBounds.Size.X) && r.WorldBounds.Size.X < PlanetLook.Radius * 5f);

        var mine = SceneObject.Instantiate(MineLook.Build());
        var lights = mine.GetComponentsInChildren<Blinker>();
        Assert.Equal(6, lights.Count);
        var seen = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            sandbox.Step(3);
            seen.Add(lights[0].GetComponent<MeshRenderer>()!.Material!.EmissionIntensity);
        }
        // Thirty samples of one light must give exactly two intensities, on and off. A stuck light
        // would give one, a smooth fade many.
        Assert.Equal(2, seen.Count);
    }
}
