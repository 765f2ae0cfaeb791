namespace Rollpaint.Desktop.Input;

/// <summary>
/// Finds the clicks the sampled button state missed. The window library samples the button once a frame,
/// after reading every event that has arrived, so a press and release read together leave it up both
/// times. The button's events, read on a connection of their own, still show the pair; a pair during
/// which no sample showed the button down is such a click. Such a pair can only have been read by the
/// window library all at once, by the frame after the release is seen at the latest, so the click is
/// handed out then: the pointer position sampled with it has caught up with the click. A click that a
/// sample did see is never given twice; a press the sample folded into a held button (a double click
/// inside one frame) stays missed, as before.
/// </summary>
internal sealed class QuickClicks
{
    private bool _pressOpen;
    private bool _seenDown;
    private int _found;

    /// <summary>
    /// One frame: the button's transitions read since the last frame (true a press), and whether the
    /// sampled state shows it down now. Returns the missed clicks to replay this frame.
    /// </summary>
    public int Step(IReadOnlyList<bool> transitions, bool sampledDown)
    {
        var due = _found;
        _found = 0;
        foreach (var press in transitions)
        {
            if (press)
            {
                _pressOpen = true;
                _seenDown = false;
            }
            else if (_pressOpen)
            {
                _pressOpen = false;
                if (!_seenDown && !sampledDown) _found++;
            }
        }
        if (sampledDown) _seenDown = true;
        return due;
    }
}
