using System.Text;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Raylib.Hosting;

namespace Tilerun.Desktop.Scripting;

/// <summary>
/// A script played on the program as a player starts it: loaded before the start, watching the log from the
/// engine's first line, and fed to the headless host or the window frame by frame.
/// </summary>
internal sealed class ScriptRun
{
    /// <summary>The largest script read: far more steps than a journey or a bug report holds.</summary>
    public const int MaxBytes = 1 << 20;

    private readonly string name;
    private readonly Script script;
    private ScriptPlayer? player;

    private ScriptRun(string name, Script script)
    {
        this.name = name;
        this.script = script;
    }

    /// <summary>The error lines of the engine's log, from its first: the engine takes it among its log's sinks.</summary>
    public ErrorWatch Errors { get; } = new();

    /// <summary>The input a window plays the script with; the headless host has its own.</summary>
    public ScriptedInput WindowInput { get; } = new();

    /// <summary>Reads and parses the script; null with <paramref name="error"/> saying why it cannot be played.</summary>
    public static ScriptRun? Load(string path, out string error)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                error = $"no script {path}";
                return null;
            }
            if (file.Length > MaxBytes)
            {
                error = $"the script {path} is over {MaxBytes / 1024} KB";
                return null;
            }
            var script = ScriptParser.Parse(File.ReadAllText(path, Encoding.UTF8));
            error = "";
            return new ScriptRun(path, script);
        }
        catch (ScriptSyntaxException ex)
        {
            error = $"{path}: {ex.Message}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the script {path}: {ex.Message}";
        }
        return null;
    }

    /// <summary>Readies the steps on <paramref name="engine"/>, fed through <paramref name="input"/>.</summary>
    public void Attach(Engine engine, ScriptedInput input, float frameTime) =>
        player = new ScriptPlayer(name, script, new ScriptContext(new ScriptedPlay(engine, input, frameTime), Console.Out), Errors);

    public void PlayHeadless(HeadlessHost host) => host.Play(Player.Frames());

    /// <summary>Plays one step's frame after each frame the window shows, and closes the window after the last.</summary>
    public void PlayInWindow(RaylibWindowHost window)
    {
        var frames = Player.Frames().GetEnumerator();
        var engine = window.Engine;
        window.FrameShown = (_, _) =>
        {
            // Loads off the main thread finish between frames, as in the headless host, so a script plays the same in both.
            engine.Background.WaitUntilIdle();
            if (!frames.MoveNext()) engine.Device.Quit();
        };
    }

    /// <summary>Writes the failure line, if any, to <paramref name="error"/>; returns the exit code: 1 for a failure.</summary>
    public int Report(TextWriter error)
    {
        if (Player.Finish() is not { } failure) return 0;
        error.WriteLine("tilerun: " + failure);
        return 1;
    }

    private ScriptPlayer Player => player ?? throw new InvalidOperationException("Attach the script to the engine before playing it.");
}
