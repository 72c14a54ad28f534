using Vantaris.UI.Windows;

namespace Vantaris.Content;

/// <summary>Opens a content window on its first page each time it opens, since the window itself shows none until told.</summary>
public sealed class FirstPageOnOpen : Component
{
    protected override void OnEnable() => GetComponent<ContentWindow>()?.OpenContent(0);
}
