/*
 * Runs the editor one frame at a time: Frame applies keys or field typing, then the pointer, lets
 * the session refresh, redraws, and stores the input as the previous frame last. Presses, releases
 * and drags are found by comparing the new frame with that stored one. A stroke begins on a press
 * over an editable cell, is previewed while held and changes the document on release. While a
 * header field is open, keys and characters go to it, though the pointer keeps working. The latest
 * message stays in Status for the panel.
 */
using System.Numerics;
using Tilerun.Game.Level.Segments;

namespace Tilerun.Editor.Edit.Window;

/// <summary>
/// Turns the editor's input into changes of the open segments: painting and erasing by click and drag, the
/// palette, turning blocks, rows, header fields, undo and redo, saving, switching segments and views.
/// </summary>
internal sealed class EditorController
{
    private readonly EditSession session;
    private readonly EditorView view;
    private EditorInputFrame previous = new();
    /// <summary>
    /// Set by a press on an editable cell and cleared by the release; null means no stroke is under
    /// way. Only the segment where it began is painted.
    /// </summary>
    private (LaidSegment Laid, int Column, int Row)? strokeStart;
    private bool strokeErases;
    /// <summary>
    /// The first Escape with unsaved changes sets this, and a second one then sets the public
    /// QuitAsked. Another command key in between withdraws it; typed characters and clicks do not.
    /// </summary>
    private bool quitAsked;
    private string? editingKey;
    private string editingText = "";

    public EditorController(EditSession session, EditorView view)
    {
        this.session = session;
        this.view = view;
        FocusOnCurrent();
        view.Rebuild(session);
    }

    public CellBrush Brush { get; private set; } = CellBrush.All.First(b => b.Symbol == SegmentLegend.Wall);

    public string Status { get; private set; } = "";

    /// <summary>Set when the author asked to play the level (F5); the window clears it once the play starts.</summary>
    public bool PlayAsked { get; set; }

    /// <summary>Set when the author asked to quit and nothing unsaved stands in the way.</summary>
    public bool QuitAsked { get; private set; }

    public void Say(string status) => Status = status;

    public void Frame(EditorInputFrame input)
    {
        if (editingKey is not null) EditField(input);
        else
        {
            Keys(input);
            Typed(input.Typed);
        }
        // Hits are measured with the camera as view.Frame last placed it; a zoom or pan made here
        // takes effect at the next placing, below.
        Pointer(input);
        if (session.Refresh()) view.Rebuild(session);
        view.Frame(session);
        view.Panel.Show(session, Brush, Status, editingKey, editingText, view.TopView);
        previous = input;
    }

    private void Keys(EditorInputFrame input)
    {
        foreach (var key in input.Keys)
        {
            if (key != EditorKey.Escape) quitAsked = false;
            switch (key)
            {
                case EditorKey.Undo:
                    Say(session.Document.Undo() ? "undone" : "nothing to undo");
                    break;
                case EditorKey.Redo:
                    Say(session.Document.Redo() ? "redone" : "nothing to redo");
                    break;
                case EditorKey.Save:
                    Save(draft: false);
                    break;
                case EditorKey.SaveDraft:
                    Save(draft: true);
                    break;
                case EditorKey.Rotate:
                    Rotate(input.Pointer);
                    break;
                case EditorKey.SwitchView:
                    view.TopView = !view.TopView;
                    break;
                case EditorKey.Play:
                    PlayAsked = true;
                    break;
                case EditorKey.NextSegment or EditorKey.PreviousSegment:
                    int step = key == EditorKey.NextSegment ? 1 : -1;
                    // Adding the count keeps the left side of % from going negative: with 3
                    // segments, stepping back from 0 gives (0 - 1 + 3) % 3 = 2.
                    session.Current = (session.Current + step + session.Documents.Count) % session.Documents.Count;
                    FocusOnCurrent();
                    view.Rebuild(session);
                    break;
                case EditorKey.AddRow:
                    session.Document.AddRowAtTop();
                    break;
                case EditorKey.RemoveRow:
                    if (!session.Document.RemoveRowAtTop()) Say("the last row stays");
                    break;
                case EditorKey.Escape:
                    if (!session.AnyChanged || quitAsked) QuitAsked = true;
                    else
                    {
                        quitAsked = true;
                        Say("unsaved changes: esc again quits without saving");
                    }
                    break;
            }
        }
    }

    private void Typed(string typed)
    {
        foreach (char c in typed)
        {
            // Turns what lay under the pointer in the previous frame, since only the characters
            // are passed here. A character that ForKey maps to nothing leaves the brush alone.
            if (c is 'e' or 'E') Rotate(previous.Pointer);
            else if (char.ToLowerInvariant(c) is var key && CellBrush.ForKey(key, Brush) is { } next) Brush = next;
        }
    }

    private void Pointer(EditorInputFrame input)
    {
        // A smaller zoom shows fewer cells and so looks closer: a wheel value of 1 takes 9 to 9 *
        // 0.85 = 7.65.
        if (input.Wheel != 0) view.Zoom = Math.Clamp(view.Zoom * MathF.Pow(0.85f, input.Wheel), 3f, 80f);
        // The button must be down in both frames, or the movement made before the press would pan
        // the view too.
        if (input.Middle && previous.Middle) Pan(input.Pointer - previous.Pointer);

        bool pressed = (input.Left && !previous.Left) || (input.Right && !previous.Right);
        bool released = (!input.Left && previous.Left) || (!input.Right && previous.Right);
        if (pressed)
        {
            int swatch = view.Panel.SwatchUnder(input.Pointer, view.CanvasHeight);
            if (swatch >= 0) Brush = CellBrush.All[swatch];
            else if (view.Panel.FieldUnder(input.Pointer, view.CanvasHeight) is { } field) StartEditing(field);
            else if (Hit(input.Pointer) is { } start)
            {
                // Hit returns only segments that have a document, so the null override holds.
                Select(start.Laid.Document!);
                strokeStart = start;
                strokeErases = input.Right;
            }
        }
        var hover = Hit(input.Pointer);
        var cells = strokeStart is { } from && hover is { } to && to.Laid == from.Laid
            ? Stroke(from.Column, from.Row, to.Column, to.Row, input.Shift)
            : hover is { } h ? [(h.Column, h.Row)] : [];
        view.ShowPointer(strokeStart?.Laid ?? hover?.Laid, cells, BrushColours.Of(strokeErases && strokeStart is not null ? SegmentLegend.Floor : Brush.Symbol, view.Theme));
        if (released && strokeStart is { } begun)
        {
            // Letting go outside the starting segment falls back to the start, so just that one
            // cell is painted.
            var end = hover is { } over && over.Laid == begun.Laid ? over : begun;
            char symbol = strokeErases ? SegmentLegend.Floor : Brush.Symbol;
            // Shift counts if it was down in either of the last two frames, so letting go of it
            // together with the button still gives a box.
            Paint(begun.Laid.Document!, Stroke(begun.Column, begun.Row, end.Column, end.Row, previous.Shift || input.Shift), symbol);
            strokeStart = null;
        }
    }

    /// <summary>Paints as one change; a start or target marker moves from where it was, since each stands once.</summary>
    private void Paint(SegmentDocument document, List<(int Column, int Row)> cells, char symbol)
    {
        // For a marker painted on a single cell, other cells holding the same symbol are added as
        // floor. Moving 'a' from (2, 0) to (4, 5) thus sends two changes in one call, while the
        // status counts one cell. A stroke over several cells skips that clearing.
        var changes = cells.Select(c => (c.Column, c.Row, symbol)).ToList();
        bool unique = symbol == SegmentLegend.Start || symbol is >= 'a' and <= 'h';
        if (unique && cells.Count == 1)
            for (int row = 0; row < document.Rows; row++)
                for (int column = 0; column < document.Width; column++)
                    if (document.At(column, row) == symbol && (column, row) != cells[0]) changes.Add((column, row, SegmentLegend.Floor));
        if (document.Paint(changes)) Say($"painted {cells.Count} cell(s): {(symbol == SegmentLegend.Floor && strokeErases ? "floor" : Brush.Name)}");
    }

    private void Rotate(Vector2 pointer)
    {
        // The cell under the pointer goes first. If there is none, its symbol does not turn or the
        // document reports no change, the brush is turned instead.
        if (Hit(pointer) is { } at && at.Laid.Document is { } document)
        {
            char symbol = document.At(at.Column, at.Row);
            char turned = CellBrush.Rotate(symbol);
            if (turned != symbol && document.Paint(at.Column, at.Row, turned))
            {
                Say($"turned to {CellBrush.Of(turned)!.Name}");
                return;
            }
        }
        char brush = CellBrush.Rotate(Brush.Symbol);
        if (brush != Brush.Symbol) Brush = CellBrush.Of(brush)!;
    }

    private void Save(bool draft)
    {
        // Summed over the whole level, so a broken segment holds back a plain save even when a
        // different one was edited.
        int broken = session.Breaks.Sum(b => b.Count);
        if (broken > 0 && !draft)
        {
            Say($"{broken} rule(s) broken: ctrl+shift+s saves a draft");
            return;
        }
        // Listed before saving, because the message reads it afterwards and a lazy query would
        // test Changed again.
        var changed = session.Documents.Where(d => d.Changed).ToList();
        try
        {
            // The first failure ends the loop: documents before it are already saved, later ones
            // are not tried.
            foreach (var document in changed) document.Save();
            Say(changed.Count == 0 ? "nothing to save" : $"saved {string.Join(", ", changed.Select(d => d.FileName))}{(draft && broken > 0 ? " as a draft" : "")}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Say("could not save: " + ex.Message);
        }
    }

    private void StartEditing(string key)
    {
        if (key == "h")
        {
            Say("h follows the rows: ctrl+up adds one at the top, ctrl+down takes it away");
            return;
        }
        editingKey = key;
        editingText = session.Document.Text.Field(key) ?? "";
    }

    /// <summary>
    /// Enter and Escape return at once, dropping characters typed in the same frame; Backspace acts
    /// before that frame's characters are added. Other command keys do nothing while a field is
    /// open.
    /// </summary>
    private void EditField(EditorInputFrame input)
    {
        foreach (var key in input.Keys)
        {
            switch (key)
            {
                case EditorKey.Enter:
                    // An emptied teleport field is passed as null, any other emptied field as an
                    // empty string.
                    bool removes = editingKey!.StartsWith("teleport ", StringComparison.Ordinal) && editingText.Trim().Length == 0;
                    session.Document.SetField(editingKey, removes ? null : editingText.Trim());
                    Say($"{editingKey} set");
                    editingKey = null;
                    return;
                case EditorKey.Escape:
                    editingKey = null;
                    return;
                case EditorKey.Backspace when editingText.Length > 0:
                    editingText = editingText[..^1];
                    break;
            }
        }
        editingText += new string(input.Typed.Where(c => !char.IsControl(c)).ToArray());
    }

    private void Select(SegmentDocument document)
    {
        int index = session.Documents.ToList().IndexOf(document);
        if (index == session.Current) return;
        session.Current = index;
        view.Rebuild(session);
    }

    /// <summary>
    /// The view turns the canvas point into a world cell, then the first laid segment with a
    /// document that holds this cell wins. Null means off the map or on no editable cell.
    /// </summary>
    private (LaidSegment Laid, int Column, int Row)? Hit(Vector2 pointer)
    {
        if (view.CellAt(pointer) is not { } world) return null;
        foreach (var laid in session.Layout)
            if (laid.Document is not null && laid.CellAt(world) is { } cell) return (laid, cell.Column, cell.Row);
        return null;
    }

    private void Pan(Vector2 canvasDelta)
    {
        // With a map 1000 pixels high and a zoom of 9 this is 9 / 500 = 0.018, so dragging 100
        // pixels moves the focus by 1.8 cells.
        float unitsPerPixel = view.Zoom / ((view.CanvasHeight - EditorView.TopBar) / 2f);
        view.Focus -= canvasDelta * unitsPerPixel;
    }

    private void FocusOnCurrent()
    {
        if (session.Layout.FirstOrDefault(l => l.Document == session.Document) is not { } laid) return;
        var a = laid.WorldOf(0, 0);
        var b = laid.WorldOf(laid.Width - 1, laid.Rows - 1);
        view.Focus = new Vector2((a.X + b.X) / 2f, (a.Z + b.Z) / 2f);
        // The whole segment in the map, which is narrower than it is tall.
        float mapAspect = (view.CanvasHeight - EditorView.TopBar) / (float)EditorView.MapWidth;
        // Zoom is half the visible height in cells, so the width is first converted to the height
        // it needs. With 20 rows, a width of 7 and a map twice as tall as wide, max(20, 8.5 * 2) /
        // 2 + 1 = 11.
        view.Zoom = Math.Clamp(MathF.Max(laid.Rows, (laid.Width + 1.5f) * mapAspect) / 2f + 1f, 5f, 80f);
    }

    /// <summary>The cells from one to another: a straight line, or with Shift the filled box between them.</summary>
    public static List<(int Column, int Row)> Stroke(int c0, int r0, int c1, int r1, bool box)
    {
        var cells = new List<(int, int)>();
        if (box)
        {
            for (int r = Math.Min(r0, r1); r <= Math.Max(r0, r1); r++)
                for (int c = Math.Min(c0, c1); c <= Math.Max(c0, c1); c++) cells.Add((c, r));
            return cells;
        }
        // One step per cell along the longer axis leaves no gaps. From (0, 0) to (4, 2) there are
        // 4 steps, giving (0, 0), (1, 0), (2, 1), (3, 2), (4, 2), as Math.Round takes halves to
        // the even number. A start equal to the end has 0 steps, hence the guard against dividing
        // by zero.
        int steps = Math.Max(Math.Abs(c1 - c0), Math.Abs(r1 - r0));
        for (int i = 0; i <= steps; i++)
        {
            double t = steps == 0 ? 0 : (double)i / steps;
            var cell = ((int)Math.Round(c0 + (c1 - c0) * t), (int)Math.Round(r0 + (r1 - r0) * t));
            if (!cells.Contains(cell)) cells.Add(cell);
        }
        return cells;
    }
}
