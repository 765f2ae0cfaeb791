namespace Rollpaint.Desktop.Gui;

/// <summary>
/// The characters the GUI font atlas holds beyond Latin: the overlay's labels and whatever text it has
/// been asked to show. A whole Chinese range costs a third of a second and tens of megabytes of atlas,
/// so the atlas is built from these few hundred glyphs and grows when new text brings new ones.
/// </summary>
internal sealed class GlyphSet
{
    /// <summary>Basic Latin, Latin-1 and Latin Extended-A/B: always in the atlas.</summary>
    internal const char LatinEnd = '\u024F';

    private readonly SortedSet<char> _chars = [];

    /// <summary>True when characters were added since the last <see cref="TakeChanged"/>.</summary>
    public bool Changed { get; private set; }

    public int Count => _chars.Count;

    /// <summary>Adds the text's characters above Latin; returns true when any was new.</summary>
    public bool Add(string text)
    {
        var added = false;
        foreach (var c in text)
        {
            // Surrogates cannot be atlas entries (ImGui's ranges are 16-bit), and control characters never draw.
            if (c <= LatinEnd || char.IsSurrogate(c) || char.IsControl(c)) continue;
            if (_chars.Add(c)) added = true;
        }
        Changed |= added;
        return added;
    }

    public void AddAll(IEnumerable<string> texts)
    {
        foreach (var text in texts) Add(text);
    }

    /// <summary>Reads and clears <see cref="Changed"/>.</summary>
    public bool TakeChanged()
    {
        var changed = Changed;
        Changed = false;
        return changed;
    }

    /// <summary>ImGui's glyph range list: pairs of first and last character, runs merged, ended by 0.</summary>
    public ushort[] Ranges()
    {
        var ranges = new List<ushort> { 0x0020, LatinEnd };
        foreach (var c in _chars)
        {
            if (c == ranges[^1] + 1) ranges[^1] = c;
            else ranges.AddRange([c, c]);
        }
        ranges.Add(0);
        return [.. ranges];
    }
}
