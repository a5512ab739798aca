// make-icons OWL_SVG OUT_DIR: writes OUT_DIR/hicolor/scalable/apps/jejak-huruf.svg (the owl on a soft sky tile)
// and OUT_DIR/hicolor/NxN/apps/jejak-huruf.png for the menu sizes, drawn from that SVG.
using JejakHuruf.Engine.Raylib.Rendering;
using SkiaSharp;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: make-icons OWL_SVG OUT_DIR");
    return 2;
}
var owl = File.ReadAllText(args[0]);
if (AppIcon.Svg(owl) is not { } icon)
{
    Console.Error.WriteLine($"make-icons: {args[0]} holds no <svg> element");
    return 1;
}
var root = Path.Combine(args[1], "hicolor");
var scalable = Path.Combine(root, "scalable", "apps");
Directory.CreateDirectory(scalable);
File.WriteAllText(Path.Combine(scalable, "jejak-huruf.svg"), icon);
using var picture = PictureRaster.FromSvgText(icon);
if (picture == null)
{
    Console.Error.WriteLine("make-icons: the icon SVG could not be drawn");
    return 1;
}
foreach (var size in new[] { 48, 64, 128, 256, 512 })
{
    var dir = Path.Combine(root, $"{size}x{size}", "apps");
    Directory.CreateDirectory(dir);
    using var bitmap = PictureRaster.Rasterise(picture, size, size);
    using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    using var file = File.Create(Path.Combine(dir, "jejak-huruf.png"));
    png.SaveTo(file);
}
return 0;
