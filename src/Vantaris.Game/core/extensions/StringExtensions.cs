/*
 * Substitutes the caller's text for a null or empty string; whitespace counts as text.
 */
namespace Vantaris.Utils;

/// <summary>Fallbacks for missing text.</summary>
public static class StringExtensions
{
    public static string IfNullOrEmptyReturnOther(this string? s, string other) => string.IsNullOrEmpty(s) ? other : s;
}
