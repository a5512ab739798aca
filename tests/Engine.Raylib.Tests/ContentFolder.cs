namespace JejakHuruf.Engine.Raylib.Tests;

/// <summary>The game's content folder in the source tree (art, sounds), found from the test's build folder.</summary>
public static class ContentFolder
{
    /// <summary>The path of src/Content.</summary>
    public static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "JejakHuruf.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src", "Content");
    }
}
