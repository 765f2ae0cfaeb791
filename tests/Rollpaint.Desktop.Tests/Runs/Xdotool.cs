using System.Diagnostics;
using System.Numerics;

namespace Rollpaint.Desktop.Tests.Runs;

/// <summary>Real X input into a window through xdotool: keys held for a few frames, and mouse drags.</summary>
internal sealed class Xdotool
{
    private const string Tool = "/usr/bin/xdotool";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    private readonly string _window;

    private Xdotool(string window) => _window = window;

    /// <summary>The X id of the window.</summary>
    public ulong Window => ulong.Parse(_window);

    public static bool IsInstalled => File.Exists(Tool);

    /// <summary>Waits until the process shows its window and puts the pointer over it, so the window gets the keys.</summary>
    public static Xdotool ForProcess(int pid)
    {
        var window = Run("search", "--sync", "--onlyvisible", "--pid", pid.ToString()).Split('\n')[0].Trim();
        var tool = new Xdotool(window);
        tool.MoveTo(new Vector2(270, 480));
        return tool;
    }

    /// <summary>Presses and releases a key a few frames apart: the window polls its keys once a frame.</summary>
    public void Key(string name)
    {
        Run("keydown", name);
        Thread.Sleep(100);
        Run("keyup", name);
    }

    /// <summary>Drags with the left button from <paramref name="from"/> by <paramref name="by"/> window pixels over a few frames.</summary>
    public void Drag(Vector2 from, Vector2 by)
    {
        MoveTo(from);
        Run("mousedown", "1");
        for (var i = 1; i <= 4; i++)
        {
            Thread.Sleep(50);
            MoveTo(from + by * i / 4);
        }
        Thread.Sleep(50);
        Run("mouseup", "1");
    }

    /// <summary>Cuts the window's owner off the X server (XKillClient), as a crashed or killed session would.</summary>
    public void KillClient() => Run("windowkill", _window);

    /// <summary>Destroys the window under its owner (XDestroyWindow from another client).</summary>
    public void Destroy() => Run("windowclose", _window);

    /// <summary>The window's size in pixels, as the X server has it.</summary>
    public (int Width, int Height) WindowSize()
    {
        var values = Geometry();
        return (int.Parse(values["WIDTH"]), int.Parse(values["HEIGHT"]));
    }

    /// <summary>Where the window's top left corner is on the screen.</summary>
    public (int X, int Y) WindowPosition()
    {
        var values = Geometry();
        return (int.Parse(values["X"]), int.Parse(values["Y"]));
    }

    /// <summary>Resizes and moves the window from outside, as a player dragging its edges would.</summary>
    public void Place(int x, int y, int width, int height)
    {
        Run("windowsize", _window, width.ToString(), height.ToString());
        Run("windowmove", _window, x.ToString(), y.ToString());
    }

    private Dictionary<string, string> Geometry() =>
        Run("getwindowgeometry", "--shell", _window).Split('\n')
            .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1].Trim());

    public static (int Width, int Height) DisplaySize()
    {
        var parts = Run("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    private void MoveTo(Vector2 p) => Run("mousemove", "--window", _window, ((int)p.X).ToString(), ((int)p.Y).ToString());

    /// <summary>
    /// Runs xdotool with these arguments and returns what it printed; a failure or a hang throws. Under heavy
    /// load xdotool can fail to open its display connection at once ("Failed creating new xdo instance"):
    /// that alone is tried again, a few times.
    /// </summary>
    public static string Run(params string[] args)
    {
        for (var attempt = 1; ; attempt++)
        {
            var info = new ProcessStartInfo(Tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info) ?? throw new InvalidOperationException("xdotool did not start");
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Limit))
            {
                process.Kill();
                throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
            }
            if (process.ExitCode == 0) return output.Result;
            if (attempt < 4 && error.Result.Contains("Failed creating new xdo instance", StringComparison.Ordinal))
            {
                Thread.Sleep(250 * attempt);
                continue;
            }
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: {error.Result}");
        }
    }
}
