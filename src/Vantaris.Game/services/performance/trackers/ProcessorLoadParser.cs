using System.Globalization;
using System.Text.RegularExpressions;

namespace Vantaris.Performance.Trackers;

/// <summary>Reads processor-load samples (percent) out of the sampler's output lines: each quoted decimal number is one counter.</summary>
/// <remarks>The header line has no quoted decimal number and the time stamp is not one, so neither yields a sample.</remarks>
public static partial class ProcessorLoadParser
{
    [GeneratedRegex("\\\"([0-9]+\\.[0-9]+)\\\"", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex QuotedNumber();

    /// <summary>The process's load spread over the logical processors, rounded half to even; false for a line without a reading.</summary>
    public static bool TryParseProcessLoad(string? line, int processorCount, out float sample)
    {
        sample = 0f;
        if (string.IsNullOrEmpty(line) || processorCount <= 0) return false;
        var match = QuotedNumber().Match(line);
        if (!match.Success || !float.TryParse(match.Groups[1].ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return false;
        sample = MathF.Round(value / processorCount, MidpointRounding.ToEven);
        return true;
    }

    /// <summary>One rounded load per core into <paramref name="samples"/>; false, and nothing written, unless the line holds
    /// exactly one reading per core. A reading that does not parse leaves its core's flag in <paramref name="parsed"/> false.</summary>
    public static bool TryParseCoreLoads(string? line, Span<float> samples, Span<bool> parsed)
    {
        if (string.IsNullOrEmpty(line)) return false;
        var matches = QuotedNumber().Matches(line);
        if (matches.Count != samples.Length || parsed.Length != samples.Length) return false;
        for (int i = 0; i < matches.Count; i++)
        {
            parsed[i] = float.TryParse(matches[i].ValueSpan.Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture, out float value);
            samples[i] = parsed[i] ? MathF.Round(value, MidpointRounding.ToEven) : 0f;
        }
        return true;
    }
}
