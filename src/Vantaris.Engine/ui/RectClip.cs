namespace Vantaris.Engine;

/// <summary>Clips the object and everything under it to the object's box: nothing drawn or hit shows outside it.</summary>
/// <remarks>A scroll view clips its viewport without one.</remarks>
public sealed class RectClip : UIComponent;
