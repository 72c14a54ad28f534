namespace Vantaris.Desktop.Rendering;

/// <summary>One shader pair compiled once for each set of features in use, so no pixel pays for a feature it lacks.</summary>
/// <remarks>Software rasterisers run both sides of a branch; a feature switched off by a define costs nothing instead.</remarks>
internal sealed class ShaderVariants(string vertex, string fragment, params string[] features) : IDisposable
{
    private readonly Dictionary<int, ShaderProgram> programs = [];

    /// <summary>The program with the features whose bits are set in <paramref name="mask"/> (bit i is features[i]).</summary>
    public ShaderProgram this[int mask]
    {
        get
        {
            if (programs.TryGetValue(mask, out var program)) return program;
            var defines = new System.Text.StringBuilder();
            for (int i = 0; i < features.Length; i++)
            {
                if ((mask & (1 << i)) != 0) defines.Append("#define ").Append(features[i]).Append(" 1\n");
            }
            program = ShaderProgram.Load(vertex, fragment, defines.ToString());
            programs[mask] = program;
            return program;
        }
    }

    public void Dispose()
    {
        foreach (var program in programs.Values) program.Dispose();
        programs.Clear();
    }
}
