using System.Globalization;

namespace Vantaris.VR.Voice;

/// <summary>A spoken command: its id, the recognised text and the values said with it.</summary>
public sealed class VoiceCommand
{
    public VoiceCommand(string id) => Id = id;

    public VoiceCommand(string id, string origText)
    {
        Id = id;
        OrigText = origText;
    }

    public VoiceCommand(string id, string[] values)
    {
        Id = id;
        Values = values;
    }

    public string? Id { get; set; }

    /// <summary>The text as recognised.</summary>
    public string? OrigText { get; set; }

    public string[]? Values { get; set; }

    public int[]? NumberValues { get; set; }

    public bool[]? BoolValues { get; set; }

    public bool HasNumber() => NumberValues is { Length: > 0 };

    /// <summary>The first number; only after <see cref="HasNumber"/>.</summary>
    public int GetNumber() => NumberValues![0];

    public bool HasBool() => BoolValues is { Length: > 0 };

    /// <summary>The first flag; only after <see cref="HasBool"/>.</summary>
    public bool GetBool() => BoolValues![0];

    /// <summary>Gives every value that reads as a whole number its number at the same index; the others stay 0.</summary>
    public void ConvertValuesToNumbers()
    {
        var values = Values ?? [];
        var numbers = new int[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            if (int.TryParse(values[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)) numbers[i] = number;
        }
        NumberValues = numbers;
    }

    public override string ToString() => "[VoiceCommand Id=" + Id + "]";
}
