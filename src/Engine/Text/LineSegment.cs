using System.Numerics;

namespace JejakHuruf.Engine.Text;

/// <summary>A straight piece of a stroke in pixels; draw it with round caps. Start equal to End is a dot.</summary>
public readonly record struct LineSegment(Vector2 Start, Vector2 End);
