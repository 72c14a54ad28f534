namespace Vantaris.Engine;

/// <summary>The captured room's root: its floor, ceiling and walls; every other anchor of the room lies below it.</summary>
public sealed class SceneRoom : Component
{
    [RunTime] public ScenePlane? Floor;
    [RunTime] public ScenePlane? Ceiling;

    /// <summary>In order around the room.</summary>
    [RunTime] public ScenePlane[] Walls = [];
}
