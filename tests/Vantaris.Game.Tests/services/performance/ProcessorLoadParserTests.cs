/*
 * Checks the parsing of quoted, comma-separated sampler lines into whole-number processor loads.
 * One method divides the first reading after the time stamp by the processor count; the other
 * fills one slot per core and demands an exact match in count. Headers, empty readings and plain
 * messages are refused through the return value, not an exception.
 */
using Vantaris.Performance.Trackers;

namespace Vantaris.Game.Tests.Services.Performance;

/// <summary>The sampler's output lines as it writes them: a quoted header, then a quoted time stamp and one quoted reading per counter.</summary>
public sealed class ProcessorLoadParserTests
{
    /// <summary>
    /// Results are rounded with halves going to the even number: 250 / 8 = 31.25 gives 31, 12.5
    /// gives 12 and 13.5 gives 14. A refused line leaves 0 in the output.
    /// </summary>
    [Theory]
    [InlineData("\"(PDH-CSV 4.0)\",\"\\\\HOST\\Process(Vantaris)\\% Processor Time\"", 8, false, 0f)]
    [InlineData("\"12/29/2026 03:30:01.123\",\"250.000000\"", 8, true, 31f)]
    [InlineData("\"12/29/2026 03:30:02.123\",\"12.500000\"", 1, true, 12f)]
    [InlineData("\"12/29/2026 03:30:03.123\",\"13.500000\"", 1, true, 14f)]
    [InlineData("\"12/29/2026 03:30:04.123\",\"\"", 4, false, 0f)]
    [InlineData("", 4, false, 0f)]
    [InlineData("Exiting, please wait...", 4, false, 0f)]
    public void The_process_load_is_the_first_reading_spread_over_the_processors(string line, int processors, bool parsed, float sample)
    {
        Assert.Equal(parsed, ProcessorLoadParser.TryParseProcessLoad(line, processors, out float value));
        Assert.Equal(sample, value);
    }

    [Fact]
    public void Core_loads_need_one_reading_per_core()
    {
        Span<float> samples = stackalloc float[3];
        Span<bool> parsed = stackalloc bool[3];
        Assert.True(ProcessorLoadParser.TryParseCoreLoads("\"12/29/2026 03:30:01.123\",\"10.400000\",\"99.500000\",\"0.500000\"", samples, parsed));
        // The same rounding applies to each core: 99.5 goes up to 100 and 0.5 down to 0, both
        // even.
        Assert.Equal([10f, 100f, 0f], samples.ToArray());
        Assert.Equal([true, true, true], parsed.ToArray());

        // Zeroed so the last check can show that neither refused line, with two and four readings
        // for three cores, wrote a sample.
        samples.Clear();
        Assert.False(ProcessorLoadParser.TryParseCoreLoads("\"12/29/2026 03:30:02.123\",\"10.400000\",\"99.500000\"", samples, parsed));
        Assert.False(ProcessorLoadParser.TryParseCoreLoads("\"t\",\"1.0\",\"2.0\",\"3.0\",\"4.0\"", samples, parsed));
        Assert.Equal([0f, 0f, 0f], samples.ToArray());
    }

    /// <summary>A culture that writes a comma before the decimals.</summary>
    private static System.Globalization.CultureInfo Comma()
    {
        // Cloned because the invariant culture itself is read-only.
        var culture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        // The dot becomes the group separator, so a default parse in this culture would read
        // "42.600000" as 42600000 and not fail.
        culture.NumberFormat.NumberGroupSeparator = ".";
        return culture;
    }

    [Fact]
    public void Readings_are_read_in_the_invariant_culture_whatever_the_threads_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = Comma();
        try
        {
            Assert.True(ProcessorLoadParser.TryParseProcessLoad("\"t\",\"42.600000\"", 2, out float value));
            // 42.6 spread over two processors is 21.3, rounded to 21.
            Assert.Equal(21f, value);
        }
        finally
        {
            // Restored even when an assertion throws, so later tests on this thread do not inherit
            // the comma culture.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
