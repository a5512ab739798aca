// make-icons ICON_SVG OUT_DIR NAME: copies the app's icon art to OUT_DIR/hicolor/scalable/apps/NAME.svg and draws
// OUT_DIR/hicolor/NxN/apps/NAME.png for the menu sizes from it.
using JejakHuruf.Engine.Raylib.Rendering;
using SkiaSharp;

// Reads the SVG text and parses it into a picture before creating any folder, so art that can't be
// drawn leaves the output untouched. The exit code is 2 for a wrong argument count, 1 for
// undrawable art and 0 on success.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: make-icons ICON_SVG OUT_DIR NAME");
    return 2;
}
var (art, outDir, name) = (args[0], args[1], args[2]);
var icon = File.ReadAllText(art);
using var picture = PictureRaster.FromSvgText(icon);
if (picture == null)
{
    Console.Error.WriteLine($"make-icons: {art} could not be drawn");
    return 1;
}
var root = Path.Combine(outDir, "hicolor");
var scalable = Path.Combine(root, "scalable", "apps");
Directory.CreateDirectory(scalable);
File.WriteAllText(Path.Combine(scalable, name + ".svg"), icon);
foreach (var size in new[] { 48, 64, 128, 256, 512 })
{
    var dir = Path.Combine(root, $"{size}x{size}", "apps");
    Directory.CreateDirectory(dir);
    // Each size is rasterised from the picture itself, not scaled from another bitmap.
    using var bitmap = PictureRaster.Rasterise(picture, size, size);
    using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    using var file = File.Create(Path.Combine(dir, name + ".png"));
    png.SaveTo(file);
}
return 0;
