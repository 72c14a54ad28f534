namespace Vantaris.UI.Windows;

/// <summary>The defeat window of a mixed-reality game.</summary>
public class MixedRealityGameOverWindow : Window;
