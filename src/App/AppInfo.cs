using JejakHuruf.Engine;

namespace JejakHuruf.App;

/// <summary>The app's identity, said once here and handed to the parts that need it.</summary>
public static class AppInfo
{
    /// <summary>
    /// The program's name (its data and cache folders, its log and its messages; the same as the assembly's file
    /// name), the window's title and the icon's art in the content folder.
    /// </summary>
    public static AppIdentity Identity { get; } = new("jejak-huruf", "Jejak Huruf", "art/icon/app-icon.svg");
}
