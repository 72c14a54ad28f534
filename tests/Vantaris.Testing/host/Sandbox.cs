namespace Vantaris.Testing;

/// <summary>An empty engine on a hand-driven clock.</summary>
public class Sandbox;
