using System.Numerics;

namespace Tilerun.Platform.Tweening;

/// <summary>
/// A Catmull-Rom curve through its points, sampled into a polyline so a tween can move along it at even speed.
/// Buffers are kept between uses of the pooled tween that owns the path.
/// </summary>
internal sealed class CatmullRomPath
{
    private Vector3[] waypoints = new Vector3[4];
    private int waypointCount;
    private Vector3[] controls = new Vector3[4];
    private Vector3[] samples = new Vector3[8];
    private float[] lengths = new float[8];
    private int sampleCount;

    public int SamplesPerSegment { get; set; } = 10;

    public void SetWaypoints(ReadOnlySpan<Vector3> points)
    {
        EnsureSize(ref waypoints, points.Length);
        points.CopyTo(waypoints);
        waypointCount = points.Length;
    }

    /// <summary>Lays the curve from <paramref name="start"/> through the waypoints; a first waypoint at the start is not repeated.</summary>
    public void Build(Vector3 start)
    {
        int skip = waypointCount > 0 && Vector3.DistanceSquared(waypoints[0], start) < 1e-10f ? 1 : 0;
        int count = 1 + waypointCount - skip;
        EnsureSize(ref controls, count);
        controls[0] = start;
        for (int i = skip; i < waypointCount; i++) controls[1 + i - skip] = waypoints[i];

        int perSegment = Math.Max(1, SamplesPerSegment);
        int segments = count - 1;
        sampleCount = segments * perSegment + 1;
        EnsureSize(ref samples, sampleCount);
        EnsureSize(ref lengths, sampleCount);
        samples[0] = start;
        lengths[0] = 0f;
        int n = 1;
        for (int s = 0; s < segments; s++)
        {
            Vector3 p0 = controls[Math.Max(0, s - 1)];
            Vector3 p1 = controls[s];
            Vector3 p2 = controls[s + 1];
            Vector3 p3 = controls[Math.Min(count - 1, s + 2)];
            for (int k = 1; k <= perSegment; k++)
            {
                samples[n] = k == perSegment ? p2 : Point(p0, p1, p2, p3, k / (float)perSegment);
                lengths[n] = lengths[n - 1] + Vector3.Distance(samples[n - 1], samples[n]);
                n++;
            }
        }
    }

    /// <summary>The point at <paramref name="fraction"/> of the curve's length (clamped to its ends).</summary>
    public Vector3 At(float fraction)
    {
        if (sampleCount <= 1) return sampleCount == 1 ? samples[0] : Vector3.Zero;
        float total = lengths[sampleCount - 1];
        if (total <= 0f || fraction <= 0f) return fraction >= 1f ? samples[sampleCount - 1] : samples[0];
        if (fraction >= 1f) return samples[sampleCount - 1];
        float distance = fraction * total;
        int index = Array.BinarySearch(lengths, 0, sampleCount, distance);
        if (index >= 0) return samples[index];
        int upper = ~index;
        int lower = upper - 1;
        float span = lengths[upper] - lengths[lower];
        return span <= 0f ? samples[upper] : Vector3.Lerp(samples[lower], samples[upper], (distance - lengths[lower]) / span);
    }

    public void Clear()
    {
        waypointCount = 0;
        sampleCount = 0;
        SamplesPerSegment = 10;
    }

    private static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static void EnsureSize<T>(ref T[] buffer, int size)
    {
        if (buffer.Length < size) buffer = new T[Math.Max(size, buffer.Length * 2)];
    }
}
