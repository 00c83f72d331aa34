/*
 * Scripts a scene as a lazy iterator, so its code advances one step for each MoveNext and reads
 * the game's state as it stands on that frame. Frames waits for the game to load, then hands over
 * to one scene method. Most scenes solve the level with the checker, open it, and alternate
 * StandStill with Swipe, so that the live run follows the computed route. The waits are nested
 * iterators whose frames must be passed on with foreach and yield, or no frame goes by. A wait
 * that runs out throws TimeoutException, which ends the scene.
 */
using System.Numerics;
using Tilerun.Editor.Levels;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Checking;
using Tilerun.Game.Level.Segments;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.UI;

namespace Tilerun.Editor.Film;

/// <summary>
/// Plays one scene of a booted game as a player would, frame by frame, and says on which frames a picture is
/// to be taken. Each step of <see cref="Frames"/> is one engine frame; a step with a name asks for a picture
/// of that frame once it is drawn.
/// </summary>
internal sealed class FilmDirector(Engine engine, ScriptedInput input, string dataDir, int level)
{
    private const float SwipeLength = 200f;
    private const string StartButton = "StartBtn";
    private const string DeclineButton = "BtnExit";

    /// <summary>
    /// Segments and plans are read when the director is constructed, before the first frame is
    /// asked for. The checker's worlds are built from them, apart from the level that the running
    /// game builds.
    /// </summary>
    private readonly Dictionary<string, SegmentDefinition> segments = SegmentFile.LoadFolder(Path.Combine(dataDir, "levels", "segments"));
    private readonly List<LevelPlan> plans = LevelTableFile.Read(Path.Combine(dataDir, LevelTableFile.RelativePath));

    /// <summary>Asked for instead of a picture: the frames taken since the last new take are dropped.</summary>
    public const string NewTake = "~take";

    /// <summary>
    /// Looked up afresh on each use rather than kept. The exception type matches the waits, so
    /// whoever plays the frames handles a missing avatar like a stalled scene.
    /// </summary>
    private static PlayerControl Player => PlayerControl.instance ?? throw new TimeoutException("the game scene has no avatar controller.");

    public IEnumerable<string?> Frames(FilmScene scene)
    {
        foreach (var f in WaitLoaded(() => MainLayer.instance is { } main && main.GameObject.ActiveInHierarchy, "the main layer")) yield return f;
        foreach (var f in WaitLoaded(() => ResourceManager.instance?.IsLoaded == true, "the screen packages")) yield return f;
        // Calling a scene method here only creates its iterator. None of its code runs, not even
        // the solving, until the loop below takes the first step.
        var steps = scene switch
        {
            FilmScene.Dash => LongestDash(),
            FilmScene.Stack => TallStack(),
            FilmScene.Hit => Hit(),
            FilmScene.Finish => Finish(),
            FilmScene.Look => Look(),
            FilmScene.Blocks => Blocks(),
            _ => Screens(),
        };
        foreach (var f in steps) yield return f;
    }

    /// <summary>
    /// The dash into the finish, the longest of a level (the entrance alone is 30 cells): every dash is filmed as
    /// a take of its own, and each new take drops the one before, so the last dash before the strips is what stays.
    /// </summary>
    private IEnumerable<string?> LongestDash()
    {
        var (_, swipes) = Solve(level);
        foreach (var f in Open(level)) yield return f;
        foreach (var swipe in swipes)
        {
            // StandStill also returns when the run is won or lost, so both flags are checked
            // before another swipe is sent.
            foreach (var f in StandStill()) yield return f;
            if (Player.gameReadyOver || Player.gameOver) break;
            // The marker takes up a frame of its own. The standing picture follows on the next
            // frame, and the swipe is sent only after that one.
            yield return NewTake;
            yield return "dash-00";
            input.Swipe(ScreenCentre(), SwipeDelta(swipe));
            int shot = 1;
            for (int frame = 1; frame < 900; frame++)
            {
                // The first eight frames are exempt because the avatar may not be moving yet just
                // after the swipe, and the dash would seem to be over. Every fourth frame is a
                // picture: frame 4 gives dash-01 and frame 8 gives dash-02.
                if (frame > 8 && (!Player.moveBoolIng || Player.gameReadyOver)) break;
                yield return frame % 4 == 0 ? $"dash-{shot++:00}" : null;
            }
            // A dash that did not reach the finish is done with here; the next swipe's new take
            // discards its pictures.
            if (!Player.gameReadyOver) continue;
            // On into the strips a little, to show the avatar still in view as the dash ends.
            for (int frame = 1; frame <= 16; frame++) yield return frame % 8 == 0 ? $"dash-{shot++:00}" : null;
            yield break;
        }
    }

    private IEnumerable<string?> TallStack()
    {
        var (_, swipes) = Solve(level);
        foreach (var f in Open(level)) yield return f;
        int shot = 0;
        foreach (var swipe in swipes)
        {
            foreach (var f in StandStill()) yield return f;
            if (Player.gameReadyOver || Player.gameOver) break;
            // The stack is looked at before each swipe, while the avatar stands. At most six
            // pictures are taken, stack-00 to stack-05, though the rest of the route is still
            // played.
            if (Player.showCount >= FilmLevels.TallStack && shot < 6)
            {
                // Twelve quiet frames let the standing avatar settle before the picture.
                foreach (var f in Step(12)) yield return f;
                yield return $"stack-{shot++:00}";
            }
            foreach (var f in Swipe(swipe)) yield return f;
        }
    }

    private IEnumerable<string?> Hit()
    {
        // The level given to the constructor is not used here. Worlds are built in table order
        // until one has a danger cell in any of its segments, and the later levels are not built.
        int dangerLevel = plans.Select(p => p.Id).First(id => World(id).Segments.Any(s => s.Segment.Cells.Any(c => c.Kind == CellKind.Danger)));
        var route = DangerRoute.Find(World(dangerLevel)).Swipes;
        foreach (var f in Open(dangerLevel)) yield return f;
        // Plays the whole route but its last swipe, which is the one that runs into the danger and
        // is filmed below. The route must hold at least one swipe.
        for (int i = 0; i < route.Count - 1; i++)
        {
            foreach (var f in StandStill()) yield return f;
            foreach (var f in Swipe(route[i])) yield return f;
        }
        foreach (var f in StandStill()) yield return f;
        input.Swipe(ScreenCentre(), SwipeDelta(route[^1]));
        // Pictures fall on frames 5, 11, 17 and so on until the run is lost. They share one name,
        // because their number is not known beforehand; the window adds a running number to
        // repeats.
        for (int frame = 0; frame < 600 && !Player.gameOver; frame++) yield return frame % 6 == 5 ? "hit-a-before" : null;
        // Frames counted from the hit, close together at first and wider apart later. The index
        // moves on as each name is made, so the seven entries give hit-b-00 to hit-b-06 and the
        // loop ends after frame 45.
        int[] after = [0, 3, 8, 14, 22, 30, 45];
        int at = 0;
        for (int frame = 0; at < after.Length; frame++) yield return frame == after[at] ? $"hit-b-{at++:00}" : null;
    }

    private IEnumerable<string?> Finish()
    {
        var (_, swipes) = Solve(level);
        foreach (var f in Open(level)) yield return f;
        foreach (var swipe in swipes)
        {
            foreach (var f in StandStill()) yield return f;
            if (Player.gameReadyOver || Player.gameOver) break;
            foreach (var f in Swipe(swipe)) yield return f;
        }
        foreach (var f in RunUntil(() => Player.gameReadyOver, 1200, "the finish strips")) yield return f;
        // The value -1 means that the result dialog has not been seen yet; afterwards it holds the
        // frame on which the dialog first showed.
        int shot = 0, after = -1;
        for (int frame = 0; frame < 1200; frame++)
        {
            if (after < 0 && Dialog<ResultDlg>(DlgId.ResultDlg) is not null) after = frame;
            yield return frame % 15 == 0 ? $"finish-{shot++:00}" : null;
            // Keeps filming for a while after the result appears: if it shows at frame 100, the
            // last step is frame 131. Without a result the loop ends after 1200 frames, with no
            // error.
            if (after >= 0 && frame - after > 30) break;
        }
    }

    private IEnumerable<string?> Look()
    {
        var (_, swipes) = Solve(level);
        foreach (var f in Open(level)) yield return f;
        yield return "look-00";
        int shot = 1;
        // A route shorter than six swipes simply gives fewer pictures.
        foreach (var swipe in swipes.Take(6))
        {
            foreach (var f in StandStill()) yield return f;
            if (Player.gameReadyOver || Player.gameOver) break;
            foreach (var f in Swipe(swipe)) yield return f;
            // This second wait sees the dash through, and the 40 frames after it let the view come
            // to rest before the picture.
            foreach (var f in StandStill()) yield return f;
            foreach (var f in Step(40)) yield return f;
            yield return $"look-{shot++:00}";
        }
    }

    /// <summary>
    /// A sampler of the kinds that matter to play (danger, stop, arrow, corner, teleport and its target, a tile, a
    /// reactive object) laid beside the level and painted by each theme in turn, the avatar standing before it.
    /// </summary>
    private IEnumerable<string?> Blocks()
    {
        const string sampler = """
            type: Pattern_Easy
            variant: sampler
            h: 7
            offX: 0
            ---
            ###########
            #.........#
            #.!.S.^.┐.#
            #.........#
            #.A.a.o.R.#
            #.........#
            ###########
            """;
        foreach (var f in Open(level)) yield return f;
        var ground = GroundInfo.instance ?? throw new TimeoutException("the game scene has no level root.");
        var looks = LevelLooks.instance ?? throw new TimeoutException("the level root has no looks.");
        // The sideways follow keeps to the level's middle, as far as two cells from the avatar: the avatar stands two
        // cells right of the sampler's middle, which the view then centres on.
        var at = new Vector3(200f, 0f, 0f);
        // The sampler goes through the same parser and builder as the level's own segments, so it
        // must stay valid segment text. It is built once and then repainted for each theme.
        var segment = new SegmentBuilder(looks.Themes[0]).Build(SegmentFile.Parse(sampler, "Pattern_Easy_sampler.txt"), ground.Transform);
        segment.Transform.Position = at;
        segment.SetActive(true);
        foreach (var theme in looks.Themes)
        {
            looks.Show(theme.FirstLevel);
            // The avatar is put back for each theme, so that the view is framed alike in all the
            // pictures.
            Player.moveObj!.Transform.Position = at + new Vector3(2f, 0f, 1f);
            UIManager.instance?.moveTips?.SetActive(false);
            foreach (var f in Step(90)) yield return f;
            // Padded to three digits so that the files sort by level: a theme starting at level 5
            // gives blocks-005.
            yield return "blocks-" + theme.FirstLevel.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private IEnumerable<string?> Screens()
    {
        var (_, swipes) = Solve(level);
        foreach (var f in Open(level)) yield return f;
        foreach (var f in Step(20)) yield return f;
        // The pause dialog over a run just begun, the move hint still showing beneath it.
        input.HoldKey(Key.Escape);
        foreach (var f in Step(30)) yield return f;
        yield return "1-pause";
        input.HoldKey(Key.Escape);
        // The swipes below must not start while the pause dialog is still open, so its closing is
        // waited for.
        foreach (var f in RunUntil(() => Dialog<PauseDlg>(DlgId.PauseDlg) is null, 120, "the pause dialog closing")) yield return f;
        foreach (var swipe in swipes)
        {
            foreach (var f in StandStill()) yield return f;
            if (Player.gameReadyOver || Player.gameOver) break;
            foreach (var f in Swipe(swipe)) yield return f;
        }
        foreach (var f in RunUntil(() => Dialog<ResultDlg>(DlgId.ResultDlg) is not null, 1200, "the won result")) yield return f;
        foreach (var f in Step(40)) yield return f;
        yield return "2-result-won";
        foreach (var f in Press("BtnNext")) yield return f;

        // Losing needs a level with danger, so the scene moves to the first one in the table,
        // whatever level was won above.
        int dangerLevel = plans.Select(p => p.Id).First(id => World(id).Segments.Any(s => s.Segment.Cells.Any(c => c.Kind == CellKind.Danger)));
        var route = DangerRoute.Find(World(dangerLevel)).Swipes;
        foreach (var f in Open(dangerLevel)) yield return f;
        // Unlike the hit scene, this plays the last swipe too, and then waits for the revive offer
        // that the hit brings up.
        foreach (var swipe in route)
        {
            foreach (var f in StandStill()) yield return f;
            foreach (var f in Swipe(swipe)) yield return f;
        }
        foreach (var f in RunUntil(() => Dialog<ReviveDlg>(DlgId.ReviveDlg) is not null, 600, "the revive offer")) yield return f;
        foreach (var f in Step(60)) yield return f;
        yield return "3-revive";
        foreach (var f in Press("BtnRevive")) yield return f;
        foreach (var f in Step(40)) yield return f;
        yield return "4-revive-video";
        foreach (var f in Press(DesktopVideoOverlay.CloseButtonName)) yield return f;
        // The decline button can be tapped some time after the video is closed, so this waits for
        // it before Press does its own check.
        foreach (var f in RunUntil(() => UiQuery.FindButton(engine, "BtnExit") is { } b && UiQuery.IsTappable(engine, b), 600, "the decline button")) yield return f;
        foreach (var f in Press("BtnExit")) yield return f;
        foreach (var f in RunUntil(() => Dialog<ResultDlg>(DlgId.ResultDlg) is not null, 600, "the lost result")) yield return f;
        foreach (var f in Step(40)) yield return f;
        yield return "5-result-lost";
    }

    /// <summary>Puts the player at <paramref name="id"/> on the main layer, the level built, and starts the run.</summary>
    private IEnumerable<string?> Open(int id)
    {
        foreach (var f in RunUntil(() => MainLayer.instance is { } main && main.GameObject.ActiveInHierarchy, 600, "the main layer")) yield return f;
        // When the game is already at this level the rebuild is skipped. Otherwise the number is
        // set first, then the avatar is initialised and the main layer shown again, with 20 frames
        // for the change to take hold.
        if (AppData.instance.lv_Id != id)
        {
            AppData.instance.lv_Id = id;
            Player.Init();
            UIManager.instance!.ShowLayer<MainLayer>(null);
            foreach (var f in Step(20)) yield return f;
        }
        foreach (var f in Press(StartButton)) yield return f;
        foreach (var f in RunUntil(() => Dialog<RunDlg>(DlgId.RunDlg) is not null, 600, "the run to open")) yield return f;
        // A few frames of the open run pass before the caller sends any input.
        foreach (var f in Step(6)) yield return f;
    }

    /// <summary>
    /// Finds the winning swipes by calculation, without touching the running game. A level that
    /// cannot be solved is reported with TimeoutException, the type that the window turns into a
    /// message.
    /// </summary>
    private (LevelWorld World, IReadOnlyList<Direction> Swipes) Solve(int id)
    {
        var report = LevelSolver.Solve(World(id));
        if (report.Solution is not { } solution) throw new TimeoutException($"level {id}: the checker finds no winning swipes.");
        return (report.World, solution.Swipes);
    }

    /// <summary>
    /// Builds a new world on each call; nothing is cached.
    /// </summary>
    private LevelWorld World(int id)
    {
        var plan = plans.Find(p => p.Id == id) ?? throw new TimeoutException($"the level table has no level {id}.");
        return LevelWorld.Build(plan, segments);
    }

    /// <summary>
    /// Null stands for each way of not being on show: no UI manager, no such dialog, or a dialog
    /// that is not active. Waits can therefore test for null alone.
    /// </summary>
    private static T? Dialog<T>(DlgId id) where T : BaseDlg => UIManager.instance?.GetDlg<T>(id, true) is { } d && d.GameObject.ActiveSelf ? d : null;

    /// <summary>
    /// Ends on a win or a loss as well as on rest, since the avatar may never stand again after
    /// those. If it stands already, no frame passes.
    /// </summary>
    private IEnumerable<string?> StandStill() =>
        RunUntil(() => Player.gameOver || Player.gameReadyOver || (Player.gameStart && !Player.moveBoolIng && !Player.dieBool), 3000, "the avatar to stand still");

    /// <summary>
    /// Not an iterator itself, so the swipe is sent as soon as this is called. The six frames give
    /// the dash time to start; without them the next StandStill could find the avatar still at rest
    /// and return too early.
    /// </summary>
    private IEnumerable<string?> Swipe(Direction d)
    {
        input.Swipe(ScreenCentre(), SwipeDelta(d));
        return Step(6);
    }

    private IEnumerable<string?> Press(string button)
    {
        foreach (var f in DeclineOffers()) yield return f;
        foreach (var f in RunUntil(() => UiQuery.FindButton(engine, button) is { } b && UiQuery.IsTappable(engine, b), 600, $"the button {button}")) yield return f;
        // No frame passes between the wait's last check and this tap, so the button that was just
        // found is still there.
        input.Tap(UiQuery.ScreenCenterOf(UiQuery.FindButton(engine, button)!));
        foreach (var f in Step(3)) yield return f;
    }

    /// <summary>Closes red-packet offers that opened on top, as a player who declines them would.</summary>
    private IEnumerable<string?> DeclineOffers()
    {
        // The revive dialog has a button of the same name, and tapping it would give up the run,
        // so nothing is tapped while that dialog is open. At most ten offers are closed, with 30
        // frames for each to go away.
        for (int i = 0; i < 10 && UiQuery.FindButton(engine, DeclineButton) is { } close && UiQuery.IsTappable(engine, close)
            && Dialog<ReviveDlg>(DlgId.ReviveDlg) is null; i++)
        {
            input.Tap(UiQuery.ScreenCenterOf(close));
            foreach (var f in Step(30)) yield return f;
        }
    }

    private Vector2 ScreenCentre() => new(engine.Device.ScreenWidth / 2f, engine.Device.ScreenHeight / 2f);

    /// <summary>
    /// The switch binds tighter than the multiplication, so the unit vector is chosen first and
    /// then scaled: Up gives (0, 200) and Left gives (-200, 0).
    /// </summary>
    private static Vector2 SwipeDelta(Direction d) => SwipeLength * d switch
    {
        Direction.Left => -Vector2.UnitX,
        Direction.Right => Vector2.UnitX,
        Direction.Up => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };

    private static IEnumerable<string?> Step(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
    }

    /// <summary>
    /// Tests before each frame and once more after the last, so a condition that comes true on the
    /// final frame still counts. One that holds from the start costs no frame.
    /// </summary>
    private static IEnumerable<string?> RunUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) yield break;
            yield return null;
        }
        if (!condition()) throw new TimeoutException($"waited {maxFrames} frames for {what}.");
    }

    /// <summary>
    /// Like RunUntil, but finishes the background loads before each test, so a slow disk does not
    /// use up the frame limit.
    /// </summary>
    private static IEnumerable<string?> WaitLoaded(Func<bool> condition, string what)
    {
        for (int i = 0; i < 3000; i++)
        {
            // The engine's background work, not the wall clock: the loads are done when it is idle.
            Engine.RequireCurrent().Background.WaitUntilIdle();
            if (condition()) yield break;
            yield return null;
        }
        if (!condition()) throw new TimeoutException($"{what} did not load within 3000 frames.");
    }
}
