using System.Numerics;

namespace Tilerun.Editor.Edit.Window;

/// <summary>The keys the editor answers besides typed characters.</summary>
internal enum EditorKey
{
    Undo,
    Redo,
    Save,
    SaveDraft,
    Rotate,
    SwitchView,
    Play,
    Escape,
    Enter,
    Backspace,
    NextSegment,
    PreviousSegment,
    AddRow,
    RemoveRow,
}

/// <summary>What the mouse and keyboard did in one frame, the pointer in canvas pixels (origin bottom left).</summary>
internal sealed class EditorInputFrame
{
    public Vector2 Pointer { get; set; }

    public bool Left { get; set; }

    public bool Right { get; set; }

    public bool Middle { get; set; }

    public bool Shift { get; set; }

    /// <summary>Wheel turns this frame; positive zooms in.</summary>
    public float Wheel { get; set; }

    public List<EditorKey> Keys { get; } = [];

    /// <summary>Characters typed this frame, without Ctrl.</summary>
    public string Typed { get; set; } = "";
}

/// <summary>Where the editor's input comes from: the window's mouse and keys, or a script.</summary>
internal interface IEditorInput
{
    /// <summary>The input of the frame about to be stepped; the editor's camera maps a cell to where it shows.</summary>
    EditorInputFrame Next(EditorView view);

    /// <summary>True once a script has played all its steps; the window then closes.</summary>
    bool Finished { get; }
}
