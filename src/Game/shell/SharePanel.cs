using JejakHuruf.Engine;
using JejakHuruf.Engine.Widgets;

namespace TracingPackage;

/// <summary>
/// The desktop's share sheet for a screenshot: the picture and three big buttons, to copy the picture's path, to open
/// its folder in the file viewer, and to close.
/// </summary>
public sealed class SharePanel : Behaviour
{
    /// <summary>The picture.</summary>
    public Image? picture;
    /// <summary>Shown for two seconds after the path went to the clipboard, optional.</summary>
    public TimedNotice? copiedNotice;

    private int shown;

    /// <summary>The file shown, or null.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Shows the panel with a picture written to a file.</summary>
    public void Show(string path, byte[] png)
    {
        FilePath = path;
        if (picture != null)
        {
            var (w, h) = PngSize(png);
            picture.Sprite = w > 0 && h > 0 ? PictureOf(png, w, h, ++shown) : null;
        }
        Owner.SetActive(true);
    }

    /// <summary>Puts the picture's path on the clipboard.</summary>
    public void CopyPath()
    {
        if (FilePath == null || !Host.Device.CopyToClipboard(FilePath)) return;
        copiedNotice?.Show();
    }

    /// <summary>Opens the picture's folder in the desktop's file viewer.</summary>
    public void OpenFolder()
    {
        var folder = FilePath == null ? null : System.IO.Path.GetDirectoryName(FilePath);
        if (string.IsNullOrEmpty(folder)) return;
        Host.Device.OpenFolder(folder);
    }

    /// <summary>Hides the panel.</summary>
    public void Close() => Owner.SetActive(false);

    /// <summary>Width and height from a PNG's header, or zeros when it is not one.</summary>
    public static (int Width, int Height) PngSize(byte[] png)
    {
        if (png.Length < 24 || png[1] != 'P' || png[2] != 'N' || png[3] != 'G') return (0, 0);
        static int At(byte[] b, int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];
        return (At(png, 16), At(png, 20));
    }

    private static Sprite PictureOf(byte[] png, int w, int h, int serial)
    {
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" viewBox=\"0 0 {w} {h}\" width=\"{w}\" height=\"{h}\">"
                  + $"<image width=\"{w}\" height=\"{h}\" xlink:href=\"data:image/png;base64,{Convert.ToBase64String(png)}\"/></svg>";
        return Sprite.FromMarkup("shared-screenshot-" + serial, svg, w / (float)h);
    }
}
