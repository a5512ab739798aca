// make-icons ICON_SVG OUT_DIR NAME: copies the app's icon art to OUT_DIR/hicolor/scalable/apps/NAME.svg and draws
// OUT_DIR/hicolor/NxN/apps/NAME.png for the menu sizes from it.
// make-icons --ico ICON_SVG FILE.ico: draws the Windows icon (16 to 256 px, each size a PNG inside the .ico).
// make-icons --welcome OWL_SVG FILE.bmp: draws the Windows installer's side picture (164 by 314, the owl on a sky).
using JejakHuruf.Engine.Raylib.Rendering;
using SkiaSharp;

var ico = args.Length == 3 && args[0] == "--ico";
var welcome = args.Length == 3 && args[0] == "--welcome";
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: make-icons ICON_SVG OUT_DIR NAME | make-icons --ico ICON_SVG FILE.ico | make-icons --welcome OWL_SVG FILE.bmp");
    return 2;
}
var art = ico || welcome ? args[1] : args[0];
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

if (welcome)
{
    // A bottom-up 24-bit BMP, as the installer's pages read it: a sky fading to a pale blue, a green hill, the owl.
    const int width = 164, height = 314;
    using var page = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(page))
    {
        using var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                [new SKColor(120, 190, 235), new SKColor(214, 238, 250)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, width, height, sky);
        using var hill = new SKPaint { Color = new SKColor(126, 196, 108), IsAntialias = true };
        canvas.DrawOval(new SKRect(-60, height - 70, width + 60, height + 90), hill);
        using var owl = PictureRaster.Rasterise(picture, 136, 136);
        canvas.DrawBitmap(owl, (width - 136) / 2f, height - 70 - 136 + 24);
    }
    var rowBytes = (width * 3 + 3) & ~3;
    using var bmp = new BinaryWriter(File.Create(args[2]));
    bmp.Write((byte)'B');
    bmp.Write((byte)'M');
    bmp.Write(54 + rowBytes * height);
    bmp.Write(0);
    bmp.Write(54);
    bmp.Write(40);
    bmp.Write(width);
    bmp.Write(height);
    bmp.Write((ushort)1);
    bmp.Write((ushort)24);
    bmp.Write(0); // no compression
    bmp.Write(rowBytes * height);
    bmp.Write(2835); // 72 dpi
    bmp.Write(2835);
    bmp.Write(0);
    bmp.Write(0);
    var row = new byte[rowBytes];
    for (var y = height - 1; y >= 0; y--)
    {
        for (var x = 0; x < width; x++)
        {
            var c = page.GetPixel(x, y);
            (row[x * 3], row[x * 3 + 1], row[x * 3 + 2]) = (c.Blue, c.Green, c.Red);
        }
        bmp.Write(row);
    }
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
