// make-icons ICON_SVG OUT_DIR NAME: copies the app's icon art to OUT_DIR/hicolor/scalable/apps/NAME.svg and draws
// OUT_DIR/hicolor/NxN/apps/NAME.png for the menu sizes from it.
// make-icons --ico ICON_SVG FILE.ico: draws the Windows icon (16 to 256 px, each size a PNG inside the .ico).
using JejakHuruf.Engine.Raylib.Rendering;
using SkiaSharp;

var ico = args.Length == 3 && args[0] == "--ico";
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: make-icons ICON_SVG OUT_DIR NAME | make-icons --ico ICON_SVG FILE.ico");
    return 2;
}
var art = ico ? args[1] : args[0];
var icon = File.ReadAllText(art);
using var picture = PictureRaster.FromSvgText(icon);
if (picture == null)
{
    Console.Error.WriteLine($"make-icons: {art} could not be drawn");
    return 1;
}

byte[] Png(int size)
{
    using var bitmap = PictureRaster.Rasterise(picture, size, size);
    using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    return png.ToArray();
}

if (ico)
{
    // An icon directory: a 6-byte header, a 16-byte entry per size, then the images. A PNG entry is read by every
    // Windows since Vista; a width or height of 0 in an entry means 256.
    int[] sizes = [16, 24, 32, 48, 64, 128, 256];
    var images = sizes.Select(Png).ToArray();
    using var file = new BinaryWriter(File.Create(args[2]));
    file.Write((ushort)0);
    file.Write((ushort)1);
    file.Write((ushort)sizes.Length);
    var offset = 6 + 16 * sizes.Length;
    for (var i = 0; i < sizes.Length; i++)
    {
        file.Write((byte)(sizes[i] % 256));
        file.Write((byte)(sizes[i] % 256));
        file.Write((byte)0); // no palette
        file.Write((byte)0);
        file.Write((ushort)1); // colour planes
        file.Write((ushort)32); // bits per pixel
        file.Write(images[i].Length);
        file.Write(offset);
        offset += images[i].Length;
    }
    foreach (var image in images) file.Write(image);
    return 0;
}

var (outDir, name) = (args[1], args[2]);
var root = Path.Combine(outDir, "hicolor");
var scalable = Path.Combine(root, "scalable", "apps");
Directory.CreateDirectory(scalable);
File.WriteAllText(Path.Combine(scalable, name + ".svg"), icon);
foreach (var size in new[] { 48, 64, 128, 256, 512 })
{
    var dir = Path.Combine(root, $"{size}x{size}", "apps");
    Directory.CreateDirectory(dir);
    File.WriteAllBytes(Path.Combine(dir, name + ".png"), Png(size));
}
return 0;
