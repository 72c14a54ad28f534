namespace Vantaris.Audio.Middleware;

/// <summary>Marks where the headset's audio output would be set up; this engine's output needs nothing, so it does nothing.</summary>
public sealed class MiddlewareHeadsetInitializer : Component;
