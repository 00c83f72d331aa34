using System.Numerics;
using Tilerun.Game.Boot;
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
/// can drive it alike (the editor's autoplay, the desktop's render benchmark). Swipes and waits last seconds,
/// as a player's would, so the same play holds at any frame rate.
/// </summary>
public sealed class AutoPlayer
{
    private const string StartButton = "StartBtn";
    private const string NextButton = "BtnNext";
    /// <summary>The close button of the red-packet offers that may open over the result or the main screen.</summary>
    private const string DeclineButton = "BtnExit";
    private const float SwipeLength = 200f;
    /// <summary>How long a swipe's finger moves: a quick flick, long enough for the game's swipe judgement.</summary>
    private const float SwipeSeconds = 4f / 60f;

    private readonly Engine engine;
    private readonly ScriptedInput input;
    private readonly string dataDir;
    private readonly TextWriter output;
    private readonly int levels;
    private readonly ScriptedPlay play;
    private readonly int firstLevel;

    /// <param name="frameSeconds">The driver's frame time, which turns the play's seconds into frames.</param>
    /// <param name="firstLevel">The player's level the play starts at; the player's own level when 0.</param>
    public AutoPlayer(Engine engine, ScriptedInput input, string dataDir, TextWriter output, int levels,
        float frameSeconds = HeadlessHost.DefaultFrameTime, int firstLevel = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstLevel);
        this.firstLevel = firstLevel;
        this.engine = engine;
        this.input = input;
        this.dataDir = dataDir;
        this.output = output;
        this.levels = levels;
        play = new ScriptedPlay(engine, input, frameSeconds);
    }

    /// <summary>How many levels into this play the current one is, from 1; 0 while the game loads.</summary>
    public int Level { get; private set; }

    public int Won { get; private set; }

    /// <summary>Set once a level is half way through its swipes, for as long as that frame is the latest.</summary>
    public int MidRunLevel { get; private set; }

    /// <summary>True while the avatar dashes.</summary>
    public bool Dashing => PlayerControl.instance is { moveBoolIng: true, gameStart: true };

    /// <summary>True while the avatar dashes and has not yet reached the last stretch before the finish.</summary>
    public bool DashingBeforeFinish => PlayerControl.instance is { moveBoolIng: true, gameStart: true, gameReadyOver: false, gameOver: false };

    /// <summary>Yields once per frame the driver must step; ends when every level is played or one is lost.</summary>
    /// <exception cref="TimeoutException">The game stopped answering as a player expects.</exception>
    public IEnumerable<FrameRequest> Frames()
    {
        foreach (var f in WaitLoaded(() => GameBoot.HasStarted, "the main layer and the screen packages")) yield return f;
        if (firstLevel > 0 && AppData.instance.lv_Id != firstLevel)
        {
            // The main layer lays the level the record names: name another and lay it afresh.
            (PlayerControl.instance ?? throw new TimeoutException("the game scene has no avatar controller.")).LayLevel(firstLevel);
            UIManager.instance!.ShowLayer<MainLayer>(null);
            foreach (var f in StepFor(0.3f)) yield return f;
        }

        var segments = SegmentFile.LoadFolder(Path.Combine(dataDir, "levels", "segments"));
        var plans = ReadPlans(Path.Combine(dataDir, "tables", LevelInfoConfig.FileName));
        for (Level = 1; Level <= levels; Level++)
        {
            // Level numbers past the table play its rows again, as the game lays them.
            int id = AppData.instance.lv_Id;
            int row = plans.Count == 0 ? 0 : ((id - 1) % plans.Count) + 1;
            var plan = plans.Find(p => p.Id == row);
            var report = plan is null ? null : LevelSolver.Solve(plan, segments);
            if (report?.Solution is not { } solution)
            {
                output.WriteLine($"level {id}: lost, the checker finds no winning swipes");
                yield break;
            }
            bool won = false;
            foreach (var f in PlayLevel(id, report.World, solution.Swipes, w => won = w)) yield return f;
            if (!won) yield break;
            Won++;
        }
    }

    private IEnumerable<FrameRequest> PlayLevel(int id, LevelWorld world, IReadOnlyList<Direction> swipes, Action<bool> result)
    {
        var expected = RunState.AtStart(world);
        bool diverged = false;
        int swipeIndex = 0;
        foreach (var f in Press(StartButton)) yield return f;
        var pc = PlayerControl.instance ?? throw new TimeoutException("the game scene has no avatar controller.");
        int startFrame = engine.Time.FrameCount;
        int tiles = -1;
        foreach (var f in StepFor(0.1f)) yield return f;
        foreach (var swipe in swipes)
        {
            foreach (var f in RunUntil(() => pc.gameOver || pc.gameReadyOver || (pc.gameStart && !pc.moveBoolIng && !pc.dieBool), 50f, "the avatar to stand still")) yield return f;
            if (pc.gameOver || pc.gameReadyOver) break;
            if (!diverged && swipeIndex > 0) diverged = Diverged(swipeIndex, swipes[swipeIndex - 1], expected.Pos, pc);
            input.Swipe(ScreenCentre(), SwipeDelta(swipe), play.FramesFor(SwipeSeconds));
            expected = DashSimulator.Swipe(world, expected, swipe).State;
            swipeIndex++;
            // The swipe plays out whole before the avatar is asked to stand still again.
            foreach (var f in RunUntil(() => input.PendingFrames == 0, 10f, "the swipe to be played"))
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
        }, 100f, "the run to end")) yield return f;
        bool won = pc.gameResult;
        if (tiles < 0) tiles = pc.showCount;
        output.WriteLine($"level {id}: {(won ? "won" : "lost")}, tiles {tiles}, frames {engine.Time.FrameCount - startFrame}");
        result(won);
        if (!won) yield break;
        foreach (var f in RunUntil(() => UiQuery.FindButton(engine, NextButton) is not null, 10f, "the result dialog")) yield return f;
        foreach (var f in DeclineOffers()) yield return f;
        foreach (var f in Press(NextButton)) yield return f;
        foreach (var f in RunUntil(() => MainLayer.instance is { } main && main.GameObject.ActiveInHierarchy, 10f, "the main layer after the result")) yield return f;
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
        foreach (var f in RunUntil(() => UiQuery.FindButton(engine, button) is { } b && UiQuery.IsTappable(engine, b), 10f, $"the button {button}")) yield return f;
        input.Tap(UiQuery.ScreenCenterOf(UiQuery.FindButton(engine, button)!));
        foreach (var f in StepFor(0.05f)) yield return f;
    }

    /// <summary>Closes the offers that opened on top, as a player who declines them would.</summary>
    private IEnumerable<FrameRequest> DeclineOffers()
    {
        for (int i = 0; i < 10 && UiQuery.FindButton(engine, DeclineButton) is { } close && UiQuery.IsTappable(engine, close); i++)
        {
            input.Tap(UiQuery.ScreenCenterOf(close));
            foreach (var f in StepFor(0.5f)) yield return f;
        }
    }

    private IEnumerable<FrameRequest> StepFor(float seconds) => play.StepFor(seconds);

    private IEnumerable<FrameRequest> RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        foreach (var f in play.UpTo(maxSeconds, condition)) yield return f;
        if (!condition()) throw new TimeoutException($"waited {maxSeconds} s for {what}; {Describe(PlayerControl.instance)}.");
    }

    /// <summary>
    /// Screen packages load off the main thread: between frames this waits for the engine's background work, so an
    /// uncapped window cannot outrun the loads any more than the headless host can.
    /// </summary>
    private static IEnumerable<FrameRequest> WaitLoaded(Func<bool> condition, string what)
    {
        for (int i = 0; i < 3000; i++)
        {
            Engine.RequireCurrent().Background.WaitUntilIdle();
            if (condition()) yield break;
            yield return default;
        }
        if (!condition()) throw new TimeoutException($"{what} did not load within 3000 frames.");
    }

    private static string Describe(PlayerControl? pc) => pc?.moveObj is not { } body
        ? "no avatar"
        : $"level segments {GroundInfo.instance?.Shown.Count}, body set {GroundInfo.instance?.playerBody is not null}, avatar at {body.Transform.Position}, start {pc.gameStart}, dashing {pc.moveBoolIng}, paused {pc.dieBool}, finishing {pc.gameReadyOver}, tiles {pc.showCount}";
}
