namespace Vantaris.Desktop;

/// <summary>The rule for profile names: a plain name that is one folder on every system, never a path.</summary>
public static class ProfileName
{
    /// <summary>Long enough for any platform name; short enough that the saves' paths stay well inside the systems' limits.</summary>
    public const int MaximumLength = 64;

    // What some system refuses in a file name; refused everywhere, so a profile copied between machines still opens.
    private const string Refused = "<>:\"/\\|?*";

    /// <summary>True when <paramref name="name"/> can be a profile; otherwise <paramref name="problem"/> says why, in one line.</summary>
    public static bool IsValid(string name, out string problem)
    {
        problem = Check(name);
        return problem.Length == 0;
    }

    private static string Check(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "the profile name is empty; give one with --profile NAME";
        if (name.Contains('/') || name.Contains('\\') || name.Contains("..") || Path.IsPathRooted(name))
            return $"the profile name '{name}' is a path; give a plain name such as 'ada'";
        if (name.Length > MaximumLength) return $"the profile name is longer than {MaximumLength} characters";
        foreach (char c in name)
        {
            if (char.IsControl(c) || Refused.Contains(c) || Array.IndexOf(Path.GetInvalidFileNameChars(), c) >= 0)
                return $"the profile name '{Printable(name)}' has a character that a file name cannot have";
        }
        if (name.Trim() != name || name.EndsWith('.'))
            return $"the profile name '{name}' starts or ends with a space or ends with a dot, which some systems drop";
        return "";
    }

    /// <summary>Shows control characters as escapes, so the complaint stays on one line.</summary>
    private static string Printable(string name)
    {
        var text = new System.Text.StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsControl(c)) text.Append($"\\u{(int)c:x4}");
            else text.Append(c);
        }
        return text.ToString();
    }
}
