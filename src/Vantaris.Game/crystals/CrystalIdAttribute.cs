namespace Vantaris.Crystals;

/// <summary>Marks a string field that holds a crystal id, for authoring tools; no run-time behaviour.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CrystalIdAttribute : Attribute;
