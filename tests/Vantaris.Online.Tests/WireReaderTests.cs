/*
 * Checks that skipping encoded data in a WireReader agrees with reading it, over well-formed and
 * broken messages. Written and Concat build the messages, the broken ones mostly by appending raw
 * bytes or writing lengths that do not fit. Outcome runs a fresh reader over a message in one of
 * two ways and reduces the run to an end position and a refusal flag, which the theory then
 * compares. A separate fact does the same for a single byte run.
 */
using System.Numerics;
using Vantaris.Online;

namespace Vantaris.Online.Tests;

public sealed class WireReaderTests
{
    private static byte[] Written(Action<WireWriter> write)
    {
        var w = new WireWriter();
        write(w);
        return w.ToArray();
    }

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>
    /// A static field, so the truncated and trailing-byte cases cut and extend the very same
    /// encoding that the plain case uses.
    /// </summary>
    private static readonly byte[] OneOfEach = Written(w => w.TryValues(
        [null, true, (byte)7, -3, 1L << 40, 1.5f, "héllo", new byte[] { 1, 2, 3 }, new Vector3(1, 2, 3),
            new Quaternion(0, 0, 0, 1), new CustomValue(70, [9, 9]), "", null]));

    // Value lists as a sender might write them, well formed or not: skipping must accept and refuse exactly what reading does.
    public static TheoryData<string, byte[]> ValueLists => new()
    {
        { "one of each kind", OneOfEach },
        { "empty", Written(w => w.Int(0)) },
        { "then trailing bytes", Concat(OneOfEach, [1, 2]) },
        { "truncated", OneOfEach[..^3] },
        { "unknown tag", Concat(Written(w => w.Int(1)), [200]) },
        { "bool neither 0 nor 1", Concat(Written(w => w.Int(1)), [(byte)ValueTag.Bool, 2]) },
        { "text not UTF-8", Concat(Written(w => { w.Int(1); w.Byte((byte)ValueTag.String); w.Int(2); }), [0xC3, 0x28]) },
        { "text of length -2", Written(w => { w.Int(1); w.Byte((byte)ValueTag.String); w.Int(-2); }) },
        { "bytes longer than the message", Written(w => { w.Int(1); w.Byte((byte)ValueTag.Bytes); w.Int(1000); }) },
        { "custom without its bytes", Concat(Written(w => w.Int(1)), [(byte)ValueTag.Custom, 70]) },
        { "count past the message", Written(w => { w.Int(50); w.Byte((byte)ValueTag.Null); }) },
        { "negative count", Written(w => w.Int(-1)) },
    };

    /// <summary>
    /// Only agreement is asserted, not which messages are refused. The end position matters for the
    /// trailing-bytes case: both ways must stop at the same place, not just succeed.
    /// </summary>
    [Theory]
    [MemberData(nameof(ValueLists))]
    public void Skipping_values_accepts_and_refuses_what_reading_them_does(string what, byte[] message)
    {
        var (readEnd, readError) = Outcome(message, read: true);
        var (skipEnd, skipError) = Outcome(message, read: false);
        Assert.True(readError == skipError, $"{what}: read {(readError ? "refused" : "accepted")}, skip did not");
        Assert.Equal(readEnd, skipEnd);
    }

    /// <summary>
    /// A refusal gives -1 whatever the reader's position was, so two refusals compare equal even if
    /// they stopped at different bytes. Only WireFormatException counts as a refusal; another
    /// exception fails the test.
    /// </summary>
    private static (int End, bool Refused) Outcome(byte[] message, bool read)
    {
        var r = new WireReader(message, 1 << 20);
        try
        {
            if (read) r.Values();
            else r.SkipValues();
            return (r.Position, false);
        }
        catch (WireFormatException)
        {
            return (-1, true);
        }
    }

    [Fact]
    public void Skipping_bytes_lands_where_reading_them_does()
    {
        var message = Written(w => { w.Bytes([4, 5, 6]); w.Int(42); });
        var read = new WireReader(message, 16);
        Assert.Equal([4, 5, 6], read.Bytes());
        var skip = new WireReader(message, 16);
        skip.SkipBytes();
        Assert.Equal(read.Position, skip.Position);
        Assert.Equal(42, skip.Int());
        // Five bytes end before the byte run does, so the skip must throw instead of moving past
        // the end.
        Assert.Throws<WireFormatException>(() => new WireReader(message[..5], 16).SkipBytes());
    }
}
