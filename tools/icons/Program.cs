// make-icons OWL_SVG OUT_DIR: writes OUT_DIR/hicolor/scalable/apps/jejak-huruf.svg (the owl on a soft sky tile)
// and OUT_DIR/hicolor/NxN/apps/jejak-huruf.png for the menu sizes, drawn from that SVG.
using System.Text.RegularExpressions;
using JejakHuruf.Engine.Raylib.Rendering;
using SkiaSharp;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: make-icons OWL_SVG OUT_DIR");
    return 2;
}
var owl = File.ReadAllText(args[0]);
var body = Regex.Match(owl, @"<svg\b[^>]*>(?<inner>.*)</svg>", RegexOptions.Singleline);
if (!body.Success)
{
    Console.Error.WriteLine($"make-icons: {args[0]} holds no <svg> element");
    return 1;
}
var icon = $"""
    <?xml version="1.0" encoding="UTF-8"?>
    <!-- Jejak Huruf app icon: the owl mascot (art/owl/owl.svg) on a rounded sky tile. Made by tools/package. -->
    <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256" width="256" height="256">
      <rect x="8" y="8" width="240" height="240" rx="56" fill="#BFE6FA" stroke="#7CB8D9" stroke-width="6"/>
      <ellipse cx="128" cy="222" rx="84" ry="14" fill="#A6D98A"/>
      <g transform="translate(128 134) scale(0.84) translate(-128 -136)">{body.Groups["inner"].Value}</g>
    </svg>

    """;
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
