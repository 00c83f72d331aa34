using System.Numerics;
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;
using Tilerun.Game.Run;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Autoplay;

/// <summary>
/// Plays levels of a booted game with the checker's swipes, pressing buttons where a player would. The play is
/// a frame script: each step of <see cref="Frames"/> asks for one engine frame, so a headless loop or a window
/// can drive it alike (the editor's autoplay, the desktop's render benchmark).
/// </summary>
public sealed class AutoPlayer
{
    private const string StartButton = "StartBtn";
    private const string NextButton = "BtnNext";
    /// <summary>The close button of the red-packet offers that may open over the result or the main screen.</summary>
    private const string DeclineButton = "BtnExit";
    private const float SwipeLength = 200f;

    private readonly Engine engine;
    private readonly ScriptedInput input;
    private readonly string dataDir;
    private readonly TextWriter output;
    private readonly int levels;

    public AutoPlayer(Engine engine, ScriptedInput input, string dataDir, TextWriter output, int levels)
    {
        this.engine = engine;
        this.input = input;
        this.dataDir = dataDir;
        this.output = output;
        this.levels = levels;
    }

    /// <summary>The level being played, from 1; 0 while the game loads.</summary>
    public int Level { get; private set; }

    public int Won { get; private set; }

    /// <summary>Set once a level is half way through its swipes, for as long as that frame is the latest.</summary>
    public int MidRunLevel { get; private set; }

    /// <summary>True while the avatar dashes.</summary>
    public bool Dashing => PlayerControl.instance is { moveBoolIng: true, gameStart: true };

    /// <summary>Yields once per frame the driver must step; ends when every level is played or one is lost.</summary>
    /// <exception cref="TimeoutException">The game stopped answering as a player expects.</exception>
    public IEnumerable<FrameRequest> Frames()
    {
        foreach (var f in WaitLoaded(() => MainLayer.instance is { } main && main.GameObject.ActiveInHierarchy, "the main layer")) yield return f;
        foreach (var f in WaitLoaded(() => ResourceManager.instance?.IsLoaded == true, "the screen packages")) yield return f;

        var segments = SegmentFile.LoadFolder(Path.Combine(dataDir, "levels", "segments"));
        var plans = ReadPlans(Path.Combine(dataDir, "tables", LevelInfoConfig.FileName));
        for (Level = 1; Level <= levels; Level++)
        {
            var plan = plans.Find(p => p.Id == AppData.instance.lv_Id);
            var report = plan is null ? null : LevelSolver.Solve(plan, segments);
            if (report?.Solution is not { } solution)
            {
                output.WriteLine($"level {Level}: lost, the checker finds no winning swipes");
                yield break;
            }
            bool won = false;
            foreach (var f in PlayLevel(report.World, solution.Swipes, w => won = w)) yield return f;
            if (!won) yield break;
            Won++;
        }
    }

    private IEnumerable<FrameRequest> PlayLevel(LevelWorld world, IReadOnlyList<Direction> swipes, Action<bool> result)
    {
        var expected = RunState.AtStart(world);
        bool diverged = false;
        int swipeIndex = 0;
        foreach (var f in Press(StartButton)) yield return f;
        var pc = PlayerControl.instance ?? throw new TimeoutException("the game scene has no avatar controller.");
        int startFrame = engine.Time.FrameCount;
        int tiles = -1;
        foreach (var f in Step(6)) yield return f;
        foreach (var swipe in swipes)
        {
            foreach (var f in RunUntil(() => pc.gameOver || pc.gameReadyOver || (pc.gameStart && !pc.moveBoolIng && !pc.dieBool), 3000, "the avatar to stand still")) yield return f;
            if (pc.gameOver || pc.gameReadyOver) break;
            if (!diverged && swipeIndex > 0) diverged = Diverged(swipeIndex, swipes[swipeIndex - 1], expected.Pos, pc);
            input.Swipe(ScreenCentre(), SwipeDelta(swipe));
            expected = DashSimulator.Swipe(world, expected, swipe).State;
            swipeIndex++;
            foreach (var f in Step(6))
            {
                if (swipeIndex == (swipes.Count + 1) / 2) MidRunLevel = Level;
                yield return f;
                MidRunLevel = 0;
            }
        }
        foreach (var f in RunUntil(() =>
        {
            if (pc.gameReadyOver && tiles < 0) tiles = pc.showCount;
            return pc.gameOver;
        }, 6000, "the run to end")) yield return f;
        bool won = pc.gameResult;
        if (tiles < 0) tiles = pc.showCount;
        output.WriteLine($"level {Level}: {(won ? "won" : "lost")}, tiles {tiles}, frames {engine.Time.FrameCount - startFrame}");
        result(won);
        if (!won) yield break;
        foreach (var f in RunUntil(() => UiQuery.FindButton(engine, NextButton) is not null, 600, "the result dialog")) yield return f;
        foreach (var f in DeclineOffers()) yield return f;
        foreach (var f in Press(NextButton)) yield return f;
        foreach (var f in RunUntil(() => MainLayer.instance is { } main && main.GameObject.ActiveInHierarchy, 600, "the main layer after the result")) yield return f;
    }

    private static List<LevelPlan> ReadPlans(string levelTable) =>
        TableLoader.Load(new LevelInfoConfig(), levelTable).infos?
            .Select(i => new LevelPlan(i.id, i.mapStrs, i.multiCount, i.stageHeight)).ToList() ?? [];

    /// <summary>Reports the first swipe after which the avatar stands elsewhere than the checker expects.</summary>
    private bool Diverged(int swipe, Direction direction, GridPoint expected, PlayerControl pc)
    {
        var at = pc.moveObj!.Transform.Position;
        if (MathF.Abs(at.X - expected.X) < 0.5f && MathF.Abs(at.Z - expected.Z) < 0.5f) return false;
        output.WriteLine($"level {Level}: after swipe {swipe} ({direction}) the avatar is at ({at.X:0.##}, {at.Z:0.##}), the checker expects ({expected.X}, {expected.Z})");
        return true;
    }

    private Vector2 ScreenCentre() => new(engine.Device.ScreenWidth / 2f, engine.Device.ScreenHeight / 2f);

    private static Vector2 SwipeDelta(Direction d) => d switch
    {
        Direction.Left => new Vector2(-SwipeLength, 0f),
        Direction.Right => new Vector2(SwipeLength, 0f),
        Direction.Up => new Vector2(0f, SwipeLength),
        _ => new Vector2(0f, -SwipeLength),
    };

    private IEnumerable<FrameRequest> Press(string button)
    {
        foreach (var f in DeclineOffers()) yield return f;
        foreach (var f in RunUntil(() => UiQuery.FindButton(engine, button) is { } b && UiQuery.IsTappable(engine, b), 600, $"the button {button}")) yield return f;
        input.Tap(UiQuery.ScreenCenterOf(UiQuery.FindButton(engine, button)!));
        foreach (var f in Step(3)) yield return f;
    }

    /// <summary>Closes the offers that opened on top, as a player who declines them would.</summary>
    private IEnumerable<FrameRequest> DeclineOffers()
    {
        for (int i = 0; i < 10 && UiQuery.FindButton(engine, DeclineButton) is { } close && UiQuery.IsTappable(engine, close); i++)
        {
            input.Tap(UiQuery.ScreenCenterOf(close));
            foreach (var f in Step(30)) yield return f;
        }
    }

    private static IEnumerable<FrameRequest> Step(int frames)
    {
        for (int i = 0; i < frames; i++) yield return default;
    }

    private static IEnumerable<FrameRequest> RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) yield break;
            yield return default;
        }
        if (!condition()) throw new TimeoutException($"waited {maxFrames} frames for {what}; {Describe(PlayerControl.instance)}.");
    }

    /// <summary>
    /// Screen packages load off the main thread. The headless host lets background work finish between frames; in
    /// a window each frame is real time, so the limit is generous.
    /// </summary>
    private static IEnumerable<FrameRequest> WaitLoaded(Func<bool> condition, string what)
    {
        for (int i = 0; i < 3000; i++)
        {
            if (condition()) yield break;
            yield return default;
        }
        if (!condition()) throw new TimeoutException($"{what} did not load within 3000 frames.");
    }

    private static string Describe(PlayerControl? pc) => pc?.moveObj is not { } body
        ? "no avatar"
        : $"level segments {GroundInfo.instance?.Shown.Count}, body set {GroundInfo.instance?.playerBody is not null}, avatar at {body.Transform.Position}, start {pc.gameStart}, dashing {pc.moveBoolIng}, paused {pc.dieBool}, finishing {pc.gameReadyOver}, tiles {pc.showCount}";
}

/// <summary>One frame asked of the driver.</summary>
public readonly record struct FrameRequest;
