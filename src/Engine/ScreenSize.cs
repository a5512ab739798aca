namespace JejakHuruf.Engine;

/// <summary>The drawable size of the window in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    /// <summary>Width divided by height.</summary>
    public float Aspect => Height == 0 ? 1 : (float)Width / Height;
}
