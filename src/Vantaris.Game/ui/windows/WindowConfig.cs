namespace Vantaris.UI.Windows;

/// <summary>The parameters a caller hands a window as it opens; each window reads only its own subclass.</summary>
/// <remarks>Configs are plain objects owned by the caller; a window may keep one for as long as it needs it.</remarks>
public class WindowConfig;
