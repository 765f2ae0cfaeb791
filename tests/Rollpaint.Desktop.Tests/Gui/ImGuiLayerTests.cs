/*
 * Drives the debug overlay in a real raylib window and checks, from captured pixels and the glyph
 * atlas, when ImGui starts, what it draws and what a saved screenshot leaves out. A test opens the
 * window, then makes the ImGuiLayer and the DesktopPlatform, hands both to a GameEngine and steps
 * it with Frame. Their using declarations sit inside the try, so both are disposed before the
 * finally closes the window. ButtonPixel combines Frame and PixelAt to reduce a rendered frame to
 * one colour; a pixel equal to Background means nothing was drawn there.
 */
using System.Numerics;
using Raylib_cs;
using Rollpaint.Desktop.Gui;
using Rollpaint.Desktop.Platform;
using Rollpaint.Engine;
using Rollpaint.Game.Debug;
using RayColor = Raylib_cs.Color;

namespace Rollpaint.Desktop.Tests.Gui;

[Collection("Window")]
public sealed class ImGuiLayerTests : IDisposable
{
    private const string ChineseFont = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
    /// <summary>
    /// PixelAt asserts that a capture has exactly this size, which keeps the fixed probe points
    /// (370, 200) and (50, 30) valid; changing the size means choosing them again.
    /// </summary>
    private const int Width = 800, Height = 480;
    /// <summary>
    /// The clear colour doubles as the marker for "no overlay here", so it must differ from what
    /// the overlay paints at the probed pixels.
    /// </summary>
    private static readonly RayColor Background = new(40, 90, 160, 255);
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("rollpaint-gui-");

    public void Dispose() => _temp.Delete(recursive: true);

    [DisplayFact]
    public void Overlay_draws_chinese_labels_and_saves_a_screenshot_without_itself()
    {
        Log.ConsoleSink = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Rollpaint GUI test");
        try
        {
            // Neither folder level is created here, so listing the PNG files further down also
            // shows that the screenshot made its own folder.
            var folder = Path.Combine(_temp.FullName, "Pictures", "Rollpaint");
            var labels = Localization.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "LocalizationData.json")));
            // The atlas takes its characters from these texts, so 鸭 must stay out of both
            // languages for the checks below to mean anything.
            using var gui = new ImGuiLayer(ChineseFont, texts: labels.LanguageChinese.Concat(labels.LanguageEnglish));
            using var platform = new DesktopPlatform(_temp.FullName, folder);
            var engine = new GameEngine { Gui = gui, Platform = platform.Info };
            var root = new SceneObject("Debug");
            var overlay = root.AddComponent(new DebugController { AllowDebugging = true });
            engine.AddRoot(root);
            Frame(engine, gui, platform);
            Assert.True(overlay.AllowDebugging, "the label table loads");
            Assert.True(gui.HasGlyph('控') && gui.HasGlyph('截'), "the Chinese glyphs are in the font atlas");
            Assert.True(gui.HasGlyph('F') && gui.HasGlyph(':'), "so are the Latin ones");
            Assert.False(gui.HasGlyph('\uE000'));
            Assert.False(gui.HasGlyph('鸭'), "the atlas holds the labels' glyphs, not a whole Chinese range");
            // The lower bound shows that the labels' characters arrived; the upper one fails if a
            // whole Chinese block of some 20,000 characters is loaded.
            Assert.InRange(gui.ExtraGlyphCount, 20, 1000);

            // The state is set directly instead of by clicks. The window spans x 20 to 720 and y
            // 20 to 380, which puts the probe (370, 200) at its centre.
            overlay._expansion = true;
            overlay._windowRect = new GuiRect(20, 20, 700, 360);
            overlay._debugType = DebugType.System;
            Frame(engine, gui, platform);
            // A capture request is filled during a later frame, so its result is read only after
            // one more Frame.
            var withOverlay = platform.Capture.RequestPng();
            Frame(engine, gui, platform);
            Assert.True(withOverlay.IsDone, withOverlay.Error);
            Assert.NotEqual(Background, PixelAt(withOverlay.Png!, 370, 200));
            overlay.StartTask(overlay.ScreenShot());
            // The loop runs only while AllowDebugging is false, so it relies on StartTask having
            // switched it off already; ten frames bound the wait for it to come back.
            for (var i = 0; i < 10 && !overlay.AllowDebugging; i++) Frame(engine, gui, platform);

            Assert.True(overlay.AllowDebugging);
            // A logged line with a character no label has: shown once, it is in the atlas from the next frame.
            Log.Info("小鸭");
            overlay._debugType = DebugType.Console;
            Frame(engine, gui, platform);
            Frame(engine, gui, platform);
            Assert.True(gui.HasGlyph('鸭'));
            var file = Assert.Single(Directory.GetFiles(folder, "ScreenShotImage_*.png"));
            var png = File.ReadAllBytes(file);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            Assert.Equal(Background, PixelAt(png, 370, 200)); // the overlay hid itself for the shot
            Assert.Equal(GraphicsApi.OpenGLCore, platform.Info.System.GraphicsDeviceType);
            Assert.NotEmpty(platform.Info.System.GraphicsDeviceName);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void ImGui_is_created_when_the_overlay_first_draws_and_a_hidden_overlay_draws_nothing()
    {
        Log.ConsoleSink = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Rollpaint GUI test");
        try
        {
            using var gui = new ImGuiLayer(ChineseFont);
            using var platform = new DesktopPlatform(_temp.FullName, _temp.FullName);
            var engine = new GameEngine { Gui = gui, Platform = platform.Info };
            var root = new SceneObject("Debug");
            var overlay = root.AddComponent(new DebugController { AllowDebugging = false });
            engine.AddRoot(root);
            // Several frames, so that a start put off beyond the first one would show too.
            for (var i = 0; i < 3; i++) Frame(engine, gui, platform);
            Assert.False(gui.IsCreated, "an overlay that is off never starts ImGui");

            overlay.AllowDebugging = true;
            Assert.NotEqual(Background, ButtonPixel(engine, gui, platform));
            Assert.True(gui.IsCreated);
            // No texts were passed to this layer, so the Latin glyphs do not depend on the labels.
            Assert.True(gui.HasGlyph('F'));

            overlay.AllowDebugging = false;
            Assert.Equal(Background, ButtonPixel(engine, gui, platform));
            // Neither flag may stay set from the frames in which the overlay was visible.
            Assert.False(gui.WantsMouse || gui.HasActiveControl);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [DisplayFact]
    public void An_atlas_built_ahead_is_the_one_the_first_control_draws_with_and_one_never_used_goes_with_its_layer()
    {
        Log.ConsoleSink = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Rollpaint GUI test");
        try
        {
            // Leaving this block disposes an atlas that no control ever drew with, while the
            // window is still open.
            using (var unused = new ImGuiLayer(ChineseFont))
            {
                unused.BuildAhead();
            }

            using var gui = new ImGuiLayer(ChineseFont, texts: ["控制台"]);
            gui.BuildAhead();
            // A repeated call must neither throw nor count as creating ImGui.
            gui.BuildAhead();
            Assert.False(gui.IsCreated, "the first control takes the atlas over");
            using var platform = new DesktopPlatform(_temp.FullName, _temp.FullName);
            var engine = new GameEngine { Gui = gui, Platform = platform.Info };
            var root = new SceneObject("Debug");
            root.AddComponent(new DebugController { AllowDebugging = true });
            engine.AddRoot(root);
            Assert.NotEqual(Background, ButtonPixel(engine, gui, platform));
            Assert.True(gui.IsCreated);
            Assert.True(gui.HasGlyph('控') && gui.HasGlyph('台') && gui.HasGlyph('F'));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws a frame and reads the pixel in the middle of the shrunk overlay's frame-rate button.</summary>
    private static RayColor ButtonPixel(GameEngine engine, ImGuiLayer gui, DesktopPlatform platform)
    {
        // The first frame brings a just-changed AllowDebugging to the screen; the second fills the
        // request.
        Frame(engine, gui, platform);
        var shot = platform.Capture.RequestPng();
        Frame(engine, gui, platform);
        Assert.True(shot.IsDone, shot.Error);
        return PixelAt(shot.Png!, 50, 30);
    }

    /// <summary>
    /// The order matters: the overlay issues its controls during Tick, so that runs between
    /// BeginFrame and EndFrame. EndFrame comes after the clear, or the overlay would be wiped, and
    /// AfterDraw comes before EndDrawing, which swaps the buffers, so a capture reads the finished
    /// frame.
    /// </summary>
    private static void Frame(GameEngine engine, ImGuiLayer gui, DesktopPlatform platform)
    {
        gui.BeginFrame(1f / 60f, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        engine.Tick(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        gui.EndFrame();
        platform.AfterDraw();
        Raylib.EndDrawing();
    }

    private static RayColor PixelAt(byte[] png, int x, int y)
    {
        // The decoded image is unmanaged memory owned by this method, so it is freed even when the
        // size check throws.
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((Width, Height), (image.Width, image.Height));
            return Raylib.GetImageColor(image, x, y);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
