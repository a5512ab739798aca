using System.Numerics;

namespace JejakHuruf.Engine.Physics;

/// <summary>A pointer event delivered to a behaviour: where the pointer is in the world and on the screen.</summary>
public readonly record struct PointerEvent(Vector2 WorldPosition, Vector2 ScreenPosition);
