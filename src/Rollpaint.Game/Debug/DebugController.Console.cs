/*
 * Draws the overlay's log panel and holds its state. LogCallback appends to the list and raises
 * the counters; DrawConsole, run from DrawExpanded while the console panel is chosen, draws the
 * filter row, the list and then the selected entry's details. Filters only hide rows: entries stay
 * in the list and in the counts. The list, the counters and the selected index must change
 * together, which ClearLogs does.
 */
using System.Numerics;
using Rollpaint.Engine;

namespace Rollpaint.Game.Debug;

public sealed partial class DebugController
{
    internal readonly List<LogData> _logInformations = new();
    /// <summary>
    /// Index into the unfiltered list, or -1 for no selection, so a selected entry keeps its
    /// details on show even when its kind is filtered out.
    /// </summary>
    internal int _currentLogIndex = -1;
    internal int _infoLogCount;
    internal int _warningLogCount;
    internal int _errorLogCount;
    internal int _fatalLogCount;
    internal bool _showInfoLog = true;
    internal bool _showWarningLog = true;
    internal bool _showErrorLog = true;
    internal bool _showFatalLog = true;
    internal Vector2 _scrollLogView;
    internal Vector2 _scrollCurrentLogView;

    private void DrawConsole(IImmediateGui gui)
    {
        gui.BeginHorizontal();
        gui.ContentColor = Color.White;
        if (gui.Button(Label(11), width: 80)) ClearLogs();
        _showInfoLog = FilterToggle(gui, _showInfoLog, 12, _infoLogCount);
        _showWarningLog = FilterToggle(gui, _showWarningLog, 13, _warningLogCount);
        _showErrorLog = FilterToggle(gui, _showErrorLog, 14, _errorLogCount);
        _showFatalLog = FilterToggle(gui, _showFatalLog, 15, _fatalLogCount);
        gui.ContentColor = Color.White;
        gui.EndHorizontal();

        _scrollLogView = gui.BeginScrollView(_scrollLogView, GuiStyle.Box, 165);
        for (var i = 0; i < _logInformations.Count; i++)
        {
            var entry = _logInformations[i];
            if (RowColor(entry.type) is not { } colour) continue;
            gui.BeginHorizontal();
            gui.ContentColor = colour;
            // A row that comes back on is selected; pressing the selected row leaves it selected.
            if (gui.Toggle(_currentLogIndex == i, entry.showName)) _currentLogIndex = i;
            gui.FlexibleSpace();
            gui.EndHorizontal();
        }
        gui.ContentColor = Color.White;
        gui.EndScrollView();

        _scrollCurrentLogView = gui.BeginScrollView(_scrollCurrentLogView, GuiStyle.Box, 100);
        if (_currentLogIndex != -1)
        {
            var selected = _logInformations[_currentLogIndex];
            gui.Label(selected.message + "\r\n\r\n" + selected.stackTrace);
        }
        gui.EndScrollView();
    }

    /// <summary>
    /// Returns the toggle's new state for the caller to store, and leaves the content colour
    /// changed, so the caller resets it.
    /// </summary>
    private bool FilterToggle(IImmediateGui gui, bool isOn, int key, int count)
    {
        gui.ContentColor = isOn ? Color.White : Grey;
        return gui.Toggle(isOn, Label(key) + " [" + count + "]");
    }

    /// <summary>The colour of a shown row; null when its kind is filtered out or unknown.</summary>
    private Color? RowColor(string type) => type switch
    {
        "Info" when _showInfoLog => Color.White,
        "Warning" when _showWarningLog => Color.Yellow,
        "Error" when _showErrorLog => Color.Red,
        "Fatal" when _showFatalLog => Color.Red,
        _ => null,
    };

    /// <summary>
    /// Runs before the list is drawn in the same pass, so the index must drop to -1 here or the
    /// details would index an empty list.
    /// </summary>
    private void ClearLogs()
    {
        _logInformations.Clear();
        _infoLogCount = 0;
        _warningLogCount = 0;
        _errorLogCount = 0;
        _fatalLogCount = 0;
        _currentLogIndex = -1;
        _fpsColor = Color.White;
    }
}
