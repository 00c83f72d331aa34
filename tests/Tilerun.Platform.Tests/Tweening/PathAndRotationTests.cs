/*
 * Runs path, rotation and move tweens on a headless host and compares transforms after a counted
 * number of frames. The host is built before the objects and tweens, and time passes only through
 * Step, so frames times frame time gives the exact moment checked; the default frame is 1/60
 * second. Several tests place the object under a moved or scaled parent, so that mixing up local
 * and world space would change the result.
 */
using System.Numerics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Tweening;

namespace Tilerun.Platform.Tests.Tweening;

public class PathAndRotationTests
{
    [Fact]
    public void Path_passes_through_every_point_and_ends_on_the_last()
    {
        using var checkedLog = new CheckedLog();
        // The straight legs add up to about 10.3 units. Over 1000 frames at an even pace that is
        // about 0.01 per frame, so some sample falls within the tolerance of each point.
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } }, frameTime: 1f / 1000f);
        var t = new GameObject("mover").Transform;
        var points = new[] { new Vector3(1, 2, 0), new Vector3(3, 0, 1), new Vector3(4, 4, 4) };
        var visited = new List<Vector3>();
        t.PathTo(points, 1f).OnUpdate(() => visited.Add(t.Position));
        host.Step(1000);
        foreach (var p in points)
            Assert.True(visited.Min(v => Vector3.Distance(v, p)) < 0.01f, $"path missed {p}");
        Assert.Equal(points[^1], t.Position);
        // Z climbs from 0 to 1 between the first two points, so a value in between shows the mover
        // travels there instead of jumping.
        Assert.Contains(visited, v => v.Z > 0.1f && v.Z < 0.9f);
    }

    [Fact]
    public void There_and_back_path_returns_to_its_start_and_reaches_the_turning_point()
    {
        using var checkedLog = new CheckedLog();
        // The 1200 frames make up the 0.2 seconds. InQuad is already fast at the turning point, so
        // short frames are needed for a sample within half a hundredth of 1.5.
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } }, frameTime: 1f / 6000f);
        var parent = new GameObject("grid").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        var img = new GameObject("half").Transform;
        img.SetParent(parent, worldPositionStays: false);
        img.LocalPosition = new Vector3(1, 1, 0);
        // The world position is (11, 1, 0), because the parent is shifted by 10. PathTo takes
        // world points, so the path is built from this and not from LocalPosition.
        var start = img.Position;
        float furthest = 0f;
        img.PathTo(new[] { start, start + new Vector3(1.5f, 0, 0), start }, 0.2f)
            .SetEase(Ease.InQuad)
            .OnUpdate(() => furthest = MathF.Max(furthest, img.Position.X - start.X));
        host.Step(1200);
        Assert.Equal(1.5f, furthest, 2);
        Assert.True(Vector3.Distance(start, img.Position) < 1e-4f);
    }

    [Fact]
    public void Local_path_uses_the_parents_space()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(0, 100, 0);
        var t = new GameObject("c").Transform;
        t.SetParent(parent, worldPositionStays: false);
        t.LocalPathTo(new[] { new Vector3(0, 1, 0), new Vector3(2, 1, 0) }, 0.5f);
        host.Step(30);
        Assert.Equal(new Vector3(2, 1, 0), t.LocalPosition);
    }

    /// <summary>
    /// Shortest goes from 350 to 10 by adding 20 degrees, and back by subtracting 20, so both pass
    /// 0 halfway. Full keeps the difference as given: 0 to 360 is a whole turn and stands at 180
    /// halfway, where Shortest would not move.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, 0f)]
    [InlineData(10f, 350f, RotateMode.Shortest, 0f)]
    [InlineData(0f, 360f, RotateMode.Full, 180f)]
    [InlineData(0f, 180f, RotateMode.Shortest, 90f)]
    public void Rotation_halfway_follows_the_mode(float from, float to, RotateMode mode, float halfway)
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var t = new GameObject("coin").Transform;
        t.LocalEulerAngles = new Vector3(0, from, 0);
        t.LocalRotateTo(new Vector3(0, to, 0), 1f, mode);
        host.Step(30);
        Assert.Equal(halfway, t.LocalEulerAngles.Y, 2);
        host.Step(30);
        // Angles read back below 360, so the full turn's target of 360 is compared as 0.
        Assert.Equal(to % 360f, t.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Moves_write_only_their_axis_or_space()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } });
        var parent = new GameObject("p").Transform;
        parent.LocalScale = new Vector3(2f);
        var body = new GameObject("body").Transform;
        body.SetParent(parent, worldPositionStays: false);
        body.LocalPosition = new Vector3(1, 2, 3);
        body.LocalMoveYTo(-1f, 0.5f);
        host.Step(30);
        Assert.Equal(new Vector3(1, -1, 3), body.LocalPosition);
        // MoveTo aims at a world position. Under a parent scaled by 2, world 8 is local 4 on each
        // axis.
        body.MoveTo(new Vector3(8, 8, 8), 0.5f);
        host.Step(30);
        Assert.Equal(new Vector3(4, 4, 4), body.LocalPosition);
    }
}
