/*
 * Drives a real raylib window and judges the renderer by the pixels it reads back. Some tests
 * capture the scene that the shared fixture runs and compare pixels at projected world or canvas
 * points with the scene's colours. Others touch the fixture only to have a GL context, then draw
 * the same picture into a render texture twice or more, by a full path and a cheaper one, and
 * compare the results pixel by pixel. The window, the scene and its quality level are shared
 * between tests, so a test that changes the level puts it back in its finally block. Images and
 * render textures are native memory and must be unloaded by hand.
 */
using System.Numerics;
using EngineColor = Rollpaint.Engine.Color;
using RayColor = Raylib_cs.Color;
using Raylib_cs;
using Rollpaint.Desktop.App;
using Rollpaint.Desktop.Rendering;
using Rollpaint.Desktop.Ui;
using Rollpaint.Engine;

namespace Rollpaint.Desktop.Tests.Window;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters because raylib keeps a single
/// window and GL context per process. The class fixture gives the tests here one common
/// SceneWindow, so scene state left by one test is seen by the next.
/// </summary>
[Collection("Window")]
public class WindowTests(SceneWindow fixture) : IClassFixture<SceneWindow>
{
    /// <summary>
    /// Checks the state that the other tests build on: the window size, the custom shader and the
    /// mesh counts of the last frame.
    /// </summary>
    [WindowFact]
    public void Window_opens_portrait_with_our_lighting_shader()
    {
        var app = fixture.App;
        Assert.True(app.IsOpen);
        Assert.Equal((540, 960), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        Assert.True(app.HasLitShader);
        Assert.Equal(26, app.LastMeshCount); // 25 cells and the ball; the stage's sphere is not in the world
        Assert.Equal(1, app.LastModelViewMeshCount);
        // The expected scale is the window's height over 1280 canvas units: 960 / 1280 = 0.75,
        // compared to three decimals. Canvas distances used elsewhere shrink by this factor on
        // screen.
        Assert.Equal(960f / 1280f, fixture.Scene.Engine.Ui.CanvasScale, 3);
    }

    /// <summary>
    /// Ties three places together: the constant in DesktopWindow, the StartupWMClass key of the
    /// packaged desktop entry, and what the X server reports for the live window. A desktop matches
    /// a running window to its launcher by this key, so changing one of them alone breaks the
    /// match.
    /// </summary>
    [KeyboardFact]
    public void The_window_class_is_the_desktop_entrys_startup_class_under_the_games_title()
    {
        _ = fixture.App;
        // xdotool prints one window id per line; the first one found for this process is used for
        // the later checks. The process id is formatted with the invariant culture so that it
        // stays plain digits.
        var window = Runs.Xdotool.Run("search", "--pid", System.Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        var entry = File.ReadAllLines(Path.Combine(RepositoryRoot(), "src", "Rollpaint.Desktop", "Packaging", "linux", DesktopEntryName));
        // Single throws if the key is missing or appears twice, so a malformed entry fails here
        // rather than in a confusing comparison later. The range then cuts off the key and keeps
        // what follows the equals sign.
        var startupClass = entry.Single(l => l.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        Assert.Equal(DesktopWindow.WindowClass, startupClass);
        // xdotool reads the pattern as a regular expression, so the anchors keep a longer class
        // name that merely contains this one from matching. The two searches cover both halves of
        // WM_CLASS, the class and the instance name, and the window must be found by each.
        var byClass = Runs.Xdotool.Run("search", "--class", $"^{startupClass}$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var byName = Runs.Xdotool.Run("search", "--classname", $"^{startupClass}$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(window, byClass);
        Assert.Contains(window, byName);
        Assert.Equal(DesktopWindow.Title, Runs.Xdotool.Run("getwindowname", window).Trim());
    }

    /// <summary>
    /// Projects known world points to the screen and samples the capture there, so a fault in
    /// either the camera mapping or the drawing makes it fail.
    /// </summary>
    [WindowFact]
    public void Screenshot_shows_the_board_floor_and_paint_where_the_board_is()
    {
        var app = fixture.App;
        var image = fixture.Capture("board");
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // The two points mirror each other across the board's middle: x = -2 lies on bare
            // floor and x = 2 on a painted cell.
            var floor = At(image, app.WorldToScreen(new Vector3(-2, 0, 0)));
            var paint = At(image, app.WorldToScreen(new Vector3(2, 0, 0)));
            // Lighting shifts the colours, so exact equality would not hold. Each pixel must be
            // nearer to its own colour than to the other one, and the limit of 90 further down
            // stops a badly lit frame from passing on that comparison alone.
            Assert.True(Distance(floor, TestScene.Floor) < Distance(floor, TestScene.Paint), $"floor pixel {floor}");
            Assert.True(Distance(paint, TestScene.Paint) < Distance(paint, TestScene.Floor), $"paint pixel {paint}");
            Assert.True(Distance(floor, TestScene.Floor) < 90 && Distance(paint, TestScene.Paint) < 90, $"lit too far off: {floor}, {paint}");
            // Engine axes on screen: +X to the right, +Z up the screen.
            Assert.True(app.WorldToScreen(new Vector3(2, 0, 0)).X > 270);
            // Screen y grows downwards, so the point farther along +Z must have the smaller y. The
            // x check before it uses 270, the middle of the 540 pixel wide window.
            Assert.True(app.WorldToScreen(new Vector3(0, 0, 2)).Y < app.WorldToScreen(new Vector3(0, 0, -2)).Y);
            // The top corner is the camera's background, not the board or black.
            var sky = Raylib.GetImageColor(image, 5, 5);
            Assert.True(Distance(sky, fixture.Scene.Engine.MainCamera!.BackgroundTop) < 20, $"background {sky}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Runs with the CJK font required by the attribute. It first pins the font path, then measures
    /// how much of the label's box is white instead of comparing glyph shapes, which would tie it
    /// to exact rasterising.
    /// </summary>
    [WindowFact(NeedsCjkFont = true)]
    public void Chinese_label_is_drawn_with_the_cjk_font()
    {
        var app = fixture.App;
        Assert.Equal(WindowFactAttribute.DroidFont, app.FontPath);
        var image = fixture.Capture("label");
        try
        {
            // The label's box is in canvas units. Its corner goes through CanvasToScreen and its
            // size is multiplied by CanvasScale, so the loops below walk real pixels of the
            // capture.
            var box = fixture.Scene.LabelRect.CanvasRect;
            var ui = fixture.Scene.Engine.Ui;
            var topLeft = ui.CanvasToScreen(box.Position);
            var size = box.Size * ui.CanvasScale;
            int white = 0, total = 0;
            // Steps of two in both directions visit about a quarter of the box, which is enough
            // for a share; total counts the same samples, so the ratio is unaffected.
            for (var y = (int)topLeft.Y; y < (int)(topLeft.Y + size.Y); y += 2)
            for (var x = (int)topLeft.X; x < (int)(topLeft.X + size.X); x += 2)
            {
                total++;
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) white++;
            }
            // Four glyphs of white strokes on the dark button: a real share of the box, far from all of it.
            Assert.InRange(white / (double)total, 0.04, 0.6);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Plays a whole touch: capture, press, frame, capture, release, frame. The order matters,
    /// since the first image must show the button at rest and the second must be taken while the
    /// finger is still down.
    /// </summary>
    [WindowFact]
    public void A_held_button_looks_darker_and_a_release_over_it_clicks()
    {
        var app = fixture.App;
        var ui = fixture.Scene.Engine.Ui;
        var box = fixture.Scene.Button.SceneObject.GetComponent<Engine.UiRect>()!.CanvasRect;
        // The probe sits 40 canvas units in from the button's left edge at mid height, while the
        // finger goes to the centre. The same screen point is read in both captures.
        var probe = ui.CanvasToScreen(new Vector2(box.X + 40, box.Center.Y));
        var before = fixture.Capture("up");
        var input = fixture.Scene.Engine.Input;
        input.PressFinger(7, ui.CanvasToScreen(box.Center));
        // A frame is run after the press, and another after the release, so the scene has handled
        // the input before anything is checked. The fixed time step keeps the result independent
        // of how fast the machine is.
        app.RenderFrame(DesktopApp.FixedFrameSeconds);
        var held = fixture.Capture("held");
        // Counted after the press and before the release, so a click that fired on the way down
        // would not count towards the one expected below.
        var clicks = fixture.Scene.Clicks;
        input.ReleaseFinger(7);
        app.RenderFrame(DesktopApp.FixedFrameSeconds);
        try
        {
            Assert.True(fixture.Scene.Button.IsPressed || fixture.Scene.Clicks > clicks, "the finger did not press the button");
            var up = At(before, probe);
            var down = At(held, probe);
            // Darker means a smaller sum of the three channels; no amount is demanded, so the
            // pressed tint can be changed freely as long as it darkens.
            Assert.True(down.R + down.G + down.B < up.R + up.G + up.B, $"pressed {down} is not darker than {up}");
            // Exactly one more click is expected: a release that fires twice fails just like one
            // that does not fire. The count is relative because the scene is shared and may
            // already have clicks.
            Assert.Equal(clicks + 1, fixture.Scene.Clicks);
        }
        finally
        {
            Raylib.UnloadImage(before);
            Raylib.UnloadImage(held);
        }
    }

    /// <summary>
    /// Samples five spots to prove the drawing order backing, model view, badge, and then one spot
    /// in the world to prove that the stage's model stays out of the main view.
    /// </summary>
    [WindowFact]
    public void Model_view_shows_its_model_in_ui_order_and_the_world_leaves_the_stage_out()
    {
        var app = fixture.App;
        var ui = fixture.Scene.Engine.Ui;
        var image = fixture.Capture("model");
        try
        {
            var box = fixture.Scene.ModelRect.CanvasRect;
            // Offsets are in canvas units from the middle of the view, so the sample points follow
            // the layout if it moves or scales. At a canvas scale of 0.75 an offset of -40 lands
            // 30 pixels to the left.
            RayColor Pixel(float dx, float dy) => At(image, ui.CanvasToScreen(box.Center + new Vector2(dx, dy)));
            // Left of the middle: the sphere, over the backing drawn before the view.
            var sphere = Pixel(-40, 0);
            Assert.True(Distance(sphere, TestScene.ModelColor) < 90, $"sphere pixel {sphere}");
            // Here only the hue is checked, green more than 40 above red, because shading changes
            // the brightness across the sphere.
            Assert.True(Pixel(0, -60).G > Pixel(0, -60).R + 40, $"sphere above the middle {Pixel(0, -60)}");
            // The view's corner, outside the round model: the backing shows through.
            var corner = Pixel(-110, -110);
            // The limits tighten with how directly a colour reaches the screen: 90 for the lit
            // sphere, 30 for the backing and 10 for the badge.
            Assert.True(Distance(corner, TestScene.ButtonColor) < 30, $"corner pixel {corner}");
            // The badge drawn after the view covers the model.
            var badge = Pixel(60, 0);
            Assert.True(Distance(badge, TestScene.BadgeColor) < 10, $"badge pixel {badge}");
            // Where the stage stands in the world, the world shows its floor, not the model.
            var world = At(image, app.WorldToScreen(TestScene.StagePosition));
            Assert.True(Distance(world, TestScene.Floor) < Distance(world, TestScene.ModelColor), $"world pixel under the stage {world}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Captures the scene without anti-aliasing, raises the quality one level, captures again and
    /// compares. The difference has to be there, yet be confined to a small share of the pixels.
    /// </summary>
    [WindowFact]
    public void Anti_aliasing_follows_the_quality_level_and_only_softens_edges()
    {
        var app = fixture.App;
        var quality = fixture.Scene.Engine.Platform.Quality;
        Assert.Equal(0, quality.Current.AntiAliasing); // Xvfb renders with llvmpipe
        var plain = fixture.Capture("aliased");
        quality.IncreaseLevel();
        // A default Image has width 0, which lets the finally block tell whether the second
        // capture took place before unloading it.
        Image smooth = default;
        try
        {
            Assert.True(quality.Current.AntiAliasing > 1);
            smooth = fixture.Capture("anti-aliased");
            // FrameSamples describes the frame that was drawn, so it is read after the capture and
            // not straight after the level change.
            Assert.Equal(quality.Current.AntiAliasing, app.FrameSamples);
            var (changed, far) = Differences(plain, smooth);
            // Resolved onto the window (not black, not lost): edges blend, faces stay as they were.
            var total = plain.Width * plain.Height / 4;
            // The divisor 4 in total matches Differences, which looks at every other pixel in both
            // directions. A 540 by 960 window gives 129600 samples, so fewer than 12960 may
            // change, and at least one must.
            Assert.True(changed > 0 && changed < total / 10, $"{changed} of {total} pixels changed");
            Assert.True(far < changed / 2, $"{far} pixels changed a lot");
        }
        finally
        {
            while (quality.CurrentIndex > 1) quality.DecreaseLevel();
            fixture.Capture("aliased-again");
            // The level is back at index 1 by now, and a frame has been drawn since, so the sample
            // count must have dropped to 0 again for the tests that follow.
            Assert.Equal(0, app.FrameSamples);
            Raylib.UnloadImage(plain);
            if (smooth.Width > 0) Raylib.UnloadImage(smooth);
        }
    }

    /// <summary>
    /// The counterpart of the anti-aliasing test: goes down to level 0, where the world is rendered
    /// smaller and stretched, and checks that the window still shows nearly the same picture.
    /// </summary>
    [WindowFact]
    public void The_lowest_quality_level_draws_the_world_at_its_resolution_scale_and_keeps_the_picture()
    {
        var app = fixture.App;
        var quality = fixture.Scene.Engine.Platform.Quality;
        var full = fixture.Capture("full-resolution");
        // Confirms the starting point: without a full scale frame as reference, the comparison
        // below would say nothing about scaling.
        Assert.Equal(1f, app.FrameScale);
        while (quality.CurrentIndex > 0) quality.DecreaseLevel();
        Image scaled = default;
        try
        {
            Assert.True(quality.Current.ResolutionScale < 1);
            scaled = fixture.Capture("scaled");
            Assert.Equal(quality.Current.ResolutionScale, app.FrameScale);
            // The capture is of the window and not of the smaller world target, so its size must
            // not follow the resolution scale.
            Assert.Equal((full.Width, full.Height), (scaled.Width, scaled.Height));
            var (changed, far) = Differences(full, scaled);
            // The same picture, the right way up and over the whole window: only edges soften.
            var total = full.Width * full.Height / 4;
            Assert.True(changed < total / 8, $"{changed} of {total} pixels changed");
            // The limit on strong changes is what catches a flipped or shifted picture, as that
            // would alter whole areas. With 129600 samples, fewer than 648 may differ by more than
            // 200, against 16200 for slight changes.
            Assert.True(far < total / 200, $"{far} pixels changed a lot");
        }
        finally
        {
            while (quality.CurrentIndex < 1) quality.IncreaseLevel();
            fixture.Capture("full-again");
            Assert.Equal(1f, app.FrameScale);
            Raylib.UnloadImage(full);
            if (scaled.Width > 0) Raylib.UnloadImage(scaled);
        }
    }

    /// <summary>
    /// Guards the frame loop against garbage: one managed object allocated in any of the measured
    /// frames makes it fail.
    /// </summary>
    [WindowFact]
    public void Drawing_a_steady_scene_allocates_nothing()
    {
        var app = fixture.App;
        // Five frames go undrawn into the measurement, so buffers and caches filled on first use
        // do not count against the steady state.
        for (var i = 0; i < 5; i++) app.Draw();
        // This counter covers the managed heap and the calling thread only; native memory taken by
        // raylib or the driver and work on other threads are not seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) app.Draw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Goes through every shape at three sizes, flat and not flat, since each combination may yield
    /// a different mesh. Inspect applies the fit matrix, and the resulting bounds are held against
    /// the unit cube.
    /// </summary>
    [WindowFact]
    public void Every_shape_fits_the_unit_cube_with_its_triangles_facing_out()
    {
        _ = fixture.App; // the meshes need the window's GL context
        using var library = new MeshLibrary();
        foreach (var shape in Enum.GetValues<MeshShape>())
        foreach (var size in new[] { 1000f, MeshLibrary.SmallPixels, MeshLibrary.TinyPixels })
        foreach (var flat in new[] { false, true })
        {
            var (mesh, fit, _) = library.Get(shape, size, flat);
            var (min, max, inward) = Inspect(mesh, fit);
            // A tile stops at the foot of its upright side, where its rim starts to curve under (nobody sees
            // more of it from above): 0.14 above the bottom.
            var tile = shape == MeshShape.RoundedCube && flat;
            // The arms are tried in order, so the plane and the torus are settled before the tile
            // case. A torus that is 1 wide is 0.4 / 1.4, about 0.286, high.
            var height = shape switch { MeshShape.Plane => 0f, MeshShape.Torus => 0.4f / 1.4f, _ when tile => 0.86f, _ => 1f };
            // Polygons sit inside their round outlines: the coarse sphere's ten sides reach 0.95 across.
            Assert.True(Near(max - min, new Vector3(1, height, 1), 0.06f), $"{shape} at {size} (flat {flat}): extent {max - min}");
            // With its lowest 0.14 missing, a tile runs from -0.36 to 0.5 in y: the height is 0.86
            // and the middle (0.5 - 0.36) / 2 = 0.07.
            var centre = tile ? new Vector3(0, 0.07f, 0) : Vector3.Zero;
            Assert.True(Near((max + min) / 2, centre, 0.01f), $"{shape} at {size} (flat {flat}): centred on {(max + min) / 2}");
            // Culled faces would vanish: every triangle of these convex shapes must face away from the middle.
            if (shape is not (MeshShape.Torus or MeshShape.Plane)) Assert.True(inward == 0, $"{shape} at {size}: {inward} triangles face inward");
        }
    }

    /// <summary>
    /// Draws one block through the four combinations of instanced and per-vertex shaders and
    /// compares the colour in the middle of two faces. On a flat face the normal is constant, so
    /// both ways of lighting should agree closely there.
    /// </summary>
    [WindowFact]
    public void Lighting_per_vertex_matches_lighting_per_pixel_on_the_flat_faces_of_a_stretched_block()
    {
        _ = fixture.App; // the shaders need the window's GL context
        using var library = new MeshLibrary();
        var cube = library.Get(MeshShape.Cube, out _);
        // Turned, then stretched unevenly (sheared): normals must take the inverse transpose, or the faces' light shifts.
        var world = Matrix4x4.Transpose(Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateScale(2.5f, 0.5f, 1.2f));
        var camera = new Camera3D(new Vector3(1.5f, 4f, 5f), Vector3.Zero, Vector3.UnitY, 40, CameraProjection.Perspective);
        var target = Raylib.LoadRenderTexture(96, 96);
        // This shader only serves to build the material cache; each pass below puts its own
        // variant on the material.
        using var lit0 = new LitShader();
        var materials = new MaterialCache(lit0.Shader);
        var material = materials.Get(new Rollpaint.Engine.Material("Block", EngineColor.FromHex("#C8785A")));
        try
        {
            var images = new List<Image>();
            // The first pair, neither instanced nor per vertex, is the reference: its image ends
            // up at index 0 and the other three are compared with it.
            foreach (var (instanced, perVertex) in new[] { (false, false), (true, false), (false, true), (true, true) })
            {
                using var lit = new LitShader(instanced, perVertex);
                Assert.True(lit.IsCustom, $"the shader (instanced {instanced}, per vertex {perVertex}) did not compile");
                // Every variant gets the same frame and surface values, so a difference in colour
                // can only come from the shader path.
                lit.SetFrame(camera.Position, EngineAxes.ToRay(SceneRenderer.LightTowards), new Vector3(0.8f, 0.9f, 1f), new Vector3(0.5f, 0.45f, 0.5f));
                lit.SetSurface(Vector3.Zero, 0.3f);
                material.Shader = lit.Shader;
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(RayColor.Black);
                Raylib.BeginMode3D(camera);
                // An instanced shader takes the transform from per-instance data, so it has to be
                // drawn through the instanced call, even for a single block.
                if (instanced) Raylib.DrawMeshInstanced(cube, material, [world], 1);
                else Raylib.DrawMesh(cube, material, world);
                Raylib.EndMode3D();
                Raylib.EndTextureMode();
                images.Add(Raylib.LoadImageFromTexture(target.Texture));
            }
            // The middles of the top face and the front face (render textures come out upside down).
            foreach (var point in new[] { new Vector3(0, 0.5f, 0), new Vector3(0, 0, 0.5f) })
            {
                // world is stored transposed, the layout raylib takes. Vector3.Transform expects
                // the System.Numerics layout, so it is transposed back before the point is
                // projected.
                var screen = Raylib.GetWorldToScreenEx(Vector3.Transform(point, Matrix4x4.Transpose(world)), camera, 96, 96);
                // The row is mirrored because the texture is read back upside down: screen row 0
                // is image row 95 in a target 96 high.
                var colours = images.Select(image => Raylib.GetImageColor(image, (int)screen.X, 95 - (int)screen.Y)).ToList();
                // The background is black, so without this check four empty images would agree
                // with each other and pass.
                Assert.True(colours[0].R > 0, $"nothing drawn at {point}");
                // The channel differences are summed, so 12 allows about 4 steps on each channel
                // for interpolation and rounding.
                foreach (var colour in colours.Skip(1))
                    Assert.True(Math.Abs(colour.R - colours[0].R) + Math.Abs(colour.G - colours[0].G) + Math.Abs(colour.B - colours[0].B) <= 12,
                        $"at {point}: {colour} against {colours[0]} lit per pixel");
            }
            foreach (var image in images) Raylib.UnloadImage(image);
        }
        finally
        {
            materials.Dispose();
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Renders each reduced mesh and its complete counterpart with the same camera, material and
    /// light, and accepts no differing pixel. It holds for views from above only, so a camera that
    /// could look from below would need the whole meshes.
    /// </summary>
    [WindowFact]
    public void Trimmed_meshes_draw_pixel_for_pixel_as_the_whole_ones_seen_from_above()
    {
        _ = fixture.App; // the meshes and shaders need the window's GL context
        var above = new Camera3D(new Vector3(0.6f, 3f, 2.2f), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);
        // The water under a board: the camera high over its middle, looking down at a slant.
        var overWater = new Camera3D(new Vector3(0, 25f, 14f), new Vector3(0, 0, -1f), Vector3.UnitY, 45, CameraProjection.Perspective);
        // The table holds factories and not meshes, so each mesh is created, drawn and unloaded
        // within a single pass of the inner loop.
        var cases = new (string Name, Func<Mesh> Trimmed, Func<Mesh> Whole, Matrix4x4 World, Camera3D Camera)[]
        {
            ("flat cube", () => ProceduralMeshes.OpenCube(1.002f), () => Raylib.GenMeshCube(1.002f, 1.002f, 1.002f), Matrix4x4.CreateScale(1, 0.04f, 1), above),
            ("water", () => ProceduralMeshes.Plane(48, 8), () => ProceduralMeshes.Plane(48, 24), Matrix4x4.CreateScale(240, 1, 240), overWater),
        };
        var target = Raylib.LoadRenderTexture(128, 128);
        using var lit = new LitShader(perVertex: true);
        var materials = new MaterialCache(lit.Shader);
        var material = materials.Get(new Rollpaint.Engine.Material("Ground", EngineColor.FromHex("#7FC8E8")) { Glossiness = 0.8f });
        try
        {
            foreach (var (name, trimmed, whole, world, camera) in cases)
            {
                // Set anew for each case because the camera position differs between them, and
                // gloss depends on where the viewer is.
                lit.SetFrame(camera.Position, EngineAxes.ToRay(SceneRenderer.LightTowards), new Vector3(0.8f, 0.9f, 1f), new Vector3(0.5f, 0.45f, 0.5f));
                lit.SetSurface(Vector3.Zero, 0.8f);
                var images = new List<Image>();
                foreach (var make in new[] { trimmed, whole })
                {
                    var mesh = make();
                    Raylib.BeginTextureMode(target);
                    Raylib.ClearBackground(RayColor.Black);
                    Raylib.BeginMode3D(camera);
                    // The table keeps the matrices in System.Numerics layout, so they are
                    // transposed here, at the call into raylib.
                    Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
                    Raylib.EndMode3D();
                    Raylib.EndTextureMode();
                    images.Add(Raylib.LoadImageFromTexture(target.Texture));
                    Raylib.UnloadMesh(mesh);
                }
                var (drawn, differ) = (0, 0);
                for (var y = 0; y < 128; y++)
                for (var x = 0; x < 128; x++)
                {
                    var (a, b) = (Raylib.GetImageColor(images[0], x, y), Raylib.GetImageColor(images[1], x, y));
                    // Counts the non-black pixels of the whole mesh's image. Together with the
                    // minimum of 1000 out of 16384 it rules out a pass in which both images are
                    // simply empty.
                    if (b.R + b.G + b.B > 0) drawn++;
                    if (a.R != b.R || a.G != b.G || a.B != b.B) differ++;
                }
                // Unloaded before the asserts, so a failing case does not leave its images behind.
                foreach (var image in images) Raylib.UnloadImage(image);
                Assert.True(drawn > 1000, $"{name}: only {drawn} pixels drawn");
                Assert.True(differ == 0, $"{name}: {differ} pixels differ from the whole mesh's");
            }
        }
        finally
        {
            materials.Dispose();
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Draws shadow and button twice, first with the full shadow and then with the covered part
    /// left out. The opaque button hides that part, so the finished images must be identical, down
    /// to the blended edge pixels.
    /// </summary>
    [WindowFact]
    public void A_shadow_under_an_opaque_button_draws_the_same_pixels_without_the_part_the_button_covers()
    {
        _ = fixture.App; // drawing needs the window's GL context
        // Wide and tall, round ends, a circle, small and big corners (odd and even segment counts), off the pixel grid,
        // under a button pressed (scaled about a point) and one turned.
        var cases = new (Rectangle Rect, float Radius, float Scale, float Turn, float Press)[]
        {
            (new Rectangle(20, 30, 150, 60), 21, 0.75f, 0, 1),
            (new Rectangle(40.3f, 20.6f, 60, 110), 12.5f, 1, 0, 1),
            (new Rectangle(60, 60, 44, 44), 22, 0.75f, 0, 1),
            (new Rectangle(15.5f, 50.25f, 170, 70), 35, 1.3f, 0, 1),
            (new Rectangle(30, 40, 120, 40), 9, 0.5f, 0, 1),
            (new Rectangle(30.7f, 40.2f, 130, 90), 41, 0.75f, 0, 0.94f),
            (new Rectangle(50, 50, 100, 80), 16, 1, 12, 1),
        };
        var target = Raylib.LoadRenderTexture(200, 200);
        try
        {
            foreach (var (rect, radius, scale, turn, press) in cases)
            {
                var images = new List<Image>();
                foreach (var covered in new[] { false, true })
                {
                    Raylib.BeginTextureMode(target);
                    Raylib.ClearBackground(new RayColor(120, 200, 240, 255));
                    Rlgl.PushMatrix();
                    // Moves the point (100, 100) to the origin, scales, turns and moves it back;
                    // the call made last acts on the points first. With a press of 0.94 the left
                    // edge at 30.7 lands at 100 - 69.3 * 0.94, about 34.86, so the edges fall
                    // between pixels.
                    Rlgl.Translatef(100, 100, 0);
                    Rlgl.Rotatef(turn, 0, 0, 1);
                    Rlgl.Scalef(press, press, 1);
                    Rlgl.Translatef(-100, -100, 0);
                    // The shadow has to be drawn before the button, whose full alpha then hides
                    // what lies beneath it.
                    Shapes2D.SoftShadow(rect, radius, scale, 127, covered);
                    Shapes2D.RoundedRect(rect, radius, new RayColor(250, 120, 90, 255));
                    Rlgl.PopMatrix();
                    Raylib.EndTextureMode();
                    images.Add(Raylib.LoadImageFromTexture(target.Texture));
                }
                var (shaded, differ) = (0, 0);
                for (var y = 0; y < 200; y++)
                for (var x = 0; x < 200; x++)
                {
                    var (whole, cut) = (Raylib.GetImageColor(images[0], x, y), Raylib.GetImageColor(images[1], x, y));
                    // Picks out shadow pixels by exclusion: the bare background has blue 240 and
                    // fails the first test, and the button has red 250 and fails the second. This
                    // proves there is a shadow to compare.
                    if (whole.B < 240 && whole.R < 200) shaded++;
                    if (whole.R != cut.R || whole.G != cut.G || whole.B != cut.B || whole.A != cut.A) differ++;
                }
                foreach (var image in images) Raylib.UnloadImage(image);
                Assert.True(shaded > 100, $"{rect} r {radius}: only {shaded} shadow pixels drawn");
                Assert.True(differ == 0, $"{rect} r {radius} (scale {scale}, turn {turn}, press {press}): {differ} pixels differ from the whole shadow's");
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Same idea as the shadow test, for a translucent layer: eight pairs of layer and panel, each
    /// drawn with the whole layer and with the layer cut out under the panel.
    /// </summary>
    [WindowFact]
    public void A_see_through_layer_under_an_opaque_panel_draws_the_same_pixels_without_the_part_the_panel_covers()
    {
        _ = fixture.App; // drawing needs the window's GL context
        // A full dimming layer and a rounded see-through block, under panels off the pixel grid: round ends, small
        // and big corners, a square one, one reaching past the layer's edge.
        var layers = new (Rectangle Rect, float Radius)[] { (new Rectangle(0, 0, 200, 200), 0), (new Rectangle(10.5f, 20.25f, 170, 150), 24) };
        var panels = new (Rectangle Rect, float Radius)[]
        {
            (new Rectangle(30.4f, 40.7f, 140, 100), 18),
            (new Rectangle(20, 60, 160, 50), 25),
            (new Rectangle(50.5f, 30.5f, 90, 120), 0),
            (new Rectangle(-20, 100.3f, 150, 130), 33),
        };
        var target = Raylib.LoadRenderTexture(200, 200);
        try
        {
            foreach (var (layer, layerRadius) in layers)
            foreach (var (panel, radius) in panels)
            {
                var images = new List<Image>();
                foreach (var cut in new[] { false, true })
                {
                    Raylib.BeginTextureMode(target);
                    Raylib.ClearBackground(new RayColor(20, 20, 30, 255));
                    // The gradient gives the layer a varying colour to blend with, so a gap or a
                    // double blend along the cut shows up as a differing pixel.
                    Raylib.DrawRectangleGradientV(0, 0, 200, 200, new RayColor(120, 200, 240, 255), new RayColor(200, 160, 240, 255));
                    // An alpha of 153 out of 255 is 60 percent. The layer must be translucent
                    // here, because painting a strip twice with an opaque colour would go
                    // unnoticed.
                    var dim = new RayColor(20, 18, 46, 153);
                    if (cut) Shapes2D.RoundedRectUnder(layer, layerRadius, dim, panel, radius);
                    else Shapes2D.RoundedRect(layer, layerRadius, dim);
                    // Both passes use the covered shadow, so the layer is the only thing that
                    // differs between the two images.
                    Shapes2D.SoftShadow(panel, radius, 1, 127, covered: true);
                    Shapes2D.RoundedRect(panel, radius, new RayColor(255, 250, 240, 255));
                    Raylib.EndTextureMode();
                    images.Add(Raylib.LoadImageFromTexture(target.Texture));
                }
                var differ = 0;
                for (var y = 0; y < 200; y++)
                for (var x = 0; x < 200; x++)
                {
                    var (whole, left) = (Raylib.GetImageColor(images[0], x, y), Raylib.GetImageColor(images[1], x, y));
                    if (whole.R != left.R || whole.G != left.G || whole.B != left.B || whole.A != left.A) differ++;
                }
                foreach (var image in images) Raylib.UnloadImage(image);
                Assert.True(differ == 0, $"layer {layer} r {layerRadius} under {panel} r {radius}: {differ} pixels differ from the whole layer's");
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Draws a small 3D scene behind panels three times per scale: unmasked with panels, masked
    /// with panels, and masked without panels. The first two must match exactly; the third shows
    /// what the mask left open.
    /// </summary>
    [WindowFact]
    public void The_world_masked_under_opaque_panels_shows_the_same_pixels_once_the_panels_are_drawn_and_is_not_drawn_under_them()
    {
        _ = fixture.App; // drawing needs the window's GL context
        var camera = new Camera3D(new Vector3(0, 0, 6), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);
        var world = new RayColor(230, 60, 40, 255);
        // Panels off the pixel grid, round and square, one reaching past the edge, one too small to mask; the
        // world drawn at the window's size and at a resolution scale.
        var panels = new OpaquePanels.Panel[]
        {
            new(0, new Rectangle(30.4f, 40.7f, 140, 100), 18),
            new(1, new Rectangle(-20, 150.3f, 150, 80), 33),
            new(2, new Rectangle(150.5f, 10.5f, 40, 40), 0),
        };
        var target = Raylib.LoadRenderTexture(200, 200);
        // 150 is 200 * 0.75, the size needed for the scaled pass. Bilinear filtering, set next,
        // blends neighbouring pixels when the texture is stretched, so the mask must leave some
        // room along the panels' edges for the images to match.
        var small = Raylib.LoadRenderTexture(150, 150);
        Raylib.SetTextureFilter(small.Texture, TextureFilter.Bilinear);
        try
        {
            foreach (var scale in new[] { 1f, 0.75f })
            {
                var images = new List<Image>();
                foreach (var (masked, withPanels) in new[] { (false, true), (true, true), (true, false) })
                {
                    // A world at a resolution scale is drawn into a smaller target, then stretched over the frame.
                    var size = (int)(200 * scale);
                    Raylib.BeginTextureMode(scale < 1 ? small : target);
                    Raylib.ClearBackground(new RayColor(20, 20, 30, 255));
                    Raylib.DrawRectangleGradientV(0, 0, size, size, new RayColor(120, 200, 240, 255), new RayColor(200, 160, 240, 255));
                    // The mask goes in after the background and before the world. That way the
                    // gradient stays visible under the panels, while the world drawn afterwards is
                    // kept out. Panels are given in frame pixels, and the two scale arguments map
                    // them to the target in use.
                    if (masked) WorldMask.HideUnder(panels, scale, scale);
                    Raylib.BeginMode3D(camera);
                    Raylib.DrawCube(Vector3.Zero, 3.5f, 3.5f, 1, world);
                    Raylib.DrawSphere(new Vector3(1.2f, 1.2f, 1), 0.8f, new RayColor(60, 200, 120, 255));
                    Raylib.EndMode3D();
                    if (scale < 1)
                    {
                        // The smaller target must be closed before the full one is opened, since
                        // its texture is the source of the next draw.
                        Raylib.EndTextureMode();
                        Raylib.BeginTextureMode(target);
                        Raylib.ClearBackground(new RayColor(20, 20, 30, 255));
                        // The negative source height flips the texture, because render textures
                        // are stored bottom up. Without it the world would be mirrored against the
                        // panels.
                        Raylib.DrawTexturePro(small.Texture, new Rectangle(0, 0, size, -size), new Rectangle(0, 0, 200, 200), Vector2.Zero, 0, RayColor.White);
                    }
                    if (withPanels)
                        foreach (var panel in panels)
                        {
                            Shapes2D.SoftShadow(panel.Rect, panel.Radius, 1, 127, covered: true);
                            Shapes2D.RoundedRect(panel.Rect, panel.Radius, new RayColor(255, 250, 240, 255));
                        }
                    Raylib.EndTextureMode();
                    images.Add(Raylib.LoadImageFromTexture(target.Texture));
                }
                var (differ, unshaded) = (0, 0);
                for (var y = 0; y < 200; y++)
                for (var x = 0; x < 200; x++)
                {
                    var (whole, cut, bare) = (Raylib.GetImageColor(images[0], x, y), Raylib.GetImageColor(images[1], x, y), Raylib.GetImageColor(images[2], x, y));
                    if (whole.R != cut.R || whole.G != cut.G || whole.B != cut.B || whole.A != cut.A) differ++;
                    // The gradient keeps blue at 240 over its whole height, while the cube has 40
                    // and the sphere 120, so a value above 200 means that the background shows at
                    // this pixel.
                    if (bare.B > 200) unshaded++; // the gradient behind the world shows where the world was left out
                }
                foreach (var image in images) Raylib.UnloadImage(image);
                Assert.True(differ == 0, $"scale {scale}: {differ} pixels differ from the frame drawn without the mask");
                Assert.True(unshaded > 9000, $"scale {scale}: the world was left out of only {unshaded} pixels");
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(small);
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Draws one mixed scene with raylib's default shader and again with FlatShapeShader, and
    /// requires equal pixels. A shape that samples a texture would not fit the second shader, so
    /// new kinds of shapes are worth adding to Draw.
    /// </summary>
    [WindowFact]
    public void Shapes_drawn_with_their_vertex_colour_alone_match_the_default_shaders_pixels()
    {
        _ = fixture.App; // drawing needs the window's GL context
        // Over a gradient, so every blend meets a different colour below: shadows, translucent and opaque
        // rounded blocks, an icon made of circles, rings and triangles, a radial fill.
        var icons = new IconPainter();
        // Shared by both passes, so the shader is the only difference between them. It clears the
        // target itself and leaves nothing over from the pass before.
        void Draw()
        {
            Raylib.ClearBackground(new RayColor(20, 20, 30, 255));
            Raylib.DrawRectangleGradientV(0, 0, 200, 200, new RayColor(120, 200, 240, 255), new RayColor(200, 160, 240, 255));
            var button = new Rectangle(30.4f, 20.7f, 140, 60);
            Shapes2D.SoftShadow(button, 18, 1, 127, covered: true);
            Shapes2D.RoundedRect(button, 18, new RayColor(60, 200, 120, 255));
            Shapes2D.SoftShadow(new Rectangle(20, 110, 70, 70), 35, 0.75f, 90);
            Shapes2D.RoundedRect(new Rectangle(20, 110, 70, 70), 35, new RayColor(250, 250, 255, 180));
            icons.Draw(new Sprite("coin"), new Rectangle(110, 100, 60, 60), new RayColor(255, 255, 255, 230), 0);
            Raylib.DrawCircleSector(new Vector2(150, 170), 20, -90, 160, 48, new RayColor(240, 84, 84, 200));
        }
        using var flat = new FlatShapeShader();
        var target = Raylib.LoadRenderTexture(200, 200);
        // Declared outside the try block so that the finally block can unload however many images
        // were read back before a failure.
        var images = new List<Image>();
        try
        {
            foreach (var withFlat in new[] { false, true })
            {
                Raylib.BeginTextureMode(target);
                if (withFlat) flat.Begin();
                Draw();
                // End runs in both passes, also in the first, where Begin was not called, so it
                // has to cope with a shader that is not active. It comes before EndTextureMode so
                // that the shapes land in this target.
                flat.End();
                Raylib.EndTextureMode();
                images.Add(Raylib.LoadImageFromTexture(target.Texture));
            }
            var differ = 0;
            for (var y = 0; y < 200; y++)
            for (var x = 0; x < 200; x++)
            {
                var (plain, vertexOnly) = (Raylib.GetImageColor(images[0], x, y), Raylib.GetImageColor(images[1], x, y));
                if (plain.R != vertexOnly.R || plain.G != vertexOnly.G || plain.B != vertexOnly.B || plain.A != vertexOnly.A) differ++;
            }
            Assert.Equal(0, differ);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>The fitted mesh's bounds, and how many of its (non-degenerate) triangles face the origin (every shape is indexed).</summary>
    private static (Vector3 Min, Vector3 Max, int Inward) Inspect(Mesh mesh, Matrix4x4 fit)
    {
        // The fit is applied to the vertices first, so the bounds and the facing test below both
        // work in the fitted space, centred on the origin.
        var vertices = mesh.VerticesAs<Vector3>().ToArray().Select(v => Vector3.Transform(v, fit)).ToArray();
        var indices = mesh.IndicesAs<ushort>().ToArray();
        // Starting from the largest float for the minimum, and the smallest for the maximum, lets
        // the first vertex replace both.
        var min = vertices.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var max = vertices.Aggregate(new Vector3(float.MinValue), Vector3.Max);
        var inward = 0;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = vertices[indices[3 * t]], b = vertices[indices[3 * t + 1]], c = vertices[indices[3 * t + 2]];
            // The cross product of two edges follows the winding order: counter-clockwise corners,
            // seen from outside, give a normal that points outwards.
            var normal = Vector3.Cross(b - a, c - a);
            // Triangles squeezed to a line or point have no usable normal, and they cover no
            // pixels, so they are skipped and not counted as inward.
            if (normal.LengthSquared() < 1e-10f) continue;
            // Compares the normal with the direction from the origin to the triangle's centroid. A
            // centroid of (0, 0.5, 0) with a normal of (0, -1, 0) gives -0.5 and counts as inward.
            // The result means something only for convex shapes around the origin, so the caller
            // ignores it for the torus and the plane.
            if (Vector3.Dot(normal, (a + b + c) / 3) < 0) inward++;
        }
        return (min, max, inward);
    }

    /// <summary>
    /// The cast drops the fraction, so a point at 270.9 reads pixel 270. The point must lie inside
    /// the image.
    /// </summary>
    private static RayColor At(Image image, Vector2 p) => Raylib.GetImageColor(image, (int)p.X, (int)p.Y);

    /// <summary>
    /// Straight-line distance in RGB on the 0 to 255 scale, ignoring alpha. It ranges from 0 to
    /// about 441; a limit of 90 allows about 52 on each channel if all three are off equally.
    /// </summary>
    private static float Distance(RayColor a, EngineColor b)
    {
        var rb = b.ToRay();
        return MathF.Sqrt(Sq(a.R - rb.R) + Sq(a.G - rb.G) + Sq(a.B - rb.B));
    }

    private static float Sq(float v) => v * v;

    private const string DesktopEntryName = "com.rollpaint.game.desktop";

    /// <summary>
    /// The compiler fills in the path of this source file, so callers leave the argument out. Three
    /// steps up from the Window folder lead to the root. This works only where the sources still
    /// lie at the path they were compiled from.
    /// </summary>
    private static string RepositoryRoot([System.Runtime.CompilerServices.CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "..", ".."));

    /// <summary>
    /// One limit applies to the length of the whole difference, so small errors on several axes add
    /// up.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b, float tolerance) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>Of every other pixel in each direction, how many differ (summed channels over 6) and how many differ a lot (over 200).</summary>
    private static (int Changed, int Far) Differences(Image first, Image second)
    {
        // The loops follow the first image's size, so the second must be at least as large. Far
        // pixels are also counted as changed.
        var (changed, far) = (0, 0);
        for (var y = 0; y < first.Height; y += 2)
        for (var x = 0; x < first.Width; x += 2)
        {
            var a = Raylib.GetImageColor(first, x, y);
            var b = Raylib.GetImageColor(second, x, y);
            var d = Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            // A shift of 2 on each channel sums to 6 and is still taken as equal; 3 on each gives
            // 9 and counts as changed. The largest possible sum is 765.
            if (d > 6) changed++;
            if (d > 200) far++;
        }
        return (changed, far);
    }
}
