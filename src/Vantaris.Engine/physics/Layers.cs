namespace Vantaris.Engine;

/// <summary>The 32 physics layers: their names, which content defines, and which pairs of layers never touch.</summary>
/// <remarks>
/// An object's layer is <see cref="SceneObject.Layer"/>. A mask has bit <c>1 &lt;&lt; layer</c> set for every layer a
/// query should see. Ignored pairs neither collide nor raise trigger events; queries still see both layers.
/// </remarks>
public static class Layers
{
    public const int Count = 32;

    /// <summary>Layer 0, where every object starts.</summary>
    public const int Default = 0;

    private static readonly string[] names = new string[Count];
    private static readonly uint[] ignored = new uint[Count];

    static Layers() => Reset();

    /// <summary>Names a layer; content calls this once for each layer it uses.</summary>
    public static void Define(int layer, string name)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31");
        names[layer] = name;
    }

    /// <summary>The layer with this name, or -1 when none has it.</summary>
    public static int NameToLayer(string name)
    {
        if (name.Length == 0) return -1;
        for (int i = 0; i < Count; i++)
        {
            if (names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The layer's name, or "" for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < Count ? names[layer] : "";

    /// <summary>A mask of the named layers; an unknown name is reported and adds nothing.</summary>
    public static int Mask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"[Layers] No layer has this name! name={name}");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Makes objects on layers <paramref name="a"/> and <paramref name="b"/> pass through each other, or not.</summary>
    public static void IgnoreCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= Count || (uint)b >= Count) throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31");
        if (ignore)
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
    }

    public static bool IsCollisionIgnored(int a, int b) => (ignored[a & 31] & (1u << (b & 31))) != 0;

    internal static void Reset()
    {
        Array.Fill(names, "");
        Array.Clear(ignored);
        names[Default] = "Default";
    }
}
