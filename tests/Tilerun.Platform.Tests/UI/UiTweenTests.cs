/*
 * Checks that UI tweens, advanced by stepping a headless host, end on their targets and that a
 * later fade takes over from an earlier one. The constructor makes the host before Make builds a
 * component under a new canvas, and Dispose closes the log that the run wrote to.
 */
using System.Numerics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.UI;

namespace Tilerun.Platform.Tests.UI;

public sealed class UiTweenTests : IDisposable
{
    private readonly CheckedLog checkedLog = new();
    private readonly HeadlessHost host;

    public UiTweenTests() => host = new(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });

    public void Dispose() => checkedLog.Dispose();

    private T Make<T>() where T : Component, new()
    {
        var canvas = GameObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var go = GameObject.Create<RectTransform>("element");
        go.Transform.SetParent(canvas.Transform, false);
        return go.AddComponent<T>();
    }

    [Fact]
    public void Fades_fills_and_moves_reach_their_end_values()
    {
        var image = Make<Image>();
        var group = image.GameObject.AddComponent<CanvasGroup>();
        image.FadeTo(0.25f, 0.5f);
        image.FillTo(0.5f, 0.5f);
        group.FadeTo(0f, 0.5f);
        ((RectTransform)image.Transform).AnchorPosTo(new Vector2(100.4f, -20.6f), 0.5f, snapping: true);
        host.Step(15);
        var mid = ((RectTransform)image.Transform).AnchoredPosition;
        // With snapping the position is whole on the way too, not just at the end, where (100.4,
        // -20.6) becomes (100, -21).
        Assert.Equal(MathF.Round(mid.X), mid.X);
        // The 15 and 20 frames together must last at least the tweens' 0.5 seconds.
        host.Step(20);
        Assert.Equal(0.25f, image.Color.A, 4);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(0f, group.Alpha, 4);
        Assert.Equal(new Vector2(100, -21), ((RectTransform)image.Transform).AnchoredPosition);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one()
    {
        var image = Make<Image>();
        image.FadeTo(0f, 1f);
        host.Step(10);
        image.FadeTo(1f, 0.1f);
        // Were the first fade still running, it would go on pulling alpha towards 0.
        host.Step(30);
        Assert.Equal(1f, image.Color.A, 4);
    }
}
