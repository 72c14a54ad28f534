namespace Vantaris.MR;

/// <summary>Marks an object of the player's room that stands on a spatial anchor; it has no behaviour of its own.</summary>
public sealed class MixedRealityAnchor : Component;
