using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>Reads comma-separated text into rows keyed by the header line, with numbers read as numbers.</summary>
/// <remarks>Commas inside double quotes do not split; quotes around a field and every backslash are dropped. Numbers are
/// read in the invariant culture, so a file means the same on every machine.</remarks>
public static partial class CSVReader
{
    /// <summary>A comma followed by an even number of double quotes up to the end of the line: a comma outside quotes.</summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";

    public const string LINE_SPLIT_RE = "\r\n|\n\r|\n|\r";

    public static readonly char[] TRIM_CHARS = ['"'];

    /// <summary>The folder beside the program where shipped text files lie.</summary>
    public static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "resources");

    [GeneratedRegex(SPLIT_RE)]
    private static partial Regex FieldSplit();

    [GeneratedRegex(LINE_SPLIT_RE)]
    private static partial Regex LineSplit();

    /// <summary>Reads the shipped file <paramref name="file"/> (".csv" is added when it has no extension).</summary>
    /// <exception cref="FileNotFoundException">No such file was shipped.</exception>
    /// <exception cref="ArgumentException">The name reaches outside the shipped folder.</exception>
    public static List<Dictionary<string, object>> Read(string file)
    {
        string folder = Path.GetFullPath(ResourceFolder);
        string name = Path.HasExtension(file) ? file : file + ".csv";
        string path = Path.GetFullPath(Path.Combine(folder, name));
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"A shipped file name must stay inside its folder: {file}", nameof(file));
        return ReadText(File.ReadAllText(path));
    }

    /// <summary>One row a line after the header; a line without fields or with an empty first field is skipped.</summary>
    public static List<Dictionary<string, object>> ReadText(string content)
    {
        var rows = new List<Dictionary<string, object>>();
        var lines = LineSplit().Split(content);
        if (lines.Length <= 1) return rows;
        var header = FieldSplit().Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            var values = FieldSplit().Split(lines[i]);
            if (values.Length == 0 || values[0].Length == 0) continue;
            var row = new Dictionary<string, object>(StringComparer.Ordinal);
            for (int j = 0; j < header.Length && j < values.Length; j++)
            {
                string value = values[j].Trim(TRIM_CHARS).Replace("\\", "", StringComparison.Ordinal);
                row[header[j]] = Parse(value);
            }
            rows.Add(row);
        }
        return rows;
    }

    private static object Parse(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole)) return whole;
        if (float.TryParse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out float real))
            return real;
        return value;
    }
}
