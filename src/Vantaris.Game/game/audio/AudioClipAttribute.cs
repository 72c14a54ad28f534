namespace Vantaris.Audio;

/// <summary>Marks a string field that holds the id of a catalogue clip, for whoever checks content.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AudioClipAttribute : Attribute;
