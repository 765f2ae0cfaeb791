using Rollpaint.Game.Automation;

namespace Rollpaint.Desktop.App;

/// <summary>How a scripted run ended, as its exit code: only a script that ran to its end (or to 'quit') is a success.</summary>
internal static class ScriptVerdict
{
    /// <param name="frames">Frames the run lasted.</param>
    /// <param name="cutBy">What ended the run before the script did ("the frame limit", "the window was closed").</param>
    public static int Judge(ScriptRunner script, string path, long frames, string cutBy, TextWriter error)
    {
        if (script.Failure is { } failure)
        {
            error.WriteLine($"rollpaint: {path}: {failure.Message}");
            return 1;
        }
        if (script.IsFinished) return 0;
        error.WriteLine($"rollpaint: the script {path} did not finish: {cutBy} ended the run after {frames} frames.");
        return 1;
    }
}
