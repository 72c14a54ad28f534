namespace Vantaris.UI.Windows;

/// <summary>The way into the shops: skins, abilities and weapons.</summary>
public class ShopSelectorWindow : Window;
