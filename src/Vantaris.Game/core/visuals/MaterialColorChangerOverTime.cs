/// <summary>An authored marker kept for the objects that carry it; it has no fields and does nothing.</summary>
public sealed class MaterialColorChangerOverTime : Component;
