namespace Vantaris.FXSystem;

/// <summary>Marks an object as one that plays effects; it has no behaviour of its own.</summary>
public sealed class FXPlayer : Component;
