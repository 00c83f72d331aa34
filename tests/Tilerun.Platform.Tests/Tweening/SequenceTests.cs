/*
 * Checks how sequences lay tweens, callbacks and pauses on one timeline and play them. Append
 * calls extend the end, Join starts beside the last appended tween, and Insert calls use a time
 * counted from the start. Tests build the host first, then the sequence, then advance time with
 * Step, so that frame counts stand for seconds at 60 frames each unless a test sets its own frame
 * time. A sequence can be extended only until it starts running.
 */
using System.Numerics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Tweening;

namespace Tilerun.Platform.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Callbacks_and_tween_events_come_in_timeline_order()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var log = new List<string>();
        float a = 0f, b = 0f;
        // Join puts b at 0 beside a, and the shorter b does not move the end, so the next callback
        // lands at 0.5. The inserted one sits at 0.1 without moving the end either, and the
        // interval carries it to 1.0.
        Sequence.Create()
            .Append(Tween.To(() => a, v => a = v, 1f, 0.5f).OnComplete(() => log.Add($"a done {host.Frames}")))
            .Join(Tween.To(() => b, v => b = v, 1f, 0.25f).OnComplete(() => log.Add($"b done {host.Frames}")))
            .AppendCallback(() => log.Add($"after a {host.Frames}"))
            .InsertCallback(0.1f, () => log.Add($"inserted {host.Frames}"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"end {host.Frames}"))
            .OnComplete(() => log.Add($"sequence done {host.Frames}"));
        host.Step(120);
        // At 60 frames a second, 0.1 is frame 6, 0.25 is 15 and 0.5 is 30. Where two events share
        // a frame, the tween's completion comes before the callback appended after it, and the
        // sequence's own completion comes last.
        Assert.Equal(new[] { "inserted 6", "b done 15", "a done 30", "after a 30", "end 60", "sequence done 60" }, log);
    }

    [Fact]
    public void Long_frame_still_runs_events_in_time_order()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } }, frameTime: 0.3f);
        var log = new List<string>();
        float a = 0f;
        Sequence.Create()
            .Insert(0f, Tween.To(() => a, v => a = v, 1f, 0.2f).OnComplete(() => log.Add("tween done")))
            .InsertCallback(0.1f, () => log.Add("at 0.1"))
            .InsertCallback(0.25f, () => log.Add("at 0.25"));
        // One frame of 0.3 seconds passes all three events at once. They must still run by time,
        // 0.1, 0.2, 0.25, and not in the order they were added.
        host.Step();
        Assert.Equal(new[] { "at 0.1", "tween done", "at 0.25" }, log);
    }

    [Fact]
    public void Appended_tweens_run_one_after_another_from_where_the_previous_ended()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var icon = new GameObject("icon").Transform;
        int done = 0;
        // The second tween has to read its start when its turn comes. Read while building, the
        // scale would be 1 and it would run from 1 to 1.
        Sequence.Create()
            .Append(icon.ScaleTo(1.5f, 0.1f))
            .Append(icon.ScaleTo(1f, 0.1f))
            .AppendCallback(() => done++);
        host.Step(6);
        Assert.Equal(1.5f, icon.LocalScale.X, 4);
        host.Step(3);
        // Halfway through the second tween, between 1.5 and 1.
        Assert.Equal(1.25f, icon.LocalScale.X, 4);
        host.Step(3);
        Assert.Equal(1f, icon.LocalScale.X, 4);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Looping_sequence_starts_each_pass_over()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 0f;
        int calls = 0;
        var seq = Sequence.Create()
            .Append(Tween.To(() => value, v => value = v, 1f, 0.5f))
            .AppendCallback(() => calls++)
            .SetLoops(3);
        // 45 frames are 0.75 seconds: one full pass of 0.5 and half of the second, so the value is
        // back at 0.5 and the callback ran once.
        host.Step(45);
        Assert.Equal(0.5f, value, 4);
        Assert.Equal(1, calls);
        host.Step(45);
        Assert.Equal(3, calls);
        Assert.Equal(1f, value);
        // The third pass ends at 1.5 seconds, frame 90, and the sequence is then released.
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killed_sequence_calls_nothing_more_and_completed_one_runs_the_rest()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var quiet = new List<string>();
        var loud = new List<string>();
        float x = 0f, y = 0f;
        var first = Sequence.Create()
            .Append(Tween.To(() => x, v => x = v, 1f, 1f).OnComplete(() => quiet.Add("tween")))
            .AppendCallback(() => quiet.Add("callback"))
            .OnComplete(() => quiet.Add("done"));
        var second = Sequence.Create()
            .Append(Tween.To(() => y, v => y = v, 1f, 1f).OnComplete(() => loud.Add("tween")))
            .AppendCallback(() => loud.Add("callback"))
            .OnComplete(() => loud.Add("done"));
        host.Step(10);
        // Without completing, the rest of the timeline is dropped, including the sequence's own
        // OnComplete.
        first.Kill();
        // With completing, the remaining events run in timeline order and the tween is set to its
        // end value, although only 10 of 60 frames have passed.
        second.Kill(complete: true);
        host.Step(60);
        Assert.Empty(quiet);
        Assert.Equal(new[] { "tween", "callback", "done" }, loud);
        Assert.Equal(1f, y);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Kept_sequence_can_be_restarted()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float shown = 100f;
        int done = 0;
        var seq = Sequence.Create()
            .Append(Tween.To(() => shown, v => shown = v, 380f, 0.4f))
            .OnComplete(() => done++)
            .SetAutoKill(false);
        // 0.4 seconds are 24 frames, so the sequence has ended; without auto-kill its handle stays
        // active and can be restarted.
        host.Step(30);
        Assert.Equal(380f, shown);
        Assert.True(seq.IsActive);
        seq.Restart();
        // Restart writes the start value at once, before another frame runs.
        Assert.Equal(100f, shown);
        host.Step(30);
        Assert.Equal(380f, shown);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Unscaled_sequence_runs_its_tweens_on_real_time()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var coin = new GameObject("coin").Transform;
        // Scaled time stands still from here, so the coin can move only if the sequence hands its
        // unscaled setting on to the tweens inside it.
        Time.TimeScale = 0f;
        Sequence.Create()
            .Append(coin.MoveTo(new Vector3(0.2f, 0, 0), 0.33f))
            .Append(coin.MoveTo(new Vector3(0, 5, 0), 0.5f).SetEase(Ease.InSine))
            .SetUnscaled();
        // The two moves take 0.83 seconds, just under 50 frames.
        host.Step(60);
        Assert.Equal(new Vector3(0, 5, 0), coin.Position);
    }

    [Fact]
    public void Sequences_refuse_tweens_that_cannot_be_placed_on_a_timeline()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float v = 0f;
        var running = Tween.To(() => v, x => v = x, 1f, 1f);
        // This frame starts the first tween, which makes it unfit for a sequence. The others are
        // created after it, so that each is refused for its own reason: endless, killed, or
        // already owned by another sequence.
        host.Step();
        var endless = Tween.To(() => v, x => v = x, 1f, 1f).SetLoops(-1);
        var dead = Tween.To(() => v, x => v = x, 1f, 1f);
        dead.Kill();
        var taken = Tween.To(() => v, x => v = x, 1f, 1f);
        Sequence.Create().Append(taken);
        var seq = Sequence.Create().AppendInterval(1f);
        Assert.Throws<InvalidOperationException>(() => seq.Append(running));
        Assert.Throws<InvalidOperationException>(() => seq.Append(endless));
        Assert.Throws<InvalidOperationException>(() => seq.Append(dead));
        Assert.Throws<InvalidOperationException>(() => seq.Append(taken));
        // A sequence does not play backwards, so Yoyo loops are refused.
        Assert.Throws<ArgumentException>(() => seq.Handle.SetLoops(2, LoopType.Yoyo));
        // After this frame the sequence is running, and its timeline is closed to additions.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    [Fact]
    public void Delay_calls_back_once()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        int calls = 0;
        Tween.Delay(0.5f, () => calls++);
        // The delay of 0.5 seconds ends on frame 30, so 29 frames must not fire it. The 60 after
        // that would reveal a repeat.
        host.Step(29);
        Assert.Equal(0, calls);
        host.Step(60);
        Assert.Equal(1, calls);
    }
}
