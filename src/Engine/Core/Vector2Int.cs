namespace Engine.Core;

/// <summary>A pair of integers, used for integer ranges and grid coordinates.</summary>
public readonly record struct Vector2Int(int X, int Y);
