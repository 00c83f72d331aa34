/*
 * Checks how tweens turn frames into values, by stepping a headless engine and reading the
 * variable a tween writes. Each test builds a fresh host, starts tweens through the static Tween
 * calls, which take no host argument, and then runs a known number of frames with Step. A frame
 * counts as 1/60 second, so the expected numbers follow from frames divided by 60. The tweened
 * variables are locals captured by the getter and setter lambdas, so an assertion sees whatever
 * the last stepped frame wrote.
 */
using System.Numerics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Tweening;

namespace Tilerun.Platform.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// Elapsed time is frames / 60 over a one-second tween, so 15 frames give 0.25. The 90-frame
    /// case runs half a second past the end and must hold 1 rather than overshoot.
    /// </summary>
    [Theory]
    [InlineData(1, 1f / 60f)]
    [InlineData(15, 0.25f)]
    [InlineData(30, 0.5f)]
    [InlineData(59, 59f / 60f)]
    [InlineData(60, 1f)]
    [InlineData(90, 1f)]
    public void Linear_tween_shows_elapsed_fraction_after_each_frame(int frames, float expected)
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f);
        host.Step(frames);
        Assert.Equal(expected, value, 5);
    }

    [Fact]
    public void End_value_is_written_exactly_on_the_last_frame()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 0f;
        int completions = 0;
        Tween.To(() => value, v => value = v, 3f, 1f).OnComplete(() => completions++);
        // One frame short of the end the value is 3 * 59/60 = 2.95, so neither the end value nor
        // the completion callback may have appeared yet.
        host.Step(59);
        Assert.NotEqual(3f, value);
        Assert.Equal(0, completions);
        host.Step();
        // Compared without a tolerance: the last frame has to store 3 itself, not a sum that comes
        // close to it.
        Assert.Equal(3f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 0f;
        int starts = 0;
        Tween.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f).OnStart(() => starts++);
        host.Step(15);
        // Changed halfway through the 30-frame delay. Had the start been read when the tween was
        // created, it would be 0 and the final assertion would see 5 instead of 7.5.
        value = 5f;
        Assert.Equal(0, starts);
        // The first 15 frames use up the delay and the next 30 run half of the tween: 5 + (10 - 5)
        // * 0.5 = 7.5.
        host.Step(15 + 30);
        Assert.Equal(1, starts);
        Assert.Equal(7.5f, value, 3);
    }

    [Fact]
    public void Unscaled_tween_runs_while_time_is_stopped_and_scaled_one_waits()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float scaled = 0f, unscaled = 0f;
        Time.TimeScale = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaled();
        // Thirty frames are exactly the half-second duration, so the unscaled tween finishes while
        // the scaled one has gained no time at all.
        host.Step(30);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    /// <summary>
    /// The second loop shows the difference between the types. At 75 frames a yoyo is a quarter of
    /// the way back, 1 - 0.25 = 0.75, and at 120 it rests at its start. Restart ends on 1, not on
    /// the 0 of a new round. Incremental adds the first loop's gain, so 90 frames give 1 + 0.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 30, 0.5f)]
    [InlineData(LoopType.Restart, 90, 0.5f)]
    [InlineData(LoopType.Restart, 120, 1f)]
    [InlineData(LoopType.Yoyo, 90, 0.5f)]
    [InlineData(LoopType.Yoyo, 75, 0.75f)]
    [InlineData(LoopType.Yoyo, 120, 0f)]
    [InlineData(LoopType.Incremental, 90, 1.5f)]
    [InlineData(LoopType.Incremental, 120, 2f)]
    public void Two_loops_of_one_second(LoopType type, int frames, float expected)
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetLoops(2, type);
        host.Step(frames);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_back_and_forth()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 0f;
        var handle = Tween.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // Seven half-second legs end at 1, because the odd legs go up; 15 more frames bring the
        // eighth leg halfway down to 0.5. The next 15 complete it at 0.
        host.Step(30 * 7 + 15);
        Assert.True(handle.IsActive);
        Assert.Equal(0.5f, value, 4);
        host.Step(15);
        Assert.Equal(0f, value, 4);
    }

    [Fact]
    public void Zero_duration_tween_jumps_to_its_end_on_its_first_frame()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 2f;
        int completions = 0;
        // With a duration of 0 there is no fraction to compute, so one frame must both write the
        // end value and report completion once.
        Tween.To(() => value, v => value = v, 9f, 0f).OnComplete(() => completions++);
        host.Step();
        Assert.Equal(9f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Relative_from_and_snapping_adjust_the_values()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float relative = 2f, from = 2f, snapped = 0f;
        Tween.To(() => relative, v => relative = v, 3f, 1f).SetRelative();
        Tween.To(() => from, v => from = v, 10f, 1f).From();
        Tween.To(() => snapped, v => snapped = v, 10f, 1f).SetSnapping();
        // A third of the way: relative adds its target to the start, 2 + 3/3 = 3. From starts at
        // 10 and runs back to the old value 2, giving 10 - 8/3. Snapping rounds 3.33 to 3.
        host.Step(20);
        Assert.Equal(3f, relative, 4);
        Assert.Equal(10f - 8f / 3f, from, 4);
        Assert.Equal(3f, snapped);
        host.Step(40);
        Assert.Equal(5f, relative);
        Assert.Equal(2f, from);
        Assert.Equal(10f, snapped);
    }

    [Fact]
    public void Value_and_vector_and_colour_tweens_interpolate()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var counted = new List<float>();
        Vector2 v2 = Vector2.Zero;
        Vector3 v3 = Vector3.One;
        var colour = Color.White;
        Tween.Value(100f, 380f, 0.4f, counted.Add);
        Tween.To(() => v2, v => v2 = v, new Vector2(10, -10), 1f);
        Tween.To(() => v3, v => v3 = v, new Vector3(3, 3, 3), 1f);
        Tween.To(() => colour, c => colour = c, Color.White.WithAlpha(0f), 1f);
        host.Step(30);
        // 0.4 s is 24 frames. Although 30 are stepped, the callback runs once per frame of the
        // tween and stops after the end value.
        Assert.Equal(24, counted.Count);
        Assert.Equal(380f, counted[^1]);
        // Sorting must leave the list unchanged, which proves the counter never ran backwards.
        Assert.True(counted.SequenceEqual(counted.Order()));
        Assert.Equal(new Vector2(5, -5), v2);
        Assert.Equal(new Vector3(2, 2, 2), v3);
        Assert.Equal(new Color(1, 1, 1, 0.5f), colour);
    }

    [Fact]
    public void Ease_shapes_the_progress()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        float value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.InQuad);
        // Halfway through, InQuad gives 0.5 * 0.5 = 0.25, where a linear tween would show 0.5.
        host.Step(30);
        Assert.Equal(0.25f, value, 4);
    }
}
