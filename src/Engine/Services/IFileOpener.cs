namespace JejakHuruf.Engine.Services;

/// <summary>Opens a file the app wrote (a worksheet) in the program the desktop chooses for it.</summary>
public interface IFileOpener
{
    /// <summary>Opens an existing file; false when it was refused or could not be started.</summary>
    bool Open(string path);
}
