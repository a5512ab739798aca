using System.Numerics;

namespace JejakHuruf.Engine.Input;

/// <summary>One move of a finger: press, move or release at a world point, on stroke <c>Stroke</c> of a character (-1: none).</summary>
public readonly record struct FingerStep(FingerAction Action, Vector2 At, int Stroke);
