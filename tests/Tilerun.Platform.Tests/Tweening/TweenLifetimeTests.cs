/*
 * Checks how tweens end and what becomes of their handles and pooled records: by running out, by
 * Kill, by destroying the target or by being replaced. Tween calls work on the engine of the host
 * built just before them, so the host has to come first, and its ActiveCount and SpareCount show
 * where the records are. Tweens move only when the host steps, 1/60 second a frame, and run
 * linearly unless an ease is set, which lets values be worked out from frame counts. A handle may
 * outlive its tween, and calls on it must then do nothing.
 */
using System.Numerics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Tweening;

namespace Tilerun.Platform.Tests.Tweening;

public class TweenLifetimeTests
{
    [Fact]
    public void Kill_without_completing_calls_nothing_and_kill_completing_calls_once_at_the_end()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float a = 0f, b = 0f;
        int aDone = 0, bDone = 0;
        var ta = Tween.To(() => a, v => a = v, 1f, 1f).OnComplete(() => aDone++);
        var tb = Tween.To(() => b, v => b = v, 1f, 1f).OnComplete(() => bDone++);
        host.Step(10);
        ta.Kill();
        tb.Kill(complete: true);
        // The second call meets a tween that has already ended, so it must not count the
        // completion again.
        tb.Kill(complete: true);
        host.Step(60);
        Assert.Equal((0, 1), (aDone, bDone));
        // A plain Kill leaves the value where the tenth of 60 frames put it; it neither jumps to
        // the end nor returns to the start.
        Assert.Equal(10f / 60f, a, 4);
        Assert.Equal(1f, b);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
    }

    [Fact]
    public void Kill_completing_an_endless_tween_finishes_its_pass_and_completes_once()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 0f;
        int done = 0;
        var t = Tween.To(() => value, v => value = v, 1f, 1f).SetLoops(-1).OnComplete(() => done++);
        host.Step(20);
        // An endless tween has no last pass, so completing it means finishing the current one,
        // here 20 frames in: the value goes to 1 and OnComplete runs once.
        t.Kill(complete: true);
        host.Step(5);
        Assert.Equal(1, done);
        Assert.Equal(1f, value, 4);
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_silently()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var go = new GameObject("coin");
        float colour = 0f;
        int done = 0;
        var move = go.Transform.LocalMoveTo(new Vector3(5, 0, 0), 1f).OnComplete(() => done++);
        // This tween drives a plain variable, so SetTarget is what ties it to the coin; without
        // it, destroying the coin would leave it running. The move has the transform as its target
        // already.
        var fade = Tween.To(() => colour, v => colour = v, 1f, 1f).SetTarget(go.Transform).OnComplete(() => done++);
        host.Step(10);
        EngineObject.Destroy(go);
        host.Step(60);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Equal(0, done);
        // The destroy lands at the end of the next frame, which still advances the fade once.
        Assert.Equal(11f / 60f, colour, 4);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_of_a_target_leaves_other_tweens()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var coin = new GameObject("coin").Transform;
        var other = new GameObject("other").Transform;
        coin.LocalRotateTo(new Vector3(0, 180, 0), 0.3f).SetLoops(-1);
        coin.ScaleTo(2f, 1f);
        var keep = other.ScaleTo(2f, 1f);
        host.Step();
        // The result is the number of tweens stopped: the endless rotation and the scaling.
        Assert.Equal(2, Tween.KillAll(coin));
        Assert.False(Tween.IsTweening(coin));
        Assert.True(keep.IsPlaying);
        // With the one frame above this makes 60, just enough for the remaining tween to finish
        // its second.
        host.Step(59);
        Assert.Equal(new Vector3(2f), other.LocalScale);
    }

    [Fact]
    public void Reserved_records_serve_tweens_and_come_back_to_the_pool()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        host.Engine.Tweens.Reserve(2, 1);
        // The two reserved amounts, 2 and 1, share one spare count.
        Assert.Equal(3, host.Engine.Tweens.SpareCount);
        float value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.1f);
        // The new tween takes a reserved record instead of creating one, and the record returns
        // once the tween has ended.
        Assert.Equal(2, host.Engine.Tweens.SpareCount);
        host.RunFor(0.5f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1f, value);
        Assert.Equal(3, host.Engine.Tweens.SpareCount);
    }

    [Fact]
    public void Stale_handle_cannot_stop_the_tween_that_reuses_its_record()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float first = 0f, second = 0f;
        var stale = Tween.To(() => first, v => first = v, 1f, 1f);
        stale.Kill();
        // After this frame the killed tween's record is in the pool, ready for the next tween.
        host.Step();
        Assert.Equal(1, host.Engine.Tweens.SpareCount);
        // The spare count falls from 1 to 0, which proves that this tween now uses the record the
        // old handle points to.
        var fresh = Tween.To(() => second, v => second = v, 1f, 1f);
        Assert.Equal(0, host.Engine.Tweens.SpareCount);
        stale.Kill(complete: true);
        stale.Pause();
        // None of the stale calls may get through. The pause or the delay of 5 seconds would keep
        // the new tween from reaching 1 in 60 frames, and the callback would set it to -1.
        stale.SetDelay(5f).OnComplete(() => second = -1f);
        host.Step(60);
        Assert.True(fresh != stale);
        Assert.Equal(1f, second);
        Assert.Equal(0f, first);
    }

    [Fact]
    public void New_tween_of_the_same_property_replaces_the_running_one()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var t = new GameObject("tile").Transform;
        int firstDone = 0;
        var first = t.LocalMoveYTo(10f, 1f).OnComplete(() => firstDone++);
        var sideways = t.LocalMoveXTo(4f, 1f);
        host.Step(30);
        // Replacement goes by property: another Y move ends the running one without its
        // OnComplete, while the X move on the same transform carries on.
        var second = t.LocalMoveYTo(-1f, 0.5f);
        host.Step();
        Assert.False(first.IsActive);
        Assert.True(sideways.IsActive);
        Assert.True(second.IsActive);
        host.Step(30);
        Assert.Equal(0, firstDone);
        // X has had 61 frames for its 60, and the second Y move 31 for its 30, so both stand at
        // their ends.
        Assert.Equal(new Vector3(4f, -1f, 0f), t.LocalPosition);
    }

    [Fact]
    public void Kept_tween_can_be_restarted_after_it_ends()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 0f;
        int done = 0;
        var t = Tween.To(() => value, v => value = v, 1f, 0.5f).SetAutoKill(false).OnComplete(() => done++);
        host.Step(40);
        Assert.True(t.IsActive);
        Assert.True(t.IsComplete);
        Assert.False(t.IsPlaying);
        // A kept tween that has ended still has an active handle but no longer counts as running.
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
        t.Restart();
        Assert.Equal(0f, value);
        host.Step(15);
        Assert.Equal(0.5f, value, 4);
        host.Step(15);
        // The callback stays attached through Restart, so each of the two runs adds one.
        Assert.Equal(2, done);
        // A kept tween does not release itself; only this call makes its handle inactive.
        t.Kill();
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Paused_tween_holds_its_value_until_played()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 0f;
        var t = Tween.To(() => value, v => value = v, 1f, 1f);
        host.Step(30);
        t.Pause();
        host.Step(30);
        Assert.Equal(0.5f, value, 4);
        Assert.False(t.IsPlaying);
        t.Play();
        // The paused frames did not count: 30 before and 30 now make up the full second.
        host.Step(30);
        Assert.Equal(1f, value, 4);
    }

    [Fact]
    public void Running_tweens_are_returned_to_the_pool_when_they_end()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 0f;
        // Without a target the five do not replace one another, though they write the same
        // variable. All run together, so each needs its own record and five come back.
        for (int i = 0; i < 5; i++) Tween.To(() => value, v => value = v, 1f, 0.1f);
        host.Step(10);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
        Assert.Equal(5, host.Engine.Tweens.SpareCount);
    }
}
