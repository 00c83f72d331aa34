/*
 * Runs the level editor and a test play of the game in one window by switching which engine the
 * window drives. The static Run builds the window and reports a failed start; the instance Run
 * then hooks AfterFrame to the window, which takes one input frame after each frame shown. While
 * play is null that input goes to the controller, otherwise the play session is watched until it
 * ends or Escape is pressed. StartPlay and Return change modes and must keep three things in step:
 * play, the engine the window drives, and the current engine.
 */
using Tilerun.Editor.Autoplay;
using Tilerun.Game.Editor;
using Tilerun.Game.Level;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Raylib.Drawing;
using Tilerun.Platform.Raylib.Hosting;
using Tilerun.Platform.Rendering;

namespace Tilerun.Editor.Edit.Window;

internal sealed record EditorWindowOptions
{
    public string? ScriptPath { get; init; }

    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public int WindowWidth { get; init; } = 630;

    public int WindowHeight { get; init; } = 1120;
}

/// <summary>
/// The level editor in the game's window: the editor on an engine of its own, and with F5 the real game on
/// another, driven in the same window until Escape or the end of the run brings the editor back as it was.
/// </summary>
internal sealed class EditorWindow : IEditorState, IDisposable
{
    private readonly Engine editor;
    private readonly RaylibWindowHost window;
    private readonly IEditorInput input;
    private readonly ConsoleLines log;
    /// <summary>The data folder the game plays from, made as a build makes it; its art atlas serves the window.</summary>
    private readonly DataFolder? gameData;
    /// <summary>
    /// Null while editing. StartPlay sets it and Return clears it; if the window closes during
    /// play, Run disposes what is left.
    /// </summary>
    private PlaySession? play;

    private EditorWindow(EditSession session, EditorWindowOptions options, TextWriter error)
    {
        Session = session;
        log = new ConsoleLines(error);
        editor = new Engine(new EngineOptions { LogSinks = { log } });
        editor.MakeCurrent();
        string fonts = Path.Combine(session.Content, "fonts");
        // A null result does not stop the editor: the window gets no art atlas path, and StartPlay
        // refuses with a message.
        gameData = DataFolder.Prepare(session.Content, "edit", error);
        window = new RaylibWindowHost(editor, new WindowHostOptions
        {
            Title = "Tilerun editor",
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            FontPath = Path.Combine(fonts, "game.ttf"),
            FontCharsPath = Path.Combine(fonts, "game-chars.txt"),
            ArtAtlasPath = gameData is null ? null : SpriteAtlasIndex.PathIn(gameData.Path),
        });
        input = options.ScriptPath is { } script ? new ScriptedEditorInput(script) : new RaylibEditorInput();
        (input as ScriptedEditorInput)?.Attach(this);
        // The maze wears the theme the game gives the level (a segment alone: the first level's).
        var themes = LevelThemeFile.Load(Path.Combine(session.Content, LevelThemeFile.DefaultPath));
        View = new EditorView(editor, LevelThemeFile.For(themes, Math.Max(session.Plan.Id, 1)));
        Controller = new EditorController(session, View);
        LevelMarkers.Install();
        EditorMarkerSources.Install(window.Renderer);
    }

    public EditSession Session { get; }

    public EditorController Controller { get; }

    public EditorView View { get; }

    /// <summary>
    /// False from F5 until the run has begun, and Editing is false then too, so neither holds while
    /// the game boots or shows its main screen.
    /// </summary>
    public bool Playing => play?.Running == true && window.Engine == play.Engine;

    public bool Editing => play is null && window.Engine == editor;

    public static int Run(EditSession session, EditorWindowOptions options, TextWriter output, TextWriter error)
    {
        EditorWindow editorWindow;
        // Only construction is guarded: a missing script or bad content becomes one line and exit
        // code 1, while exceptions from the running window pass through.
        try
        {
            editorWindow = new EditorWindow(session, options, error);
        }
        catch (Exception ex) when (ex is IOException or ContentException)
        {
            error.WriteLine("edit: " + ex.Message);
            return 1;
        }
        using (editorWindow) return editorWindow.Run(output, error);
    }

    public void Dispose() => window.Dispose();

    private int Run(TextWriter output, TextWriter error)
    {
        window.FrameShown = (_, _) => AfterFrame();
        int code = window.Run();
        // The session goes before the data folder it plays from, and both before log.Errors is
        // read, so errors logged while closing count too.
        play?.Dispose();
        gameData?.Dispose();
        // A failed script outranks the window's own exit code, which outranks logged errors.
        // Unsaved changes are only mentioned and leave the code at 0.
        if (input is ScriptedEditorInput { Failure: { } failure })
        {
            error.WriteLine("edit: " + failure);
            return 1;
        }
        if (code != 0) return code;
        if (log.Errors > 0)
        {
            error.WriteLine($"edit: {log.Errors} error(s) logged");
            return 1;
        }
        if (Session.AnyChanged) output.WriteLine("edit: closed with unsaved changes in " + string.Join(", ", Session.Documents.Where(d => d.Changed).Select(d => d.FileName)));
        return 0;
    }

    private void AfterFrame()
    {
        // Read in both modes, so a script keeps advancing while the game plays.
        var frame = input.Next(View);
        if (play is not null)
        {
            play.Engine.MakeCurrent();
            play.Watch();
            if (frame.Keys.Contains(EditorKey.Escape) || play.Over) Return(play.Over ? "the run ended" : "back from the game");
        }
        else
        {
            editor.MakeCurrent();
            Controller.Frame(frame);
            if (Controller.PlayAsked) StartPlay();
            if (Controller.QuitAsked) editor.Device.Quit();
        }
        // A script that ends during play needs two frames to close: this test is skipped, the next
        // line returns to the editor, and the following frame quits.
        if (input.Finished && play is null) editor.Device.Quit();
        if (input.Finished && play is not null) Return("the script ended");
    }

    private void StartPlay()
    {
        // Cleared before the checks below, or a refused start would be tried again on each frame.
        Controller.PlayAsked = false;
        if (Session.Plan.Id == 0)
        {
            Controller.Say("no level of the table lays this segment: add it to LevelInfo.csv to play it");
            return;
        }
        if (gameData is null)
        {
            Controller.Say("the game's data could not be prepared; see the console");
            return;
        }
        play = PlaySession.Start(Session, gameData.Path, log, out string? failure);
        if (play is null)
        {
            // PlaySession.Start made its own engine current, so the editor's must be restored
            // before the controller is used.
            editor.MakeCurrent();
            Controller.Say("the game did not start: " + failure);
            return;
        }
        window.Drive(play.Engine);
    }

    private void Return(string why)
    {
        // The window lets go of the game's engine before Dispose quits it. Dispose also makes that
        // engine current, so the editor's is made current only afterwards.
        window.Drive(editor);
        play!.Dispose();
        play = null;
        editor.MakeCurrent();
        Controller.Say(why);
    }

    /// <summary>Warnings and errors of both engines on the console, counted so a scripted run fails on an error.</summary>
    private sealed class ConsoleLines(TextWriter error) : ILogSink
    {
        /// <summary>
        /// One sink serves the editor's engine and each play session, so the count covers the whole
        /// time the window is open.
        /// </summary>
        public int Errors { get; private set; }

        public bool Keeps(LogLevel level) => level >= LogLevel.Warning;

        public void Write(LogLevel level, string message)
        {
            if (!Keeps(level)) return;
            if (level == LogLevel.Error) Errors++;
            error.WriteLine((level == LogLevel.Error ? "error: " : "warn: ") + message);
        }
    }
}
