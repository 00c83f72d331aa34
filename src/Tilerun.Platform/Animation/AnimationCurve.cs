namespace Tilerun.Platform.Animation;

/// <summary>A value at a time on a curve.</summary>
[Serializable]
public struct Keyframe
{
    public float Time;
    public float Value;

    public Keyframe(float time, float value)
    {
        Time = time;
        Value = value;
    }

    public override readonly string ToString() => $"{Value}@{Time}";
}

/// <summary>One animated property of one object below the animated root, as keys over time.</summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>The target relative to the animated object: "" for itself, "child/sub" below it.</summary>
    public string Path = "";
    public AnimatedProperty Property;
    public Interpolation Interpolation = Interpolation.Linear;
    /// <summary>Keys in time order.</summary>
    public List<Keyframe> Keys = new();

    public AnimationCurve() { }

    public AnimationCurve(string path, AnimatedProperty property, Interpolation interpolation, IEnumerable<Keyframe> keys)
    {
        Path = path ?? "";
        Property = property;
        Interpolation = property == AnimatedProperty.Active ? Interpolation.Step : interpolation;
        Keys.AddRange(keys);
        Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public float EndTime => Keys.Count == 0 ? 0f : Keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>; before the first key its value, after the last key its value.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        int count = keys.Count;
        if (count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[count - 1].Time) return keys[count - 1].Value;

        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float u = (time - a.Time) / span;
        switch (Interpolation)
        {
            case Interpolation.Step:
                return a.Value;
            case Interpolation.Smooth:
                {
                    float m0 = Tangent(lo) * span;
                    float m1 = Tangent(hi) * span;
                    float u2 = u * u, u3 = u2 * u;
                    return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * m0
                        + (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * m1;
                }
            default:
                return a.Value + (b.Value - a.Value) * u;
        }
    }

    // Flat at the ends and where the curve turns, so a smooth curve never overshoots its keys there.
    private float Tangent(int i)
    {
        if (i == 0 || i == Keys.Count - 1) return 0f;
        var prev = Keys[i - 1];
        var key = Keys[i];
        var next = Keys[i + 1];
        float before = key.Value - prev.Value;
        float after = next.Value - key.Value;
        if (before * after <= 0f) return 0f;
        float span = next.Time - prev.Time;
        return span <= 0f ? 0f : (next.Value - prev.Value) / span;
    }
}

/// <summary>A call at a time of a clip: a handler registered on the player, else a method of that name on the animated object.</summary>
[Serializable]
public sealed class AnimationEvent
{
    public float Time;
    public string Function = "";

    public AnimationEvent() { }

    public AnimationEvent(float time, string function)
    {
        Time = time;
        Function = function;
    }
}
