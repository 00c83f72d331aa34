/*
 * Boots the game without a window and plays levels from the first on with swipes worked out by the
 * level solver, reporting wins, drift from the solver's prediction and frame costs. Play boots the
 * host, waits for loading, then solves the game's current level and hands the swipes to PlayLevel
 * until one is lost. PlayLevel acts on the game only through taps and swipes, and advances it
 * through Step and RunUntil. Both go through MeasuredStep, which fills the figures PrintStats
 * reads; frames spent in WaitLoaded stay out of them. A wait in RunUntil that runs out throws
 * TimeoutException, which Play turns into exit code 1.
 */
using System.Diagnostics;
using System.Numerics;
using Tilerun.Editor.Levels;
using Tilerun.Game.Boot;
using Tilerun.Game.Core;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;
using Tilerun.Game.Run;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.UI;

namespace Tilerun.Editor.Autoplay;

/// <summary>Boots the game in the headless host and plays levels with the checker's swipes, pressing buttons where a player would.</summary>
internal sealed class AutoPlayer
{
    private const string StartButton = "Start1Btn";
    private const string NextButton = "BtnNext";
    private const float SwipeLength = 200f;

    private readonly string dataDir;
    private readonly TextWriter output;
    private readonly CapturingLogSink logs = new();
    private readonly List<double> frameMicros = new();
    private long allocated;
    private long measuredFrames;
    /// <summary>
    /// Null until Play assigns it, and the helpers below use it unchecked, so they may run only
    /// after that.
    /// </summary>
    private HeadlessHost host = null!;

    public AutoPlayer(string dataDir, TextWriter output)
    {
        this.dataDir = dataDir;
        this.output = output;
    }

    /// <summary>
    /// Returns 0 when every level was won, 1 after a loss or a timeout, and 2 when the game does
    /// not start. The figures are printed after a loss too, but not after a timeout.
    /// </summary>
    public int Play(int levels, bool stats)
    {
        string playerData = Directory.CreateTempSubdirectory("tilerun-autoplay-player-").FullName;
        try
        {
            host = new HeadlessHost(new EngineOptions
            {
                Seed = 1,
                Device = new DeviceInfo { ScreenWidth = 540, ScreenHeight = 960, UniqueDeviceId = "autoplay" },
                LogSinks = { logs },
            });
            host.Engine.MakeCurrent();
            if (!GameBoot.Start(host.Engine, new DataFolders(dataDir, playerData)))
            {
                output.WriteLine("autoplay: the game refused the data folder " + dataDir);
                return 2;
            }
            WaitLoaded(() => MainLayer.instance is { } main && main.GameObject.ActiveInHierarchy, "the main layer");
            WaitLoaded(() => ResourceManager.instance?.IsLoaded == true, "the screen packages");

            var segments = SegmentFile.LoadFolder(Path.Combine(dataDir, "levels", "segments"));
            var plans = LevelTableFile.Read(Path.Combine(dataDir, LevelTableFile.RelativePath));
            int won = 0;
            for (int level = 1; level <= levels; level++)
            {
                // The plan follows the level the game itself says it is on; the loop counter only
                // limits the run and labels the output. An id with no plan ends the run just like
                // a level with no solution.
                var plan = plans.Find(p => p.Id == AppData.instance.lv_Id);
                var report = plan is null ? null : LevelSolver.Solve(plan, segments);
                var solution = report?.Solution;
                bool win = solution is not null && PlayLevel(level, report!.World, solution.Swipes);
                if (!win)
                {
                    // PlayLevel has already written its own line for a level it lost, so only the
                    // unsolved case needs one here.
                    if (solution is null) output.WriteLine($"level {level}: lost, the checker finds no winning swipes");
                    break;
                }
                won++;
            }
            output.WriteLine($"autoplay: won {won} of {levels}");
            if (stats) PrintStats();
            return won == levels ? 0 : 1;
        }
        catch (TimeoutException ex)
        {
            output.WriteLine("autoplay: " + ex.Message + " Errors logged: " + string.Join(" | ", logs.Errors));
            return 1;
        }
        finally
        {
            Directory.Delete(playerData, recursive: true);
        }
    }

    /// <summary>
    /// On a win this returns only once the main layer is active again, because the next call begins
    /// by pressing the start button there.
    /// </summary>
    private bool PlayLevel(int level, LevelWorld world, IReadOnlyList<Direction> swipes)
    {
        var expected = RunState.AtStart(world);
        bool diverged = false;
        int swipeIndex = 0;
        Press(StartButton);
        var pc = PlayerControl.instance ?? throw new TimeoutException("the game scene has no avatar controller.");
        int startFrame = host.Frames;
        // Minus one means the tile count has not been taken yet.
        int tiles = -1;
        Step(6);
        foreach (var swipe in swipes)
        {
            // The end of the run also ends this wait; otherwise an avatar that dies or finishes
            // early would run it into the timeout.
            RunUntil(() => pc.gameOver || pc.gameReadyOver || (pc.gameStart && !pc.moveBoolIng && !pc.dieBool), 3000, "the avatar to stand still");
            if (pc.gameOver || pc.gameReadyOver) break;
            // Each swipe is judged just before the next one, when the avatar has come to rest:
            // with swipeIndex 1, the position is compared with the state after swipes[0]. Only the
            // first difference is reported, and play goes on.
            if (!diverged && swipeIndex > 0) diverged = Diverged(level, swipeIndex, swipes[swipeIndex - 1], expected.Pos, pc);
            host.Input.Swipe(ScreenCentre(), SwipeDelta(swipe));
            expected = DashSimulator.Swipe(world, expected, swipe).State;
            swipeIndex++;
            // Lets the swipe take effect first. Tested at once, the stand-still condition could
            // still hold from before it, and the next swipe would follow too early.
            Step(6);
        }
        RunUntil(() =>
        {
            // The count is taken at the first check that sees the run finishing, not at its end. A
            // run that ends without that phase takes it below instead.
            if (pc.gameReadyOver && tiles < 0) tiles = pc.showCount;
            return pc.gameOver;
        }, 6000, "the run to end");
        bool won = pc.gameResult;
        if (tiles < 0) tiles = pc.showCount;
        output.WriteLine($"level {level}: {(won ? "won" : "lost")}, tiles {tiles}, frames {host.Frames - startFrame}");
        if (!won) return false;
        RunUntil(() => UiQuery.FindButton(host.Engine, NextButton) is not null, 600, "the result dialog");
        Press(NextButton);
        RunUntil(() => MainLayer.instance is { } main && main.GameObject.ActiveInHierarchy, 600, "the main layer after the result");
        return true;
    }

    /// <summary>Reports the first swipe after which the avatar stands elsewhere than the checker expects.</summary>
    private bool Diverged(int level, int swipe, Direction direction, GridPoint expected, PlayerControl pc)
    {
        // Positions agree within half a unit on X and Z: for an expected X of 3, 3.4 passes and
        // 3.5 is reported. Height is not compared.
        var at = pc.moveObj!.Transform.Position;
        if (MathF.Abs(at.X - expected.X) < 0.5f && MathF.Abs(at.Z - expected.Z) < 0.5f) return false;
        output.WriteLine($"level {level}: after swipe {swipe} ({direction}) the avatar is at ({at.X:0.##}, {at.Z:0.##}), the checker expects ({expected.X}, {expected.Z})");
        return true;
    }

    private Vector2 ScreenCentre() => new(host.Engine.Device.ScreenWidth / 2f, host.Engine.Device.ScreenHeight / 2f);

    private static Vector2 SwipeDelta(Direction d) => d switch
    {
        Direction.Left => new Vector2(-SwipeLength, 0f),
        Direction.Right => new Vector2(SwipeLength, 0f),
        Direction.Up => new Vector2(0f, SwipeLength),
        _ => new Vector2(0f, -SwipeLength),
    };

    /// <summary>
    /// Waits until the button both exists and can be tapped, then gives the game three frames to
    /// react to the tap.
    /// </summary>
    private void Press(string button)
    {
        RunUntil(() => UiQuery.FindButton(host.Engine, button) is { } b && UiQuery.IsTappable(host.Engine, b), 600, $"the button {button}");
        host.Input.Tap(UiQuery.ScreenCenterOf(UiQuery.FindButton(host.Engine, button)!));
        Step(3);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++) MeasuredStep();
    }

    /// <summary>
    /// The condition is tested before each frame and once more after the last, so one that already
    /// holds costs no frame and one met by the final frame still counts.
    /// </summary>
    private void RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            MeasuredStep();
        }
        if (!condition()) throw new TimeoutException($"waited {maxFrames} frames for {what}; {Describe(PlayerControl.instance)}.");
    }

    private void MeasuredStep()
    {
        // This counter covers the calling thread only, so allocations made by other threads are
        // not included.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.Step();
        frameMicros.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        measuredFrames++;
    }

    /// <summary>
    /// Goes into timeout messages, which can arise before an avatar exists, hence the null checks.
    /// </summary>
    private static string Describe(PlayerControl? pc) => pc?.moveObj is not { } body
        ? "no avatar"
        : $"level segments {Tilerun.Game.Level.GroundInfo.instance?.Shown.Count}, body set {Tilerun.Game.Level.GroundInfo.instance?.playerBody is not null}, avatar at {body.Transform.Position}, start {pc.gameStart}, dashing {pc.moveBoolIng}, paused {pc.dieBool}, finishing {pc.gameReadyOver}, tiles {pc.showCount}";

    private void WaitLoaded(Func<bool> condition, string what)
    {
        host.RunUntil(() =>
        {
            if (condition()) return true;
            // Headless frames are not paced by a display, so the pause gives loading on other
            // threads real time before the frame limit is used up.
            Thread.Sleep(1);
            return false;
        }, 3000, what);
    }

    private void PrintStats()
    {
        if (frameMicros.Count == 0) return;
        var sorted = frameMicros.Order().ToArray();
        // Takes the sample at p times the count, rounded down: of 150 sorted frames, p50 reads
        // index 75 and p99 index 148. The clamp keeps the index inside the array.
        double Percentile(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        output.WriteLine($"run.frame_us_p50 {Percentile(0.50):0.0} us");
        output.WriteLine($"run.frame_us_p99 {Percentile(0.99):0.0} us");
        output.WriteLine($"run.alloc_bytes_per_frame {(double)allocated / measuredFrames:0.0} bytes");
    }
}
