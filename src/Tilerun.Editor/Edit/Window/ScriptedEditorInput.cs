/*
 * Plays a text script as editor input, one frame per call to Next. Play is an iterator that
 * interprets lines only as far as the next frame it yields, so a check runs on the call after the
 * preceding step's last frame, when the controller has already handled it. Attach must come before
 * the first Next, because waits, checks and cell positions read the editor's state. Fail keeps the
 * first failure and ends the script; the window then closes and reports it.
 */
using System.Globalization;
using System.Numerics;

namespace Tilerun.Editor.Edit.Window;

/// <summary>What a script's checks look at: the session, the controller and whether the game is being played.</summary>
internal interface IEditorState
{
    EditSession Session { get; }

    EditorController Controller { get; }

    /// <summary>True while the window plays the game and its run has begun.</summary>
    bool Playing { get; }

    /// <summary>True while the window shows the editor.</summary>
    bool Editing { get; }
}

/// <summary>
/// Editor steps from a text file, one a line (a line starting with "#" is a comment), played as the mouse and keys would:
/// <c>brush wall</c>, <c>paint C R</c> and <c>erase C R</c> (a click on column C, row R of the current segment,
/// from 1 at the top left), <c>drag C1 R1 C2 R2 [box]</c>, <c>key undo|redo|save|draft|rotate|view|play|escape|enter|next|previous|addrow|removerow</c>,
/// <c>type TEXT</c>, <c>wait N|playing|editing</c>, and checks: <c>expect verdict WINNABLE|NOT WINNABLE|NOT CHECKED</c>,
/// <c>expect cell C R X</c>, <c>expect rule TEXT</c>, <c>expect rules none</c>, <c>expect playing|editing</c>.
/// The first check that fails is written as one line naming the script's line, and the window closes.
/// </summary>
internal sealed class ScriptedEditorInput : IEditorInput
{
    /// <summary>
    /// The most frames that "wait playing" or "wait editing" lets pass before it fails.
    /// </summary>
    private const int WaitFrames = 1200;

    private readonly string path;
    private readonly string[] lines;
    private readonly IEnumerator<EditorInputFrame> frames;
    private IEditorState? state;
    private EditorView? view;

    /// <summary>
    /// Reads the whole script at once, so a missing file throws here. GetEnumerator runs none of
    /// the steps yet.
    /// </summary>
    public ScriptedEditorInput(string path)
    {
        this.path = path;
        lines = File.ReadAllLines(path);
        frames = Play().GetEnumerator();
    }

    public bool Finished { get; private set; }

    /// <summary>The line of the first failed check, or null.</summary>
    public string? Failure { get; private set; }

    public void Attach(IEditorState editorState) => state = editorState;

    /// <summary>
    /// Once the script has ended or failed, each call gives an empty frame with no buttons or keys.
    /// The view is stored before the iterator resumes, since clicks need it to find their canvas
    /// points.
    /// </summary>
    public EditorInputFrame Next(EditorView editorView)
    {
        view = editorView;
        if (!Finished && frames.MoveNext()) return frames.Current;
        Finished = true;
        return new EditorInputFrame();
    }

    private IEnumerable<EditorInputFrame> Play()
    {
        // Off the canvas until a paint, erase or drag places it. Key, type and wait frames repeat
        // it, so the pointer rests on the last cell used; a brush click does not move it.
        var pointer = new Vector2(-1, -1);
        for (int i = 0; i < lines.Length && Failure is null; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int number = i + 1;
            switch (words[0])
            {
                case "brush":
                    string wanted = string.Join(' ', words.Skip(1));
                    var brush = CellBrush.All.FirstOrDefault(b => b.Name == wanted || b.Symbol.ToString() == wanted);
                    if (brush is null)
                    {
                        Fail(number, $"a brush named '{wanted}'", "none");
                        break;
                    }
                    // Picked by clicking its swatch, as a player would.
                    var (sx, sy) = EditorPanel.SwatchAt(CellBrush.All.ToList().IndexOf(brush));
                    // The swatch's y runs opposite to the pointer's, hence the subtraction; 20
                    // moves the click inside the swatch. With a canvas 1000 high and sy at 100,
                    // the click lands at y 880.
                    foreach (var f in Click(new Vector2(sx + 20, view!.CanvasHeight - sy - 20), right: false)) yield return f;
                    break;
                case "paint" or "erase":
                    pointer = CellPoint(Int(words, 1), Int(words, 2));
                    foreach (var f in Click(pointer, right: words[0] == "erase")) yield return f;
                    break;
                case "drag":
                    var from = CellPoint(Int(words, 1), Int(words, 2));
                    var to = CellPoint(Int(words, 3), Int(words, 4));
                    bool box = words.Length > 5 && words[5] == "box";
                    // Press at the first cell, pass the midpoint, reach the last cell, then
                    // release there. Shift stays down through the release so that a box drag is
                    // still one when it ends.
                    yield return new EditorInputFrame { Pointer = from, Left = true, Shift = box };
                    yield return new EditorInputFrame { Pointer = Vector2.Lerp(from, to, 0.5f), Left = true, Shift = box };
                    yield return new EditorInputFrame { Pointer = to, Left = true, Shift = box };
                    yield return new EditorInputFrame { Pointer = to, Shift = box };
                    pointer = to;
                    break;
                case "key":
                    if (Key(Word(words, 1)) is not { } key)
                    {
                        Fail(number, "a key of the editor", Word(words, 1));
                        break;
                    }
                    var press = new EditorInputFrame { Pointer = pointer };
                    press.Keys.Add(key);
                    yield return press;
                    yield return new EditorInputFrame { Pointer = pointer };
                    break;
                case "type":
                    // Cuts off "type " and keeps the rest as written, inner spaces included; the
                    // line was trimmed, so spaces at its end are lost.
                    yield return new EditorInputFrame { Pointer = pointer, Typed = line.Length > 5 ? line[5..] : "" };
                    break;
                // Kept apart from the counted wait, where Int would read these words as 0 and wait
                // for nothing.
                case "wait" when words.Length > 1 && words[1] is "playing" or "editing":
                    bool playing = words[1] == "playing";
                    // If the state never comes, 1200 frames pass and the last test raises the
                    // count to 1201, which fails. If it comes after exactly 1200 frames, the state
                    // test stops the loop at 1200 and the wait succeeds.
                    int waited = 0;
                    while ((playing ? !state!.Playing : !state!.Editing) && waited++ < WaitFrames) yield return new EditorInputFrame { Pointer = pointer };
                    if (waited > WaitFrames) Fail(number, words[1], $"not after {WaitFrames} frames");
                    break;
                case "wait":
                    for (int n = Int(words, 1); n > 0; n--) yield return new EditorInputFrame { Pointer = pointer };
                    break;
                case "expect":
                    Expect(number, words);
                    break;
                default:
                    Fail(number, "a step (brush, paint, erase, drag, key, type, wait, expect)", words[0]);
                    break;
            }
        }
        Finished = true;
    }

    private void Expect(int number, string[] words)
    {
        var session = state!.Session;
        // Words are rejoined with single spaces: "expect verdict NOT WINNABLE" leaves "NOT
        // WINNABLE".
        string rest = string.Join(' ', words.Skip(2));
        switch (Word(words, 1))
        {
            case "verdict":
                // Only the verdict's first line is compared, and it must match exactly.
                string verdict = session.Verdict.Lines().First();
                if (verdict != rest) Fail(number, "verdict " + rest, verdict);
                break;
            case "cell":
                // Scripts count from 1 and the document from 0, so "expect cell 3 1 X" looks at
                // (2, 0).
                char at = session.Document.At(Int(words, 2) - 1, Int(words, 3) - 1);
                string cell = Word(words, 4);
                if (at.ToString() != cell) Fail(number, $"cell {Word(words, 2)} {Word(words, 3)} '{cell}'", $"'{at}'");
                break;
            case "rule":
                var breaks = session.Breaks[session.Current];
                // Looks at the current segment only. "none" wants no broken rule at all; other
                // text need only occur in one message, with the same case.
                if (rest == "none" ? breaks.Count > 0 : !breaks.Any(b => b.Message.Contains(rest, StringComparison.Ordinal)))
                    Fail(number, rest == "none" ? "no rule broken" : $"a rule broken: {rest}", breaks.Count == 0 ? "none" : string.Join("; ", breaks));
                break;
            case "playing":
                if (!state.Playing) Fail(number, "the game playing", "not playing");
                break;
            case "editing":
                if (!state.Editing) Fail(number, "the editor", "the game");
                break;
            default:
                Fail(number, "expect verdict|cell|rule|playing|editing", Word(words, 1));
                break;
        }
    }

    /// <summary>
    /// Moves there, presses, then releases, so the editor sees the pointer arrive before the button
    /// goes down.
    /// </summary>
    private IEnumerable<EditorInputFrame> Click(Vector2 at, bool right)
    {
        yield return new EditorInputFrame { Pointer = at };
        yield return new EditorInputFrame { Pointer = at, Left = !right, Right = right };
        yield return new EditorInputFrame { Pointer = at };
    }

    /// <summary>
    /// Goes from cell to world to canvas through the current layout and view, so it must be worked
    /// out when the step runs. The current document must be in the layout, or First throws.
    /// </summary>
    private Vector2 CellPoint(int column, int row)
    {
        var session = state!.Session;
        var laid = session.Layout.First(l => l.Document == session.Document);
        return view!.CanvasOf(laid.WorldOf(column - 1, row - 1));
    }

    /// <summary>
    /// Gives a line such as "steps.txt:3: expected verdict WINNABLE, was NOT CHECKED". Later
    /// failures do not replace the first.
    /// </summary>
    private void Fail(int line, string expected, string was)
    {
        Failure ??= $"{Path.GetFileName(path)}:{line}: expected {expected}, was {was}";
        Finished = true;
    }

    /// <summary>
    /// A missing word reads as empty, so a step cut short ends as a failed check and not as an
    /// index error.
    /// </summary>
    private static string Word(string[] words, int index) => index < words.Length ? words[index] : "";

    /// <summary>
    /// A missing or unreadable number counts as 0.
    /// </summary>
    private static int Int(string[] words, int index) =>
        index < words.Length && int.TryParse(words[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;

    private static EditorKey? Key(string name) => name switch
    {
        "undo" => EditorKey.Undo,
        "redo" => EditorKey.Redo,
        "save" => EditorKey.Save,
        "draft" => EditorKey.SaveDraft,
        "rotate" => EditorKey.Rotate,
        "view" => EditorKey.SwitchView,
        "play" => EditorKey.Play,
        "escape" => EditorKey.Escape,
        "enter" => EditorKey.Enter,
        "backspace" => EditorKey.Backspace,
        "next" => EditorKey.NextSegment,
        "previous" => EditorKey.PreviousSegment,
        "addrow" => EditorKey.AddRow,
        "removerow" => EditorKey.RemoveRow,
        _ => null,
    };
}
