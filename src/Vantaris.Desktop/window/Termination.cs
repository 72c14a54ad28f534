using System.Runtime.InteropServices;

namespace Vantaris.Desktop;

/// <summary>Turns SIGTERM and SIGINT into a request that the main loop sees, so the program still saves on the way out.</summary>
internal sealed class Termination : IDisposable
{
    private readonly PosixSignalRegistration terminate;
    private readonly PosixSignalRegistration interrupt;
    private volatile int received;

    public Termination()
    {
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Receive);
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Receive);
    }

    /// <summary>True once a signal asked the program to stop; set from the signal thread, read by the loop.</summary>
    public bool Requested => received != 0;

    /// <summary>The signal that asked, once one did.</summary>
    public PosixSignal Signal => (PosixSignal)received;

    private void Receive(PosixSignalContext context)
    {
        // The loop finishes its frame and leaves in order; the runtime's default would end the process here.
        context.Cancel = true;
        received = (int)context.Signal;
    }

    public void Dispose()
    {
        terminate.Dispose();
        interrupt.Dispose();
    }
}
