namespace Vantaris.HandSignals;

/// <summary>A signal as authored data: its name and parts; the detector has its signals built in and does not read these.</summary>
public sealed record HandSignal
{
    public string Name = "";

    public HandSignalPart[] Parts = [];
}

/// <summary>One authored part of a signal.</summary>
public sealed record HandSignalPart;
