using System.Numerics;
using JejakHuruf.Engine.Audio;

namespace TracingPackage;

/// <summary>A character to write alone: its catalogue name ("A-capital"), its key, its room in a row and its movements in the glyph's units.</summary>
/// <param name="Name">Catalogue name, as the trace history keeps it.</param>
/// <param name="Key">The character ("A", "7") or the figure's number.</param>
/// <param name="Advance">Room the character takes in a row, in glyph units.</param>
/// <param name="Movements">Strokes made without lifting, in teaching order; a dot is one point.</param>
/// <param name="Clip">Its spoken name, or null.</param>
public sealed record FreeCharacter(string Name, string Key, float Advance, IReadOnlyList<Vector2[]> Movements, SoundClip? Clip);
