using Tilerun.Platform.Diagnostics;

namespace Tilerun.Platform.Animation;

/// <summary>The running time of one clip on one root: wrapping, sampling and the events passed over.</summary>
internal sealed class ClipPlayback
{
    private const int MaxPassesPerStep = 64;
    private readonly ClipBinding binding = new();
    private double time;
    private double previous;
    private bool fresh;
    private int startFrame;

    public AnimationClip? Clip { get; private set; }

    public WrapMode WrapMode { get; private set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Bumped on every start and stop, so a step can tell that an event restarted or stopped it.</summary>
    public int Generation { get; private set; }

    /// <summary>Seconds since the start, not wrapped.</summary>
    public double Time => time;

    /// <summary>True once a clip played with <see cref="WrapMode.Once"/> has reached its end.</summary>
    public bool Ended { get; private set; }

    public float Length => Clip?.Duration ?? 0f;

    public float LocalTime => Wrap(time);

    public void Start(AnimationClip clip, GameObject root, WrapMode wrapMode, double startTime, Logger log, int frame)
    {
        Generation++;
        Clip = clip;
        WrapMode = wrapMode;
        binding.Bind(clip, root, log);
        time = Math.Max(0, startTime);
        previous = time;
        fresh = true;
        Ended = false;
        startFrame = frame;
        binding.Apply(Wrap(time));
    }

    public void Stop()
    {
        Generation++;
        Clip = null;
        binding.Clear();
        Ended = false;
    }

    /// <summary>
    /// Moves on by <paramref name="deltaTime"/> (not on the frame the clip started, which shows its first pose),
    /// samples, and fires the events passed over. Returns false when an event stopped or restarted it.
    /// </summary>
    public bool Advance(float deltaTime, int frame, Action<AnimationEvent> fire)
    {
        if (Clip is null) return false;
        int generation = Generation;
        if (frame != startFrame) time += deltaTime * Math.Max(0f, Speed);
        float length = Length;
        if (WrapMode is WrapMode.Once or WrapMode.ClampForever && time >= length)
        {
            time = length;
            if (WrapMode == WrapMode.Once) Ended = true;
        }
        binding.Apply(Wrap(time));
        if (Clip.Events.Count > 0 && !FireEvents(length, generation, fire)) return false;
        previous = time;
        fresh = false;
        return true;
    }

    private bool FireEvents(float length, int generation, Action<AnimationEvent> fire)
    {
        var clip = Clip!;
        bool once = WrapMode is WrapMode.Once or WrapMode.ClampForever;
        if (!fresh && time <= previous) return true;
        if (length <= 0f || once)
        {
            foreach (var e in clip.Events)
            {
                double at = Math.Min(e.Time, length);
                if (Passed(at) && !Fire(e, generation, fire)) return false;
            }
            return true;
        }
        long first = (long)Math.Floor(previous / length);
        long last = Math.Min((long)Math.Floor(time / length), first + MaxPassesPerStep);
        for (long pass = first; pass <= last; pass++)
        {
            bool backwards = WrapMode == WrapMode.PingPong && (pass & 1) == 1;
            foreach (var e in clip.Events)
            {
                float local = Math.Clamp(e.Time, 0f, length);
                double at = pass * (double)length + (backwards ? length - local : local);
                if (Passed(at) && !Fire(e, generation, fire)) return false;
            }
        }
        return true;
    }

    private bool Passed(double at) => (fresh ? at >= previous : at > previous) && at <= time + 1e-6;

    private bool Fire(AnimationEvent e, int generation, Action<AnimationEvent> fire)
    {
        fire(e);
        return generation == Generation;
    }

    private float Wrap(double t)
    {
        float length = Length;
        if (length <= 0f) return 0f;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                return (float)(t % length);
            case WrapMode.PingPong:
                {
                    double m = t % (2.0 * length);
                    return (float)(m <= length ? m : 2.0 * length - m);
                }
            default:
                return (float)Math.Min(t, length);
        }
    }
}
