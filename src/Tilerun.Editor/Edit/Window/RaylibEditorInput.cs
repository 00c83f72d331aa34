/*
 * Turns raylib's mouse and keyboard state into one EditorInputFrame per call. Mouse buttons and
 * Shift are reported as held, commands as key events that repeat while the key is down, and text
 * as the characters typed since the last call.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tilerun.Platform.Raylib.Drawing;
using Tilerun.Platform.Raylib.Hosting;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Editor.Edit.Window;

/// <summary>The window's mouse and keyboard, read from raylib once a frame.</summary>
internal sealed class RaylibEditorInput : IEditorInput
{
    /// <summary>
    /// Live input has no end, so the window never closes or leaves the game on its account.
    /// </summary>
    public bool Finished => false;

    public EditorInputFrame Next(EditorView view)
    {
        // Fitted anew on each call, so the pointer still lands on the right canvas point after the
        // window is resized.
        var box = Letterbox.Fit(RaylibApi.GetScreenWidth(), RaylibApi.GetScreenHeight(), view.CanvasWidth, view.CanvasHeight);
        var frame = new EditorInputFrame
        {
            Pointer = box.WindowToCanvas(RaylibApi.GetMousePosition()),
            Left = RaylibApi.IsMouseButtonDown(MouseButton.Left),
            Right = RaylibApi.IsMouseButtonDown(MouseButton.Right),
            Middle = RaylibApi.IsMouseButtonDown(MouseButton.Middle),
            Shift = RaylibApi.IsKeyDown(KeyboardKey.LeftShift) || RaylibApi.IsKeyDown(KeyboardKey.RightShift),
            Wheel = RaylibApi.GetMouseWheelMove(),
        };
        bool ctrl = RaylibApi.IsKeyDown(KeyboardKey.LeftControl) || RaylibApi.IsKeyDown(KeyboardKey.RightControl);
        // Shift picks the variant: Ctrl+Z undoes and Ctrl+Shift+Z redoes, as Ctrl+Y does.
        if (ctrl && Pressed(KeyboardKey.Z)) frame.Keys.Add(frame.Shift ? EditorKey.Redo : EditorKey.Undo);
        if (ctrl && Pressed(KeyboardKey.Y)) frame.Keys.Add(EditorKey.Redo);
        if (ctrl && Pressed(KeyboardKey.S)) frame.Keys.Add(frame.Shift ? EditorKey.SaveDraft : EditorKey.Save);
        if (ctrl && Pressed(KeyboardKey.Up)) frame.Keys.Add(EditorKey.AddRow);
        if (ctrl && Pressed(KeyboardKey.Down)) frame.Keys.Add(EditorKey.RemoveRow);
        if (Pressed(KeyboardKey.F5)) frame.Keys.Add(EditorKey.Play);
        if (Pressed(KeyboardKey.Escape)) frame.Keys.Add(EditorKey.Escape);
        if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter)) frame.Keys.Add(EditorKey.Enter);
        if (Pressed(KeyboardKey.Backspace)) frame.Keys.Add(EditorKey.Backspace);
        if (Pressed(KeyboardKey.PageUp)) frame.Keys.Add(EditorKey.NextSegment);
        if (Pressed(KeyboardKey.PageDown)) frame.Keys.Add(EditorKey.PreviousSegment);
        if (Pressed(KeyboardKey.Tab)) frame.Keys.Add(EditorKey.SwitchView);
        var typed = new StringBuilder();
        // GetCharPressed takes one character off raylib's queue and gives 0 when it is empty. The
        // queue is drained even with Ctrl held, so a shortcut's letter is dropped and does not
        // turn up as text later.
        for (int c = RaylibApi.GetCharPressed(); c > 0; c = RaylibApi.GetCharPressed())
            if (!ctrl) typed.Append(char.ConvertFromUtf32(c));
        frame.Typed = typed.ToString();
        return frame;
    }

    private static bool Pressed(KeyboardKey key) => RaylibApi.IsKeyPressed(key) || RaylibApi.IsKeyPressedRepeat(key);
}
