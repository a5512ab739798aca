namespace JejakHuruf.Engine.Raylib.Window;

/// <summary>No window could be opened: no display, or no OpenGL on it.</summary>
public sealed class NoDisplayException() : Exception(DesktopRunner.NoDisplayMessage);
