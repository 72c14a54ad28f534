namespace Vantaris.Game.Weapons;

/// <summary>Marks a string field that holds a weapon id; read by authoring tools only.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WeaponIdAttribute : Attribute;
