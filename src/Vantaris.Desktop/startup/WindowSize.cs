using System.Globalization;

namespace Vantaris.Desktop;

/// <summary>A window's drawing area in pixels, written <c>WxH</c> on the command line.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 200;

    /// <summary>Larger than any screen made; beyond it the driver refuses the window anyway.</summary>
    public const int Maximum = 16384;

    /// <summary>Reads "1280x720" (x, X or ×); says what is wrong in <paramref name="error"/> otherwise.</summary>
    public static bool TryParse(string text, out WindowSize size, out string error)
    {
        size = default;
        int split = text.AsSpan().IndexOfAny('x', 'X', '×');
        if (split < 0)
        {
            error = $"'{text}' is not a size; write it as WIDTHxHEIGHT, such as 1280x720";
            return false;
        }
        if (!TryReadSide(text.AsSpan(0, split), out int width) || !TryReadSide(text.AsSpan(split + 1), out int height))
        {
            error = $"'{text}' is not a size; write it as WIDTHxHEIGHT, such as 1280x720";
            return false;
        }
        if (width < MinimumWidth || height < MinimumHeight || width > Maximum || height > Maximum)
        {
            error = $"'{text}' is out of range; a window is {MinimumWidth}x{MinimumHeight} to {Maximum}x{Maximum}";
            return false;
        }
        size = new WindowSize(width, height);
        error = "";
        return true;
    }

    private static bool TryReadSide(ReadOnlySpan<char> digits, out int value) =>
        int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out value);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
