/*
 * Checks coroutines, waits and delayed calls on a host whose frames last 1/60 s, so that times can
 * be turned into frame counts. Tests start work on a Runner behaviour, step the host, and then
 * look at the flags, lists or task handles the work has changed. WaitThen is the usual routine: it
 * yields one wait and then runs a callback. Other tests cover how tasks end, by being stopped, by
 * deactivation or destruction of their object, or by an exception, and that reused records do not
 * mix up their tasks.
 */
using System.Collections;
using Tilerun.Platform;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Tasks;

namespace Tilerun.Platform.Tests.Core;

public sealed class TaskTests : IDisposable
{
    private readonly CheckedLog checkedLog = new();
    private readonly HeadlessHost host;
    private readonly Runner runner;

    public TaskTests()
    {
        host = new(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        // Needs the host to exist already, because GameObject is given no engine and the runner
        // has to live in this one.
        runner = new GameObject("runner").AddComponent<Runner>();
    }

    public void Dispose() => checkedLog.Dispose();

    private sealed class Runner : Behaviour;

    /// <summary>
    /// The callback runs at the moment the routine resumes, so a clock or frame number read inside
    /// it is that of the resume. A null wait means one frame.
    /// </summary>
    private IEnumerator WaitThen(object? wait, Action done)
    {
        yield return wait;
        done();
    }

    private int FramesUntil(Func<bool> condition) => host.RunUntil(condition, 600, "the task");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wait_of_seconds_resumes_on_the_first_frame_at_or_after_its_time(bool realTime)
    {
        // The start and the resume must be read from the clock the wait follows: unscaled time for
        // real-time waits, scaled time for the others.
        double Now() => realTime ? host.Engine.Time.UnscaledTime : host.Engine.Time.Time;
        double startedAt = 0, resumedAt = 0;
        host.Step();
        startedAt = Now();
        runner.StartCoroutine(WaitThen(realTime ? Wait.SecondsRealtime(0.5f) : Wait.Seconds(0.5f), () => resumedAt = Now()));
        // Zero stands for not yet resumed, since the callback stores a clock value above zero.
        FramesUntil(() => resumedAt > 0);
        Assert.True(resumedAt - startedAt >= 0.5 - 1e-6, $"resumed after {resumedAt - startedAt}");
        // With the check above, the resume must fall within one frame from 0.5 s on; the 1e-6
        // there allows for rounding.
        Assert.True(resumedAt - startedAt < 0.5 + 1.0 / 60, "resumed a frame late");
    }

    [Fact]
    public void Tasks_sharing_one_wait_each_resume_on_their_own_time()
    {
        // Waits of equal length are one shared object; the time to resume belongs to the task, not the wait.
        Assert.Same(Wait.Seconds(0.5f), Wait.Seconds(0.5f));
        Assert.NotSame(Wait.Seconds(0.5f), Wait.Seconds(0.25f));
        Assert.Equal(0.25f, ((WaitForSeconds)Wait.Seconds(0.25f)).Duration);
        double first = 0, second = 0;
        runner.StartCoroutine(WaitThen(Wait.Seconds(0.5f), () => first = host.Engine.Time.Time));
        // Puts the second start halfway through the first wait. If the shared wait object held the
        // resume time, the second task would resume after about 0.25 s instead of 0.5 s.
        host.RunFor(0.25f);
        double secondStart = host.Engine.Time.Time;
        runner.StartCoroutine(WaitThen(Wait.Seconds(0.5f), () => second = host.Engine.Time.Time));
        FramesUntil(() => second > 0);
        // The first task started at time zero, so its resume time is also its waiting time.
        Assert.InRange(first, 0.5 - 1e-6, 0.5 + 1.0 / 60);
        Assert.InRange(second - secondStart, 0.5 - 1e-6, 0.5 + 1.0 / 60);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_but_not_real_time_waits()
    {
        bool scaled = false, real = false;
        runner.StartCoroutine(WaitThen(Wait.Seconds(0.5f), () => scaled = true));
        runner.StartCoroutine(WaitThen(Wait.SecondsRealtime(0.5f), () => real = true));
        // Set after both tasks have started, so it must also affect waits already under way.
        host.Engine.Time.TimeScale = 0;
        // Sixty frames are 1 s of real time, twice what the real-time wait needs, while scaled
        // time stands still.
        host.Step(60);
        Assert.True(real);
        Assert.False(scaled);
        host.Engine.Time.TimeScale = 1;
        // Half a second takes 30 frames; one more allows for rounding.
        host.Step(31);
        Assert.True(scaled);
    }

    [Theory]
    [InlineData("null", 1)]
    [InlineData("frames3", 3)]
    public void Frame_waits_count_frames(string kind, int frames)
    {
        bool done = false;
        object? wait = kind == "null" ? null : Wait.Frames(3);
        runner.StartCoroutine(WaitThen(wait, () => done = true));
        // For the null case this is zero frames, which shows that starting a routine does not
        // carry it past its first yield.
        host.Step(frames - 1);
        Assert.False(done);
        host.Step();
        Assert.True(done);
    }

    [Fact]
    public void Waits_for_condition_nested_routine_and_another_task()
    {
        var order = new List<string>();
        bool gate = false;
        IEnumerator Inner()
        {
            yield return null;
            order.Add("inner");
        }
        IEnumerator Outer(TaskHandle other)
        {
            // Yielding an enumerator runs it to its end before this routine goes on.
            yield return Inner();
            order.Add("after inner");
            yield return Wait.Until(() => gate);
            order.Add("after gate");
            // Yielding a handle waits for a task that was started separately and runs on its own.
            yield return other;
            order.Add("after other");
        }
        // Lasts 1 s, about 60 frames, so it is still running when the gate opens after five and
        // the outer routine really has to wait for it.
        var other = runner.StartCoroutine(WaitThen(Wait.Seconds(1f), () => order.Add("other")));
        runner.StartCoroutine(Outer(other));
        host.Step(5);
        Assert.Equal(new[] { "inner", "after inner" }, order);
        gate = true;
        host.Step();
        Assert.Equal("after gate", order[^1]);
        FramesUntil(() => order.Contains("after other"));
        // "other" must come before "after other": the waiting routine goes on only after the
        // awaited task has done its work.
        Assert.Equal(new[] { "inner", "after inner", "after gate", "other", "after other" }, order);
    }

    [Fact]
    public void A_while_wait_holds_as_long_as_its_condition_holds()
    {
        bool hold = true, done = false;
        runner.StartCoroutine(WaitThen(Wait.While(() => hold), () => done = true));
        host.Step(5);
        Assert.False(done);

        hold = false;
        host.Step();

        Assert.True(done);
    }

    [Fact]
    public void A_task_whose_routine_or_wait_condition_throws_is_logged_and_ended_while_others_go_on()
    {
        var sink = new Tilerun.Platform.Diagnostics.CapturingLogSink();
        // A second host with a plain capturing sink. It is built before the owner, so the owner's
        // tasks run when this host is stepped.
        var logged = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { sink } });
        var owner = new GameObject("owner").AddComponent<Runner>();
        int ticks = 0;
        IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        IEnumerator Ticks()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var broken = owner.StartCoroutine(Throws());
        // Here the wait's condition throws, not the routine, so the fault arises while the
        // scheduler tests whether to resume.
        var badWait = owner.StartCoroutine(WaitThen(Wait.Until(() => throw new InvalidOperationException("condition broke")), () => { }));
        owner.StartCoroutine(Ticks());

        logged.Step(4);

        Assert.False(broken.IsRunning);
        Assert.False(badWait.IsRunning);
        // The routine counts once when it is started and once in each of the four frames, so 1 + 4
        // = 5.
        Assert.Equal(5, ticks);
        Assert.Contains(sink.Lines, l => l.Message.Contains("routine broke", StringComparison.Ordinal));
        Assert.Contains(sink.Lines, l => l.Message.Contains("condition broke", StringComparison.Ordinal));
        // The log names the object that owned the failed task.
        Assert.Contains(sink.Lines, l => l.Message.Contains("'owner'", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_all_tasks_of_one_object_leaves_those_of_another()
    {
        var other = new GameObject("other").AddComponent<Runner>();
        bool mine = false, theirs = false;
        // Both tasks wait equally long, so the stop is the sole reason for a different outcome.
        runner.StartCoroutine(WaitThen(Wait.Frames(2), () => mine = true));
        other.StartCoroutine(WaitThen(Wait.Frames(2), () => theirs = true));

        runner.StopAllCoroutines();
        host.Step(3);

        Assert.Equal((false, true), (mine, theirs));
    }

    [Fact]
    public void End_of_frame_wait_resumes_in_the_same_frame_after_LateUpdate()
    {
        int resumedFrame = -1;
        host.Step();
        runner.StartCoroutine(WaitThen(Wait.EndOfFrame, () => resumedFrame = host.Engine.Time.FrameCount));
        host.Step();
        // The first Step was frame 1, so 2 means the task resumed within the very frame that
        // followed its start; a resume in the frame after that would give 3.
        Assert.Equal(2, resumedFrame);
    }

    [Fact]
    public void Tasks_stop_when_their_object_is_deactivated_or_destroyed()
    {
        int ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var handle = runner.StartCoroutine(Forever());
        host.Step(3);
        runner.GameObject.SetActive(false);
        // Read after the deactivation; the count must not move from here, even once the object is
        // active again, because re-activation does not revive a task.
        int atStop = ticks;
        Assert.False(handle.IsRunning);
        runner.GameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(atStop, ticks);

        runner.StartCoroutine(Forever());
        EngineObject.DestroyImmediate(runner.GameObject);
        // Read again because the new routine already counted once when it was started.
        atStop = ticks;
        host.Step(3);
        Assert.Equal(atStop, ticks);
    }

    [Fact]
    public void Stale_handle_cannot_stop_a_task_that_reused_its_record()
    {
        var first = runner.StartCoroutine(WaitThen(null, () => { }));
        // The null wait is over after one frame, so the task has ended and its record is free for
        // the next one.
        host.Step(2);
        Assert.False(first.IsRunning);
        bool secondDone = false;
        var second = runner.StartCoroutine(WaitThen(Wait.Seconds(0.1f), () => secondDone = true));
        // The old handle must be told apart from the task that now uses the record, or this would
        // stop the second task.
        runner.StopCoroutine(first);
        Assert.True(second.IsRunning);
        host.Step(10);
        Assert.True(secondDone);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_an_error()
    {
        // Refusal is an error in the log plus a handle that is not running, not an exception.
        checkedLog.Expect("Task not started: 'runner' is inactive or destroyed");
        var sink = new Diagnostics.CapturingLogSink();
        host.Engine.Log.AddSink(sink);
        runner.GameObject.SetActive(false);
        var handle = runner.StartCoroutine(WaitThen(null, () => { }));
        Assert.False(handle.IsRunning);
        Assert.Single(sink.Errors);
    }

    [Fact]
    public void Delayed_calls_run_once_cancel_and_repeat()
    {
        int calls = 0, repeats = 0, cancelled = 0;
        // Named local functions rather than lambdas, because IsInvoking and CancelInvoke find a
        // call by comparing delegates, and two made from the same method are equal.
        void Tick() => calls++;
        void Repeat() => repeats++;
        void Never() => cancelled++;
        runner.Invoke(Tick, 0.5f);
        runner.Invoke(Never, 0.2f);
        runner.InvokeRepeating(Repeat, 0.1f, 0.1f);
        Assert.True(runner.IsInvoking(Tick));
        runner.CancelInvoke(Never); // a fresh delegate of the same method cancels it
        Assert.False(runner.IsInvoking(Never));
        // 29 frames are about 0.483 s, just short of 0.5 s; the two further frames pass it.
        host.Step(29);
        Assert.Equal(0, calls);
        host.Step(2);
        Assert.Equal(1, calls);
        Assert.False(runner.IsInvoking(Tick));
        // In 31 frames, about 0.517 s, a call each 0.1 s runs five times; the range allows one
        // either way for rounding.
        Assert.InRange(repeats, 4, 6);
        // Without an argument this cancels whatever the runner still has pending, here the
        // repeating call.
        runner.CancelInvoke();
        int before = repeats;
        host.Step(30);
        Assert.Equal(before, repeats);
        Assert.Equal(0, cancelled);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(null)]
    public void Delayed_calls_run_on_the_frame_and_in_the_order_of_the_routines_they_replace(float? seconds)
    {
        // Started interleaved with routines that yield the same wait, each call runs in its routine's place.
        var log = new List<(string What, int Frame)>();
        // The frame number is read when the returned action runs, not when Note is called.
        Action Note(string what) => () => log.Add((what, host.Engine.Time.FrameCount));
        // Null seconds selects the end-of-frame variant, both for the routines here and for the
        // calls in StartCall.
        object wait = seconds is float s ? Wait.Seconds(s) : Wait.EndOfFrame;
        void StartCall(Action a)
        {
            if (seconds is float s) runner.StartDelayedCall(a, s);
            else runner.StartEndOfFrameCall(a);
        }
        host.Step();
        runner.StartCoroutine(WaitThen(wait, Note("routine 1")));
        StartCall(Note("call 1"));
        runner.StartCoroutine(WaitThen(wait, Note("routine 2")));
        StartCall(Note("call 2"));
        host.Step(40);
        Assert.Equal(new[] { "routine 1", "call 1", "routine 2", "call 2" }, log.Select(e => e.What));
        // One distinct frame number means that all four ran in the same frame.
        Assert.Single(log.Select(e => e.Frame).Distinct());
    }

    [Fact]
    public void Stopped_delayed_calls_never_run()
    {
        // Belongs to the last line of the test, where a start on the destroyed object is refused.
        checkedLog.Expect("Task not started: 'runner' is inactive or destroyed");
        int calls = 0;
        void Count() => calls++;
        var timed = runner.StartDelayedCall(Count, 0.2f);
        var endOfFrame = runner.StartEndOfFrameCall(Count);
        Assert.True(timed.IsRunning);
        runner.StopCoroutine(timed);
        runner.StopCoroutine(endOfFrame);
        host.Step(30);
        Assert.Equal(0, calls);

        // Like any task, they end when their object is deactivated or destroyed.
        runner.StartDelayedCall(Count, 0.2f);
        runner.StartEndOfFrameCall(Count);
        // No frame passes between off and on, so the calls must end at the deactivation itself and
        // not at a later check.
        runner.GameObject.SetActive(false);
        runner.GameObject.SetActive(true);
        host.Step(30);
        Assert.Equal(0, calls);
        runner.StartEndOfFrameCall(Count);
        EngineObject.Destroy(runner.GameObject);
        host.Step();
        Assert.Equal(1, calls); // a deferred destroy comes after the end of the frame
        Assert.False(runner.StartDelayedCall(Count, 0f).IsRunning);
    }

    [Fact]
    public void Delayed_call_is_running_until_it_has_run_and_a_failing_call_is_logged()
    {
        checkedLog.Expect("threw System.InvalidOperationException: boom");
        var sink = new Diagnostics.CapturingLogSink();
        host.Engine.Log.AddSink(sink);
        // Declared ahead of the call so that the callback can capture the variable; by the time it
        // runs, in a later frame, the handle has been assigned.
        TaskHandle handle = default;
        bool sawItselfRunning = false;
        handle = runner.StartDelayedCall(() => sawItselfRunning = handle.IsRunning, 0.1f);
        runner.StartEndOfFrameCall(() => throw new InvalidOperationException("boom"));
        host.Step(10);
        Assert.True(sawItselfRunning);
        Assert.False(handle.IsRunning);
        Assert.Single(sink.Errors);
        // The failed call has to be released too, not just the one that succeeded.
        Assert.Equal(0, host.Engine.Tasks.RunningCount);
    }

    [Fact]
    public void Reused_delayed_call_records_keep_their_own_times_and_targets()
    {
        // Records of calls that ran or were cancelled serve later calls; nothing of the old call may leak.
        var ran = new List<string>();
        runner.Invoke(() => ran.Add("a"), 0.1f);
        runner.Invoke(() => ran.Add("cancelled"), 0.1f);
        // Cancels both pending calls, so "a" must not run either, and leaves their records for "b"
        // to reuse.
        runner.CancelInvoke();
        runner.Invoke(() => ran.Add("b"), 0.1f);
        // 0.1 s is six frames, so ten are enough for a leftover call to show itself.
        host.Step(10);
        Assert.Equal(new[] { "b" }, ran);
        var other = new GameObject("other").AddComponent<Runner>();
        other.Invoke(() => ran.Add("c"), 0.5f);
        runner.Invoke(() => ran.Add("d"), 0.2f);
        // Acts on the runner alone: "d" is dropped while "c", which belongs to the other object,
        // stays pending.
        runner.CancelInvoke();
        Assert.True(other.IsInvoking());
        // 40 frames pass both the 0.5 s of "c" and the 0.2 s at which "d" would have run.
        host.Step(40);
        Assert.Equal(new[] { "b", "c" }, ran);
    }
}
