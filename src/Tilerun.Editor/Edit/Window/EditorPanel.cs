/*
 * Builds the top bar and side panel once in the constructor, stacking the blocks downward from the
 * palette, and rewrites the changing texts in Show. It handles no input itself: the caller asks
 * SwatchUnder and FieldUnder what a canvas point hits. Those use the same SwatchAt and FieldTop
 * that placed the labels, so drawing and hit tests stay in step. FieldUnder also depends on the
 * keys stored by the latest Show and finds nothing before the first one.
 */
using System.Numerics;
using Tilerun.Game.Level;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Editor.Edit.Window;

/// <summary>The editor's top bar and side panel: the palette, the header fields, the checker's verdict, the rule breaks, the keys.</summary>
internal sealed class EditorPanel
{
    public const float Left = EditorView.MapWidth;
    private const float Swatch = 46f;
    private const int SwatchColumns = 5;
    private const float PaletteTop = EditorView.TopBar + 34f;
    /// <summary>
    /// Also caps the editable keys: h, offX and note take three lines, which leaves three for
    /// teleports.
    /// </summary>
    private const int FieldLines = 6;
    private const int VerdictLines = 6;
    /// <summary>What a line of the panel holds at its text size, and a rule's two lines.</summary>
    private const int LineChars = 29;
    private const int RuleChars = 64;
    private const int RuleLines = 5;
    private const float RuleHeight = 40f;

    private readonly float width;
    private readonly Text title;
    private readonly Text status;
    private readonly Text brushName;
    private readonly RectTransform selection;
    private readonly List<Text> fields = [];
    private readonly List<Text> verdict = [];
    private readonly List<Text> rules = [];
    private readonly float fieldsTop;

    public EditorPanel(RectTransform canvas, int canvasWidth, int canvasHeight, LevelTheme theme)
    {
        width = canvasWidth - Left;
        EditorCanvas.Box(canvas, "TopBar", 0, 0, canvasWidth, EditorView.TopBar, EditorCanvas.Paper);
        title = EditorCanvas.Label(canvas, "Title", 14, 0, canvasWidth - 28, EditorView.TopBar, 24);
        EditorCanvas.Box(canvas, "Panel", Left, EditorView.TopBar, width, canvasHeight - EditorView.TopBar, EditorCanvas.Paper);
        status = EditorCanvas.Label(canvas, "Status", 10, canvasHeight - 44, EditorView.MapWidth - 20, 40, 20);

        EditorCanvas.Label(canvas, "PaletteTitle", Left + 12, EditorView.TopBar + 4, width - 24, 28, 20).Content = "cells (keys 1-9 0 t g r p, e turns)";
        selection = EditorCanvas.Box(canvas, "Selection", 0, 0, Swatch, Swatch, EditorCanvas.Accent);
        for (int i = 0; i < CellBrush.All.Count; i++)
        {
            var brush = CellBrush.All[i];
            var (x, y) = SwatchAt(i);
            // The box is 38 pixels wide inside a 46 pixel place, leaving a 4 pixel rim for the
            // selection marker.
            EditorCanvas.Box(canvas, "Swatch" + i, x + 4, y + 4, Swatch - 8, Swatch - 8, BrushColours.Of(brush.Symbol, theme));
            var glyph = EditorCanvas.Label(canvas, "Glyph" + i, x, y, Swatch, Swatch, 24, TextAnchor.MiddleCenter);
            glyph.Content = brush.Symbol.ToString();
            glyph.Color = BrushColours.InkOn(brush.Symbol);
        }
        // Follows the last palette row, so more brushes push down what lies below. With 12 entries
        // the last one is in row 2 at 98 + 2 * 46 = 190, and the name goes to 190 + 46 + 6 = 242.
        float y0 = SwatchAt(CellBrush.All.Count - 1).Y + Swatch + 6;
        brushName = EditorCanvas.Label(canvas, "BrushName", Left + 12, y0, width - 24, 28, 20);
        // Must be set before the first FieldTop call, which adds to it.
        fieldsTop = y0 + 40;
        EditorCanvas.Label(canvas, "FieldsTitle", Left + 12, fieldsTop - 6, width - 24, 26, 20).Content = "header (click to edit)";
        for (int i = 0; i < FieldLines; i++) fields.Add(EditorCanvas.Label(canvas, "Field" + i, Left + 12, FieldTop(i), width - 24, 28, 20));
        // FieldTop of one past the last line is the bottom of that block. The verdict thus starts
        // at fieldsTop + 200, the rules at + 372 and the help at + 582; changing a line count or
        // height shifts the later blocks.
        float verdictTop = FieldTop(FieldLines) + 10;
        for (int i = 0; i < VerdictLines; i++) verdict.Add(EditorCanvas.Label(canvas, "Verdict" + i, Left + 12, verdictTop + i * 27, width - 24, 27, 18));
        float rulesTop = verdictTop + VerdictLines * 27 + 10;
        for (int i = 0; i < RuleLines; i++)
        {
            var line = EditorCanvas.Label(canvas, "Rule" + i, Left + 12, rulesTop + i * RuleHeight, width - 24, RuleHeight, 16, TextAnchor.UpperLeft);
            line.Color = new Color(0.75f, 0.05f, 0.55f);
            line.Wrap = true;
            rules.Add(line);
        }
        float helpTop = rulesTop + RuleLines * RuleHeight + 10;
        string[] help =
        [
            "left: paint, right: floor",
            "drag: line, shift+drag: box",
            "ctrl+z / ctrl+y: undo / redo",
            "ctrl+s: save, +shift: draft",
            "ctrl+up/down: row at top",
            "pgup/pgdn: segment, tab: view",
            "wheel: zoom, middle: pan",
            "F5: play, esc: back / quit",
        ];
        for (int i = 0; i < help.Length; i++)
            EditorCanvas.Label(canvas, "Help" + i, Left + 12, helpTop + i * 25, width - 24, 25, 17).Content = help[i];
    }

    /// <summary>The header fields shown, in order, so a click can name the one it hit.</summary>
    public IReadOnlyList<string> FieldKeys { get; private set; } = [];

    /// <summary>
    /// Gives the top left corner with y counted downward. Index 7 is column 2, row 1: x = 420 + 10
    /// + 2 * 46 = 522, y = 98 + 46 = 144. The row relies on integer division.
    /// </summary>
    public static (float X, float Y) SwatchAt(int index) =>
        (Left + 10 + index % SwatchColumns * Swatch, PaletteTop + index / SwatchColumns * Swatch);

    /// <summary>The palette entry under a canvas point (origin bottom left), or -1.</summary>
    public int SwatchUnder(Vector2 canvasPoint, int canvasHeight)
    {
        // The pointer counts y from the bottom and the layout from the top, so y is flipped before
        // comparing.
        float x = canvasPoint.X, y = canvasHeight - canvasPoint.Y;
        for (int i = 0; i < CellBrush.All.Count; i++)
        {
            var (sx, sy) = SwatchAt(i);
            // The far edges are excluded, so a point on a shared border belongs to one swatch
            // only.
            if (x >= sx && x < sx + Swatch && y >= sy && y < sy + Swatch) return i;
        }
        return -1;
    }

    /// <summary>The header field under a canvas point, or null.</summary>
    public string? FieldUnder(Vector2 canvasPoint, int canvasHeight)
    {
        float x = canvasPoint.X, y = canvasHeight - canvasPoint.Y;
        // Only the left side is bounded, so a click anywhere along the line counts, not just on
        // its text.
        if (x < Left) return null;
        for (int i = 0; i < FieldKeys.Count; i++)
            if (y >= FieldTop(i) && y < FieldTop(i) + 28) return FieldKeys[i];
        return null;
    }

    public void Show(EditSession session, CellBrush brush, string statusLine, string? editingKey, string editingText, bool topView)
    {
        var document = session.Document;
        title.Content = $"{session.LevelName} · {document.FileName}{(document.Changed ? " *" : "")} · {session.Current + 1}/{session.Documents.Count} · {(topView ? "above" : "game camera")}";
        status.Content = statusLine;
        int index = CellBrush.All.ToList().IndexOf(brush);
        // The brush must be an entry of CellBrush.All for its place to be found. Anchored
        // positions count y upward, hence the minus sign below.
        var (x, y) = SwatchAt(index);
        ((RectTransform)selection.Transform).AnchoredPosition = new Vector2(x, -y);
        brushName.Content = "brush: " + brush.Name;

        // A pad is listed if the header has a teleport entry for it or its letter stands in a row,
        // so a pad without a target can be given one and an entry without a pad can still be
        // emptied. With more than three pads the later letters are cut off.
        var keys = new List<string> { "h", "offX", "note" };
        for (char pad = 'A'; pad <= 'H'; pad++)
            if (document.Text.Field("teleport " + pad) is not null || document.Text.Rows.Any(r => r.Contains(pad, StringComparison.Ordinal)))
                keys.Add("teleport " + pad);
        FieldKeys = keys.Take(FieldLines).ToList();
        for (int i = 0; i < fields.Count; i++)
        {
            // Blanks lines left over from a segment with more keys.
            if (i >= FieldKeys.Count)
            {
                fields[i].Content = "";
                continue;
            }
            string key = FieldKeys[i];
            bool editing = key == editingKey;
            // The open field shows the typed text, not yet in the document, with "_" as its
            // cursor.
            fields[i].Content = Shorten($"{key}: {(editing ? editingText + "_" : document.Text.Field(key) ?? "")}");
            fields[i].Color = editing ? EditorCanvas.Accent : EditorCanvas.Ink;
        }
        Fill(verdict, session.Verdict.Lines());
        verdict[0].Color = session.Verdict.Winnable ? new Color(0.05f, 0.55f, 0.20f) : new Color(0.80f, 0.10f, 0.10f);
        // Breaks are indexed like the session's documents, so the current index serves both.
        var breaks = session.Breaks[session.Current];
        Fill(rules, breaks.Count == 0 ? ["rules of the format: kept"] : breaks.Select(b => b.Short), RuleChars);
    }

    private float FieldTop(int i) => fieldsTop + 22 + i * 28;

    /// <summary>
    /// Unused labels are blanked. When the lines do not fit, the last label gives the number left
    /// out: 9 lines in 5 labels show four and then "... 5 more", while exactly 5 are shown in full.
    /// </summary>
    private static void Fill(List<Text> labels, IEnumerable<string> lines, int chars = LineChars)
    {
        var all = lines.ToList();
        for (int i = 0; i < labels.Count; i++)
            labels[i].Content = i < all.Count ? (i == labels.Count - 1 && all.Count > labels.Count ? $"... {all.Count - i} more" : Shorten(all[i], chars)) : "";
    }

    /// <summary>
    /// The ellipsis counts towards the limit: at 29, a longer line keeps 28 characters plus the
    /// mark.
    /// </summary>
    private static string Shorten(string line, int chars = LineChars) => line.Length <= chars ? line : line[..(chars - 1)] + "…";
}
