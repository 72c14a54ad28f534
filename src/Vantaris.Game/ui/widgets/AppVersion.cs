using System.Globalization;
using System.Reflection;

namespace Vantaris.UI.Widgets;

/// <summary>The application's version as the version labels show it.</summary>
internal static class AppVersion
{
    /// <summary>The informational version the build stamps on the game, which every project of the solution shares.</summary>
    public static readonly string Current =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    public static string Format(string format) => string.Format(CultureInfo.InvariantCulture, format, Current);
}
