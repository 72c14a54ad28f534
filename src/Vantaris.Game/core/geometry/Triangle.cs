namespace Vantaris.Utils.Math;

/// <summary>Three points of a triangle, as the floor's triangulation hands them to random placement.</summary>
public readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C);
