/*
 * Draws the platform panels of the expanded window: memory, draw calls, system, screen, quality,
 * time and environment. DrawExpanded calls the one method that matches the chosen panel, and
 * values are read from the engine again on each pass. Most panels print a title and a box of
 * readings, then a row of buttons that act at once. The integer keys select label texts through
 * Label, and the Number and Megabytes helpers format values the same way under any system culture.
 */
using System.Globalization;
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Debug;

public sealed partial class DebugController
{
    /// <summary>
    /// Says that draw calls can be shown only in editor mode. It is a constant rather than a label,
    /// so it does not follow the chosen language.
    /// </summary>
    internal const string DrawCallMessage = "只有在编辑器模式下才能显示DrawCall！";
    private const float PanelBoxHeight = 250;
    /// <summary>
    /// Factors offered as buttons by DrawTime, captioned through Number, so 0.1f reads "0.1" and 1f
    /// reads "1". Zero is not among them, so this panel cannot pause time.
    /// </summary>
    private static readonly float[] TimeScales = [0.1f, 0.2f, 0.5f, 1f, 2f, 5f, 10f];

    /// <summary>
    /// Scroll positions are kept between passes because each BeginScrollView takes the last one and
    /// returns the new one.
    /// </summary>
    internal Vector2 _scrollDrawCallView;
    internal Vector2 _scrollSystemView;

    private IPlatformInfo Platform => Engine.Platform;

    private void DrawMemory(IImmediateGui gui)
    {
        var memory = Platform.Memory;
        PanelTitle(gui, 23);
        gui.BeginVertical(GuiStyle.Box, PanelBoxHeight);
        // Byte counts are divided by 1,000,000 with the remainder dropped: 268,435,456 bytes shows
        // as 268MB.
        Reading(gui, 24, Megabytes(memory.TotalReservedBytes));
        Reading(gui, 25, Megabytes(memory.TotalAllocatedBytes));
        Reading(gui, 26, Megabytes(memory.TotalUnusedReservedBytes));
        Reading(gui, 27, Megabytes(memory.ManagedHeapSizeBytes));
        Reading(gui, 28, Megabytes(memory.ManagedHeapUsedBytes));
        gui.EndVertical();
        gui.BeginHorizontal();
        // The readings above are already drawn when a button is pressed, so its effect can show on
        // the next pass at the earliest.
        if (gui.Button(Label(29))) memory.UnloadUnusedAssets();
        if (gui.Button(Label(30))) memory.CollectGarbage();
        gui.EndHorizontal();
    }

    private void DrawDrawCall(IImmediateGui gui)
    {
        PanelTitle(gui, 31);
        _scrollDrawCallView = gui.BeginScrollView(_scrollDrawCallView, GuiStyle.Box);
        gui.Label(DrawCallMessage);
        gui.EndScrollView();
    }

    private void DrawSystem(IImmediateGui gui)
    {
        var system = Platform.System;
        PanelTitle(gui, 40);
        _scrollSystemView = gui.BeginScrollView(_scrollSystemView, GuiStyle.Box);
        Reading(gui, 41, system.OperatingSystem);
        // Memory sizes here are printed as they come, with only the suffix added, unlike the byte
        // counts that go through Megabytes.
        Reading(gui, 42, Number(system.SystemMemorySize) + "MB");
        Reading(gui, 43, system.ProcessorType);
        Reading(gui, 44, Number(system.ProcessorCount));
        Reading(gui, 45, system.GraphicsDeviceName);
        Reading(gui, 46, system.GraphicsDeviceType.ToString());
        Reading(gui, 47, Number(system.GraphicsMemorySize) + "MB");
        Reading(gui, 48, Number(system.GraphicsDeviceId));
        Reading(gui, 49, system.GraphicsDeviceVendor);
        Reading(gui, 50, Number(system.GraphicsDeviceVendorId));
        Reading(gui, 51, system.DeviceModel);
        Reading(gui, 52, system.DeviceName);
        Reading(gui, 53, system.DeviceType.ToString());
        Reading(gui, 54, system.DeviceUniqueIdentifier);
        gui.EndScrollView();
    }

    private void DrawScreen(IImmediateGui gui)
    {
        var screen = Platform.Screen;
        PanelTitle(gui, 55);
        gui.BeginVertical(GuiStyle.Box, PanelBoxHeight);
        Reading(gui, 56, Number(screen.Dpi));
        Reading(gui, 57, Number(screen.Width) + " x " + Number(screen.Height));
        Reading(gui, 58, screen.CurrentMode.ToString());
        // Only NeverSleep gets label 60; any other timeout reads as label 61.
        Reading(gui, 59, Label(screen.SleepTimeout == IScreenSettings.NeverSleep ? 60 : 61));
        gui.EndVertical();
        gui.BeginHorizontal();
        if (gui.Button(Label(59)))
        {
            // Switches between two values only: a timeout that is neither becomes NeverSleep on
            // the first press and SystemSetting on the second, so the earlier value is not
            // restored.
            screen.SleepTimeout = screen.SleepTimeout == IScreenSettings.NeverSleep
                ? IScreenSettings.SystemSetting
                : IScreenSettings.NeverSleep;
        }
        // The capture spans several frames, so it runs as a task; it turns AllowDebugging off to
        // keep the overlay out of the picture and on again when it ends.
        if (gui.Button(Label(62))) StartTask(ScreenShot());
        if (gui.Button(Label(63)))
        {
            // Passes the current mode's own width and height back, so only the full-screen flag
            // changes.
            var mode = screen.CurrentMode;
            screen.SetResolution(mode.Width, mode.Height, !screen.FullScreen);
        }
        gui.EndHorizontal();
    }

    private void DrawQuality(IImmediateGui gui)
    {
        var quality = Platform.Quality;
        PanelTitle(gui, 64);
        gui.BeginVertical(GuiStyle.Box, PanelBoxHeight);
        Reading(gui, 65, QualityName(quality));
        gui.EndVertical();
        gui.BeginHorizontal();
        if (gui.Button(Label(66))) quality.DecreaseLevel();
        if (gui.Button(Label(67))) quality.IncreaseLevel();
        gui.EndHorizontal();
    }

    private void DrawTime(IImmediateGui gui)
    {
        var time = Engine.Time;
        PanelTitle(gui, 68);
        gui.BeginVertical(GuiStyle.Box, PanelBoxHeight);
        Reading(gui, 69, Platform.Clock.GetLocalNow().ToString("yyyy/MM/dd hh:mm:ss", CultureInfo.InvariantCulture));
        // The cast drops the fraction and picks the whole-number overload: 75.9 seconds shows as
        // 75.
        Reading(gui, 70, Number((long)time.RealtimeSinceStartup));
        Reading(gui, 71, Number(time.TimeScale));
        gui.EndVertical();
        gui.BeginHorizontal();
        // A press sets the engine's own time scale, so it affects whatever runs on scaled time and
        // stays in force after the panel is closed.
        foreach (var scale in TimeScales)
            if (gui.Button(Number(scale) + " " + Label(72))) time.TimeScale = scale;
        gui.EndHorizontal();
    }

    private void DrawEnvironment(IImmediateGui gui)
    {
        var application = Platform.Application;
        PanelTitle(gui, 73);
        gui.BeginVertical(GuiStyle.Box, PanelBoxHeight);
        Reading(gui, 74, application.ProductName);
        Reading(gui, 75, application.Identifier);
        Reading(gui, 76, application.Version);
        Reading(gui, 77, application.DataPath);
        Reading(gui, 78, application.CompanyName);
        Reading(gui, 79, application.EngineVersion);
        // Any value other than the two network kinds falls to label 82.
        Reading(gui, 81, Label(application.InternetReachability switch
        {
            NetworkReachability.ReachableViaLocalAreaNetwork => 83,
            NetworkReachability.ReachableViaCarrierDataNetwork => 84,
            _ => 82,
        }));
        gui.EndVertical();
        gui.BeginHorizontal();
        if (gui.Button(Label(85))) application.Quit();
        gui.EndHorizontal();
    }

    /// <summary>
    /// Sets white itself, so a title does not depend on the colour left by earlier drawing.
    /// </summary>
    private void PanelTitle(IImmediateGui gui, int key)
    {
        gui.BeginHorizontal();
        gui.ContentColor = Color.White;
        gui.Label(Label(key));
        gui.EndHorizontal();
    }

    /// <summary>
    /// Without loaded labels, Label gives Localization.None, and the value is still shown after it.
    /// </summary>
    private void Reading(IImmediateGui gui, int key, string value) => gui.Label(Label(key) + ": " + value);

    /// <summary>The level's name, marked when it is the lowest (which wins with a single level) or the highest.</summary>
    private static string QualityName(IQualitySettings quality)
    {
        // With four levels, index 0 gets the lowest mark, index 3 the highest, and 1 and 2 show
        // the bare name.
        var name = quality.Current.Name;
        if (quality.CurrentIndex == 0) return name + " [最低]";
        return quality.CurrentIndex == quality.Levels.Count - 1 ? name + " [最高]" : name;
    }

    /// <summary>Whole decimal megabytes, truncated.</summary>
    private static string Megabytes(long bytes) => Number(bytes / 1_000_000) + "MB";

    /// <summary>
    /// Int arguments bind here rather than to the float overload, because C# prefers the conversion
    /// to long, so large ids keep all their digits.
    /// </summary>
    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The shortest decimal text that reads back as the same single-precision value.</summary>
    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
