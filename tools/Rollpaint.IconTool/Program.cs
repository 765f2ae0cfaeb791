using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Options;
using Rollpaint.Engine;
using Rollpaint.Game.Scene;
using Rollpaint.Game.Scene.Character;
using Rollpaint.Game.Scene.Kit;

// Draws the game's icon: the first skin's character, rendered by the game's own renderer in a model view
// over the sky gradient, cut to a rounded square with clear corners. Beside the given PNG (the window's
// icon, 256 px) go a Windows .ico, a macOS .icns and the desktop's icon theme sizes in hicolor layout
// (icons/hicolor/<n>x<n>/apps/<id>.png). Needs a display (xvfb-run works):
//   xvfb-run -a dotnet run --project tools/Rollpaint.IconTool -- src/Rollpaint.Desktop/Packaging/rollpaint.png
const int IconSize = 512; // drawn once at the largest size, every other size scaled down from it
const int WindowIconSize = 256;
const string AppId = "com.rollpaint.game";
int[] themeSizes = [16, 32, 48, 64, 128, 256, 512];
const int WindowWidth = 512;
const int WindowHeight = 910; // the canvas's portrait shape, so the canvas fills the window
const float ViewSize = UiSystem.ReferenceWidth; // the canvas's full width
const float Corner = 0.2f; // corner radius, a share of the icon's side

var output = Path.GetFullPath(args.Length > 0 ? args[0] : "rollpaint.png");
var work = Directory.CreateTempSubdirectory("rollpaint-icon-").FullName;
var frame = Path.Combine(work, "frame.png");
Rect? viewOnScreen = null;

var options = new DesktopOptions
{
    DataDir = work,
    Screenshot = frame,
    Frames = 30,
    WindowWidth = WindowWidth,
    WindowHeight = WindowHeight,
};
var code = DesktopLauncher.Run(options, _ =>
{
    var engine = new GameEngine();
    var world = new SceneObject("World");
    var stage = new SceneObject("Stage", world) { Tag = UiModelView.StageTag };
    var body = SkinCatalog.BuildBody(0, "Character");
    body.Transform.SetParent(stage.Transform);

    var canvas = new SceneObject("Canvas");
    canvas.AddComponent<UiCanvas>();
    var rect = UiKit.Rect(canvas, "Icon", UiBox.Center(0, 0, ViewSize, ViewSize));
    var view = rect.SceneObject.AddComponent<UiModelView>();
    view.Target = body;
    view.Yaw = -12;
    view.Pitch = 12;
    view.FramedHeight = 1.2f;
    view.Focus = new Vector3(-0.03f, 0.37f, 0);
    engine.AddRoot(world);
    engine.AddRoot(canvas);
    engine.Ui.SetScreenSize(WindowWidth, WindowHeight);
    var scale = engine.Ui.CanvasScale;
    var box = rect.CanvasRect;
    var topLeft = engine.Ui.CanvasToScreen(box.Position);
    viewOnScreen = new Rect(topLeft.X, topLeft.Y, box.Width * scale, box.Height * scale);
    return new BootedGame(engine);
}, Console.Out, Console.Error, Environment.GetEnvironmentVariable);
if (code != 0 || viewOnScreen is not { } r || !File.Exists(frame))
{
    Console.Error.WriteLine($"The frame was not rendered (exit code {code}).");
    return 1;
}

var image = Raylib.LoadImage(frame);
Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
Raylib.ImageCrop(ref image, new Rectangle(r.X, r.Y, r.Width, r.Height));
Raylib.ImageResize(ref image, IconSize, IconSize);

// The mask drawn four times larger and scaled down: smooth corners.
const int Big = IconSize * 4;
var radius = (int)(Big * Corner);
var mask = Raylib.GenImageColor(Big, Big, Raylib_cs.Color.Black);
Raylib.ImageDrawRectangle(ref mask, radius, 0, Big - 2 * radius, Big, Raylib_cs.Color.White);
Raylib.ImageDrawRectangle(ref mask, 0, radius, Big, Big - 2 * radius, Raylib_cs.Color.White);
foreach (var (cx, cy) in new[] { (radius, radius), (Big - radius, radius), (radius, Big - radius), (Big - radius, Big - radius) })
    Raylib.ImageDrawCircle(ref mask, cx, cy, radius, Raylib_cs.Color.White);
Raylib.ImageResize(ref mask, IconSize, IconSize);
Raylib.ImageAlphaMask(ref image, mask);

var folder = Path.GetDirectoryName(output)!;
Directory.CreateDirectory(folder);
var pngs = new Dictionary<int, byte[]>();
foreach (var size in themeSizes)
{
    var scaled = Raylib.ImageCopy(image);
    if (size != IconSize) Raylib.ImageResize(ref scaled, size, size);
    var path = Path.Combine(folder, "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png");
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    var written = Raylib.ExportImage(scaled, path);
    Raylib.UnloadImage(scaled);
    if (!written)
    {
        Console.Error.WriteLine($"Could not write {path}.");
        return 1;
    }
    pngs[size] = File.ReadAllBytes(path);
}
Raylib.UnloadImage(mask);
Raylib.UnloadImage(image);
Directory.Delete(work, recursive: true);
File.WriteAllBytes(output, pngs[WindowIconSize]);
var ico = Path.ChangeExtension(output, ".ico");
WriteIco(ico, pngs[WindowIconSize]);
var icns = Path.ChangeExtension(output, ".icns");
WriteIcns(icns, pngs);
Console.WriteLine($"icon: {output}, {ico}, {icns} and {themeSizes.Length} sizes under {Path.Combine(folder, "icons", "hicolor")}");
return 0;

// A macOS icon file: the PNG of each size under its type code (each a point size, or a double-density one).
static void WriteIcns(string path, IReadOnlyDictionary<int, byte[]> pngs)
{
    (string Type, int Pixels)[] entries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];
    var body = new MemoryStream();
    foreach (var (type, pixels) in entries)
    {
        var png = pngs[pixels];
        body.Write(System.Text.Encoding.ASCII.GetBytes(type));
        WriteBigEndian(body, 8 + png.Length);
        body.Write(png);
    }
    using var file = File.Create(path);
    file.Write("icns"u8);
    WriteBigEndian(file, 8 + (int)body.Length);
    body.WriteTo(file);
}

static void WriteBigEndian(Stream stream, int value)
{
    Span<byte> bytes = stackalloc byte[4];
    System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes, value);
    stream.Write(bytes);
}

// A Windows icon file holding the PNG as its one image (the form Windows reads for 256-pixel icons).
static void WriteIco(string path, byte[] png)
{
    using var writer = new BinaryWriter(File.Create(path));
    writer.Write((ushort)0); // reserved
    writer.Write((ushort)1); // an icon
    writer.Write((ushort)1); // one image
    writer.Write((byte)0); // width 256
    writer.Write((byte)0); // height 256
    writer.Write((byte)0); // no palette
    writer.Write((byte)0); // reserved
    writer.Write((ushort)1); // colour planes
    writer.Write((ushort)32); // bits per pixel
    writer.Write(png.Length);
    writer.Write(6 + 16); // the image follows the header and the one directory entry
    writer.Write(png);
}

internal readonly record struct Rect(float X, float Y, float Width, float Height);
