using System.Diagnostics.CodeAnalysis;

namespace Vantaris.UI.Windows.Utils;

/// <summary>Window parameters as string keys and values, which a scene can write as one line of "key=value" pairs.</summary>
public sealed class ParamWindowConfig : WindowConfig
{
    /// <summary>The parameters; owned by the config.</summary>
    public Dictionary<string, string> paramMap;

    public ParamWindowConfig() => paramMap = [];

    /// <summary>Uses <paramref name="paramMap"/> itself, not a copy.</summary>
    public ParamWindowConfig(Dictionary<string, string> paramMap) => this.paramMap = paramMap;

    public ParamWindowConfig(string key, string value) => paramMap = new() { [key] = value };

    /// <summary>Reads pairs joined by commas. A piece without exactly one "=" is ignored, a later key replaces an earlier
    /// one, and nothing is trimmed: " k=v" keeps its space and "=v" stores an empty key.</summary>
    public ParamWindowConfig(string parameters)
    {
        paramMap = [];
        foreach (string piece in parameters.Split(','))
        {
            string[] parts = piece.Split('=');
            if (parts.Length == 2) paramMap[parts[0]] = parts[1];
        }
    }

    public bool TryGetParameterValue(string key, [MaybeNullWhen(false)] out string value) => paramMap.TryGetValue(key, out value);
}
