using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Edit;

/// <summary>
/// One segment file open in the editor: its text now, the text last saved, and every change since the file was
/// opened, to undo and redo. Cells are addressed by grid column and row, row 0 being the top line of the grid.
/// </summary>
internal sealed class SegmentDocument
{
    private readonly List<SegmentText> undo = [];
    private readonly List<SegmentText> redo = [];

    public SegmentDocument(string path, SegmentText text, IReadOnlyList<string>? loadErrors = null)
    {
        Path = path;
        Text = text;
        Saved = text;
        LoadErrors = loadErrors ?? [];
    }

    public string Path { get; }

    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>The segment's name, from the file name as the level table names it.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public SegmentText Text { get; private set; }

    public SegmentText Saved { get; private set; }

    /// <summary>What could not be read when the file was opened (a missing file opens from a template instead).</summary>
    public IReadOnlyList<string> LoadErrors { get; }

    public bool Changed => !Text.Equals(Saved);

    /// <summary>Bumped by every change, undo and redo, so a view knows to rebuild.</summary>
    public int Version { get; private set; }

    public int Rows => Text.Rows.Length;

    public int Width => Text.Rows.Length == 0 ? 0 : Text.Rows.Max(r => r.Length);

    public int RedoCount => redo.Count;

    /// <summary>The character at a cell; void for a cell past the end of a short row.</summary>
    public char At(int column, int row) =>
        row >= 0 && row < Rows && column >= 0 && column < Text.Rows[row].Length ? Text.Rows[row][column] : SegmentLegend.Void;

    /// <summary>The segment type the header names, or null while it names none.</summary>
    public MapCellType? Type =>
        Enum.TryParse(Text.Field("type"), ignoreCase: false, out MapCellType type) && Enum.IsDefined(type) ? type : null;

    /// <summary>Paints cells as one change; cells already holding their character, or outside the grid, are left.</summary>
    public bool Paint(IEnumerable<(int Column, int Row, char Symbol)> cells)
    {
        var rows = Text.Rows.Select(r => r.ToCharArray()).ToArray();
        bool any = false;
        foreach (var (column, row, symbol) in cells)
        {
            if (row < 0 || row >= rows.Length || column < 0 || column >= rows[row].Length || rows[row][column] == symbol) continue;
            rows[row][column] = symbol;
            any = true;
        }
        return any && Apply(Text with { Rows = [.. rows.Select(r => new string(r))] });
    }

    public bool Paint(int column, int row, char symbol) => Paint([(column, row, symbol)]);

    /// <summary>Adds a row at the top, a copy of the top row so its openings stay where they were, and raises h.</summary>
    public bool AddRowAtTop()
    {
        string top = Rows == 0 ? new string(SegmentLegend.Floor, 11) : Text.Rows[0];
        return Apply(WithHeight(Text with { Rows = Text.Rows.Insert(0, top) }));
    }

    /// <summary>Removes the top row and lowers h; the last row stays.</summary>
    public bool RemoveRowAtTop() => Rows > 1 && Apply(WithHeight(Text with { Rows = Text.Rows.RemoveAt(0) }));

    /// <summary>Sets a header field; null removes its line (teleport targets).</summary>
    public bool SetField(string key, string? value) => Apply(Text.WithField(key, value));

    public bool Undo() => Step(undo, redo);

    public bool Redo() => Step(redo, undo);

    /// <summary>Writes the text; the last saved version is kept beside it first, so nothing is written over unkept.</summary>
    public void Save(string? path = null)
    {
        path ??= Path;
        string text = Text.ToString();
        if (File.Exists(path) && File.ReadAllText(path) != text) File.Copy(path, path + ".bak", overwrite: true);
        string temporary = path + ".saving";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
        if (path == Path) Saved = Text;
    }

    private static SegmentText WithHeight(SegmentText text) =>
        text.Field("h") is null ? text : text.WithField("h", text.Rows.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private bool Apply(SegmentText next)
    {
        if (next.Equals(Text)) return false;
        undo.Add(Text);
        redo.Clear();
        Text = next;
        Version++;
        return true;
    }

    private bool Step(List<SegmentText> from, List<SegmentText> to)
    {
        if (from.Count == 0) return false;
        to.Add(Text);
        Text = from[^1];
        from.RemoveAt(from.Count - 1);
        Version++;
        return true;
    }
}
