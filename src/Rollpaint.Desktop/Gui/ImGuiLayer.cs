using System.Numerics;
using ImGuiNET;
using Raylib_cs;
using Rollpaint.Desktop.Ui;
using Rollpaint.Engine;
using EngineColor = Rollpaint.Engine.Color;

namespace Rollpaint.Desktop.Gui;

/// <summary>
/// The engine's immediate-mode GUI on Dear ImGui, drawn with raylib's rlgl. Create it after the window.
/// Each frame: <see cref="BeginFrame"/> before the engine's tick (whose GUI pass submits the controls),
/// then <see cref="EndFrame"/> inside BeginDrawing/EndDrawing after the scene, so the GUI is drawn on top.
/// The GUI is mostly never shown (the debug overlay is off by default), so nothing of ImGui exists until
/// the first control: that call creates the context and font atlas (or takes over the ones
/// <see cref="BuildAhead"/> made), and each frame's ImGui frame starts only when a control is drawn in it.
/// A frame without controls costs nothing.
/// </summary>
public sealed unsafe class ImGuiLayer : IImmediateGui, IDisposable
{
    private const float FontSize = 15f;

    // Han glyphs draw small for their size next to Latin ones; a slightly larger size evens them out.
    private const float CjkFontSize = 17f;
    private const float TitleStripHeight = 20f;
    private static readonly Vector4 BoxBackground = new(0f, 0f, 0f, 0.35f);

    private IntPtr _context;
    private readonly Stack<Group> _groups = new();
    private readonly Dictionary<int, Vector2> _reportedScroll = new();
    private readonly ImGuiInput _input = new();
    private readonly GlyphSet _glyphs = new();
    private readonly string? _cjkFontPath;
    private readonly string? _latinFontPath;
    private IEnumerable<string>? _texts;
    private Task<IntPtr>? _ahead;
    private ushort* _ranges;
    private Texture2D _fontTexture;
    private bool _inFrame;
    private bool _imGuiFrameStarted;
    private float _frameSeconds;
    private Vector2 _frameScreenSize;
    private bool _disposed;
    private int _nextId;
    private int _nextScrollId;
    private Vector2 _dragDelta;
    private ImFontPtr _font;

    /// <param name="cjkFontPath">A .ttf/.ttc with Chinese glyphs; null or unreadable leaves Chinese unreadable, with one warning.</param>
    /// <param name="latinFontPath">The font for Latin text; null picks a common system sans font, else ImGui's own.</param>
    /// <param name="texts">Texts the GUI will show (its labels in every language): their glyphs are in the first atlas,
    /// read when the first control is drawn. Text shown later with other characters adds them to the atlas before the next frame.</param>
    public ImGuiLayer(string? cjkFontPath, string? latinFontPath = null, IEnumerable<string>? texts = null)
    {
        _cjkFontPath = cjkFontPath;
        _latinFontPath = latinFontPath;
        _texts = texts;
        if (Readable(cjkFontPath) is null)
            Log.Warning($"GUI: no Chinese font could be read ({cjkFontPath ?? "none given"}); Chinese text shows as '?'.");
    }

    /// <summary>True once a control was drawn and ImGui's context and font atlas exist.</summary>
    internal bool IsCreated => _context != IntPtr.Zero;

    /// <summary>Characters above Latin the atlas was asked for (for tests and measurements).</summary>
    internal int ExtraGlyphCount => _glyphs.Count;

    public EngineColor ContentColor { get; set; } = EngineColor.White;

    public bool HasActiveControl { get; private set; }

    private const float ReferenceWidth = 720;

    /// <summary>True when the pointer is over the GUI: the game should not take the mouse then.</summary>
    public bool WantsMouse { get; private set; }

    /// <summary>A left click too short for the once-a-frame button state, over the GUI: it reaches ImGui with the next frame.</summary>
    public void Click() => _input.QueueClick();

    /// <summary>
    /// For a GUI that draws from the first frame on: ImGui's context and font atlas are made on a worker
    /// from now on (the font files read, the glyphs rasterised), and the first control only waits for what
    /// is left and uploads the atlas. The texts are read here, on the caller's thread. ImGui is touched by
    /// nothing else until that first control.
    /// </summary>
    public void BuildAhead()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsCreated || _ahead is not null) return;
        TakeTexts();
        _ahead = Task.Run(() =>
        {
            var context = NewContext();
            BuildFonts(ImGui.GetIO());
            return context;
        });
    }

    /// <summary>Opens the GUI frame with this frame's size and time; ImGui's own frame starts at the first control.</summary>
    public void BeginFrame(float dt, Vector2 screenSize)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_inFrame) throw new InvalidOperationException("EndFrame was not called for the previous frame.");
        _frameSeconds = dt;
        _frameScreenSize = screenSize;
        _inFrame = true;
        _groups.Clear();
    }

    /// <summary>Ends the GUI frame and draws what it submitted; call between BeginDrawing and EndDrawing.</summary>
    public void EndFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_inFrame) throw new InvalidOperationException("GUI calls belong between BeginFrame and EndFrame.");
        _inFrame = false;
        if (!_imGuiFrameStarted)
        {
            // Nothing was drawn: nothing holds the pointer.
            HasActiveControl = false;
            WantsMouse = false;
            return;
        }
        _imGuiFrameStarted = false;
        ImGui.SetCurrentContext(_context);
        var io = ImGui.GetIO();
        HasActiveControl = ImGui.IsAnyItemActive() || io.WantCaptureMouse;
        WantsMouse = io.WantCaptureMouse;
        ImGui.Render();
        ImGuiRenderer.Draw(ImGui.GetDrawData());
    }

    /// <summary>True when the loaded font has a glyph for the character (so it reads instead of showing "?").</summary>
    internal bool HasGlyph(char c) => IsCreated && _font.FindGlyphNoFallback(c).NativePtr is not null;

    public GuiRect Window(int id, GuiRect rect, string title, Action<int> content)
    {
        RequireFrame();
        ImGui.SetNextWindowPos(rect.Position, ImGuiCond.Always);
        ImGui.SetNextWindowSize(rect.Size, ImGuiCond.Always);
        const ImGuiWindowFlags flags = ImGuiWindowFlags.NoTitleBar | ImGuiWindowFlags.NoResize | ImGuiWindowFlags.NoMove |
                                       ImGuiWindowFlags.NoCollapse | ImGuiWindowFlags.NoSavedSettings |
                                       ImGuiWindowFlags.NoScrollbar | ImGuiWindowFlags.NoScrollWithMouse;
        _dragDelta = Vector2.Zero;
        _nextId = 0;
        _nextScrollId = 0;
        if (ImGui.Begin("##window" + id, flags))
        {
            _glyphs.Add(title);
            DrawTitle(title, rect.Width);
            _groups.Push(new Group(Horizontal: false, End: () => { }));
            try
            {
                content(id);
            }
            finally
            {
                // Groups left open by a failing content are closed, so ImGui's stacks stay balanced.
                while (_groups.Count > 1) _groups.Pop().End();
                _groups.Clear();
            }
        }
        ImGui.End();
        return rect with { X = rect.X + _dragDelta.X, Y = rect.Y + _dragDelta.Y };
    }

    public void DragWindow(GuiRect area)
    {
        RequireFrame();
        var window = ImGui.GetWindowSize();
        var size = new Vector2(Math.Min(area.Width, window.X - area.X), Math.Min(area.Height, window.Y - area.Y));
        if (size.X <= 0 || size.Y <= 0) return;
        var cursor = ImGui.GetCursorPos();
        ImGui.SetCursorPos(area.Position);
        ImGui.InvisibleButton("##drag", size);
        if (ImGui.IsItemActive() && ImGui.IsMouseDragging(ImGuiMouseButton.Left, 0f)) _dragDelta += ImGui.GetIO().MouseDelta;
        ImGui.SetCursorPos(cursor);
    }

    public void BeginHorizontal()
    {
        BeforeItem();
        ImGui.BeginGroup();
        _groups.Push(new Group(Horizontal: true, End: ImGui.EndGroup));
    }

    public void EndHorizontal() => EndGroup(horizontal: true);

    public void BeginVertical(GuiStyle style = GuiStyle.None, float? height = null)
    {
        BeforeItem();
        if (style == GuiStyle.None && height is null)
        {
            ImGui.BeginGroup();
            _groups.Push(new Group(Horizontal: false, End: ImGui.EndGroup));
            return;
        }
        BeginChild(style, height, ImGuiWindowFlags.NoScrollbar);
    }

    public void EndVertical() => EndGroup(horizontal: false);

    public Vector2 BeginScrollView(Vector2 scrollPosition, GuiStyle style = GuiStyle.None, float? height = null)
    {
        BeforeItem();
        var id = _nextScrollId++;
        BeginChild(style, height, ImGuiWindowFlags.HorizontalScrollbar);
        // The caller's position wins only when it changed it; otherwise ImGui's own scrolling stands.
        if (!_reportedScroll.TryGetValue(id, out var reported) || reported != scrollPosition)
        {
            ImGui.SetScrollX(scrollPosition.X);
            ImGui.SetScrollY(scrollPosition.Y);
        }
        var now = new Vector2(ImGui.GetScrollX(), ImGui.GetScrollY());
        _reportedScroll[id] = now;
        return now;
    }

    public void EndScrollView() => EndGroup(horizontal: false);

    public bool Button(string text, float? width = null, float? height = null)
    {
        BeforeItem();
        using var _ = new ItemScope(_nextId++, ContentColor);
        _glyphs.Add(text);
        return ImGui.Button(Visible(text), new Vector2(width ?? 0, height ?? 0));
    }

    public bool Toggle(bool value, string text)
    {
        BeforeItem();
        using var _ = new ItemScope(_nextId++, ContentColor);
        _glyphs.Add(text);
        ImGui.Checkbox(Visible(text), ref value);
        return value;
    }

    public void Label(string text)
    {
        BeforeItem();
        using var _ = new ItemScope(_nextId++, ContentColor);
        _glyphs.Add(text);
        var wraps = !_groups.Peek().Horizontal;
        if (wraps) ImGui.PushTextWrapPos(0f);
        ImGui.TextUnformatted(text);
        if (wraps) ImGui.PopTextWrapPos();
    }

    /// <summary>Fills the rest of the group's width (in a row) or height (in a column).</summary>
    public void FlexibleSpace()
    {
        BeforeItem();
        var free = ImGui.GetContentRegionAvail();
        ImGui.Dummy(_groups.Peek().Horizontal ? new Vector2(Math.Max(0, free.X), 0) : new Vector2(0, Math.Max(0, free.Y)));
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_ahead is not null && !IsCreated)
        {
            // Made ahead and never used: it goes once the worker is done with it.
            try
            {
                _context = _ahead.GetAwaiter().GetResult();
            }
            catch (Exception ex)
            {
                Log.Warning($"GUI: the font atlas built ahead failed: {ex.Message}");
            }
        }
        if (_fontTexture.Id != 0) Raylib.UnloadTexture(_fontTexture);
        if (IsCreated) ImGui.DestroyContext(_context);
        FreeRanges();
    }

    /// <summary>Creates ImGui on first use, then starts this frame's ImGui frame with raylib's input.</summary>
    private void StartImGuiFrame()
    {
        if (!IsCreated) Create();
        ImGui.SetCurrentContext(_context);
        var io = ImGui.GetIO();
        // New characters shown last frame (a log line in Chinese) join the atlas; the atlas is only free between frames.
        if (_glyphs.TakeChanged()) BuildFontAtlas(io);
        // The overlay is laid out for a phone-sized screen (its console is 700 units wide): on a narrower
        // window the whole GUI is scaled down to fit the 720-unit reference width instead of being cut off.
        var scale = Math.Clamp(_frameScreenSize.X / ReferenceWidth, 0.25f, 1f);
        io.DisplaySize = Vector2.Max(_frameScreenSize / scale, Vector2.One);
        io.DisplayFramebufferScale = new Vector2(scale, scale);
        io.DeltaTime = _frameSeconds > 0 ? _frameSeconds : 1f / 60f;
        _input.Feed(io);
        ImGui.NewFrame();
        _imGuiFrameStarted = true;
    }

    private void Create()
    {
        if (_ahead is not null)
        {
            // A failure there is the one the first control would have met making it here.
            _context = _ahead.GetAwaiter().GetResult();
            ImGui.SetCurrentContext(_context);
            UploadFontAtlas(ImGui.GetIO());
            return;
        }
        TakeTexts();
        _context = NewContext();
        BuildFontAtlas(ImGui.GetIO());
    }

    private void TakeTexts()
    {
        if (_texts is not null) _glyphs.AddAll(_texts);
        _texts = null;
        _glyphs.TakeChanged();
    }

    private static IntPtr NewContext()
    {
        var context = ImGui.CreateContext();
        ImGui.SetCurrentContext(context);
        var io = ImGui.GetIO();
        io.NativePtr->IniFilename = null; // no imgui.ini beside the game
        io.BackendFlags |= ImGuiBackendFlags.RendererHasVtxOffset;
        return context;
    }

    /// <summary>
    /// (Re)builds the atlas from the glyph set and uploads it. Latin text comes from a Latin font (CJK
    /// fallback fonts such as Droid Sans Fallback have no Latin glyphs); the Chinese font is merged into
    /// it, adding only the glyphs the first one lacks.
    /// </summary>
    private void BuildFontAtlas(ImGuiIOPtr io)
    {
        var old = BuildFonts(io);
        UploadFontAtlas(io);
        if (old is not null) System.Runtime.InteropServices.NativeMemory.Free(old);
    }

    /// <summary>Loads the fonts for the glyph set and rasterises the atlas (no window needed); returns the range list it replaced.</summary>
    private ushort* BuildFonts(ImGuiIOPtr io)
    {
        io.Fonts.Clear();
        // ImGui keeps the range pointer until the atlas is built; the old list goes only after the new one is in use.
        var old = _ranges;
        var ranges = _glyphs.Ranges();
        _ranges = (ushort*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)ranges.Length, sizeof(ushort));
        ranges.CopyTo(new Span<ushort>(_ranges, ranges.Length));
        LoadFont(io, (IntPtr)_ranges);
        io.Fonts.Build();
        return old;
    }

    private void LoadFont(ImGuiIOPtr io, IntPtr ranges)
    {
        var latin = Readable(_latinFontPath) ?? Readable(FontLocator.FindLatin(bold: false));
        _font = latin is not null
            ? io.Fonts.AddFontFromFileTTF(latin, FontSize, null, ranges)
            : io.Fonts.AddFontDefault();

        if (Readable(_cjkFontPath) is not { } cjk) return;
        var merge = new ImFontConfigPtr(ImGuiNative.ImFontConfig_ImFontConfig());
        try
        {
            merge.MergeMode = true;
            merge.PixelSnapH = true;
            merge.GlyphOffset = new Vector2(0, -1);
            io.Fonts.AddFontFromFileTTF(cjk, CjkFontSize, merge, ranges);
        }
        finally
        {
            merge.Destroy(); // the atlas keeps its own copy of the settings
        }
    }

    private void FreeRanges()
    {
        if (_ranges is null) return;
        System.Runtime.InteropServices.NativeMemory.Free(_ranges);
        _ranges = null;
    }

    /// <summary>The path when the file exists and opens for reading; ImGui aborts on a font it cannot read.</summary>
    private static string? Readable(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        try
        {
            using var _ = File.OpenRead(path);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void UploadFontAtlas(ImGuiIOPtr io)
    {
        if (_fontTexture.Id != 0) Raylib.UnloadTexture(_fontTexture);
        io.Fonts.GetTexDataAsRGBA32(out byte* pixels, out var width, out var height, out _);
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        _fontTexture = Raylib.LoadTextureFromImage(image);
        if (_fontTexture.Id == 0) throw new InvalidOperationException("The GUI font atlas could not be uploaded; is the window open?");
        Raylib.SetTextureFilter(_fontTexture, TextureFilter.Bilinear);
        io.Fonts.SetTexID((IntPtr)_fontTexture.Id);
        io.Fonts.ClearTexData();
        // The built fonts keep their glyphs; the font files ImGui read to build them (megabytes for a CJK
        // font) are only needed for the next build, which reads them again.
        io.Fonts.ClearInputData();
    }

    private static void DrawTitle(string title, float windowWidth)
    {
        var width = ImGui.CalcTextSize(title).X;
        var start = ImGui.GetCursorPos();
        ImGui.SetCursorPos(new Vector2(Math.Max(0, (windowWidth - width) / 2), (TitleStripHeight - ImGui.GetTextLineHeight()) / 2));
        ImGui.TextUnformatted(title);
        ImGui.SetCursorPos(new Vector2(start.X, Math.Max(start.Y, TitleStripHeight + 2)));
    }

    private void BeginChild(GuiStyle style, float? height, ImGuiWindowFlags flags)
    {
        var box = style == GuiStyle.Box;
        if (box) ImGui.PushStyleColor(ImGuiCol.ChildBg, BoxBackground);
        ImGui.BeginChild("##child" + _nextId++, new Vector2(0, height ?? 0), box, flags);
        if (box) ImGui.PopStyleColor();
        _groups.Push(new Group(Horizontal: false, End: ImGui.EndChild));
    }

    private void EndGroup(bool horizontal)
    {
        RequireFrame();
        if (_groups.Count <= 1 || _groups.Peek().Horizontal != horizontal)
            throw new InvalidOperationException(horizontal ? "EndHorizontal without BeginHorizontal." : "End of a group that was not begun.");
        _groups.Pop().End();
    }

    /// <summary>In a row every control after the first goes beside the previous one.</summary>
    private void BeforeItem()
    {
        RequireFrame();
        if (_groups.Count == 0) throw new InvalidOperationException("GUI controls belong inside a Window.");
        var group = _groups.Peek();
        if (group.Horizontal && group.Items > 0) ImGui.SameLine();
        group.Items++;
    }

    private void RequireFrame()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_inFrame) throw new InvalidOperationException("GUI calls belong between BeginFrame and EndFrame.");
        if (!_imGuiFrameStarted) StartImGuiFrame();
    }

    /// <summary>
    /// ImGui hides what follows "##" in a label; logged text must show whole. One pass is not enough:
    /// "###" would become "# ##", so runs of hashes are split until no pair is left.
    /// </summary>
    internal static string Visible(string text)
    {
        while (text.Contains("##", StringComparison.Ordinal)) text = text.Replace("##", "# #", StringComparison.Ordinal);
        return text;
    }

    private sealed class Group(bool Horizontal, Action End)
    {
        public bool Horizontal { get; } = Horizontal;
        public Action End { get; } = End;
        public int Items { get; set; }
    }

    /// <summary>Gives one control its own id (labels may repeat) and the content colour.</summary>
    private readonly ref struct ItemScope
    {
        public ItemScope(int id, EngineColor colour)
        {
            ImGui.PushID(id);
            ImGui.PushStyleColor(ImGuiCol.Text, new Vector4(colour.R, colour.G, colour.B, colour.A));
        }

        public void Dispose()
        {
            ImGui.PopStyleColor();
            ImGui.PopID();
        }
    }
}
