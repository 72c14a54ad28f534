namespace Vantaris.Achievements;

/// <summary>An authored achievement, as databases list it.</summary>
public sealed class AchievementScriptable : Asset
{
    public Achievement Achievement = new();
}
