using System.Diagnostics.CodeAnalysis;
using Vantaris.Online;

namespace Vantaris.Engine;

/// <summary>One message of a view's stream as an observed component sees it: the owner writes it, every other client
/// reads it, and <see cref="IsWriting"/> tells which of the two is asked.</summary>
/// <remarks>Passed by reference, so that the reads of one component advance the message for the next.</remarks>
public ref struct NetworkViewStream
{
    private readonly WireWriter? writer;
    private WireReader reader;

    /// <summary>A message to write.</summary>
    public NetworkViewStream(WireWriter writer) => this.writer = writer;

    /// <summary>A message to read, from where <paramref name="reader"/> stands.</summary>
    public NetworkViewStream(WireReader reader)
    {
        writer = null;
        this.reader = reader;
    }

    public readonly bool IsWriting => writer is not null;

    /// <summary>The writer of a message being written.</summary>
    public readonly WireWriter Writer => writer ?? throw new InvalidOperationException("A stream being read has no writer.");

    /// <summary>The reader of a message being read.</summary>
    [UnscopedRef]
    public ref WireReader Reader
    {
        get
        {
            if (writer is not null) throw new InvalidOperationException("A stream being written has no reader.");
            return ref reader;
        }
    }
}
