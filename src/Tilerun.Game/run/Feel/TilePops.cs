using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Game.Run.Feel;

/// <summary>
/// Tiles that pop: a short swell of their scale, optionally after a delay. Room for every tile of the
/// tallest stack is made up front, so a chain of pops mid-run allocates nothing.
/// </summary>
internal sealed class TilePops
{
    private struct Pop
    {
        public Transform Target;
        public float Delay;
        public float Age;
        public float Seconds;
        public float Amount;
    }

    private readonly Pop[] pops;
    private int count;

    public TilePops(int room) => pops = new Pop[room];

    public int Count => count;

    public void Add(Transform target, float amount, float seconds, float delay = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            if (pops[i].Target != target) continue;
            pops[i] = new Pop { Target = target, Delay = delay, Seconds = seconds, Amount = amount };
            return;
        }
        if (count == pops.Length) return;
        pops[count++] = new Pop { Target = target, Delay = delay, Seconds = seconds, Amount = amount };
    }

    public void Step(float dt)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref pops[i];
            if (!p.Target.IsAlive())
            {
                RemoveAt(i);
                continue;
            }
            if (p.Delay > 0f)
            {
                p.Delay -= dt;
                continue;
            }
            p.Age += dt;
            float t = Math.Clamp(p.Age / p.Seconds, 0f, 1f);
            // Up fast, down with a small dip below full size before it settles.
            float swell = MathF.Sin(t * MathF.PI) * (1f - t) * 1.6f - MathF.Sin(t * MathF.PI * 2f) * 0.08f * t;
            p.Target.LocalScale = new Vector3(1f + p.Amount * swell);
            if (t >= 1f)
            {
                p.Target.LocalScale = Vector3.One;
                RemoveAt(i);
            }
        }
    }

    /// <summary>Ends every pop at once, at full size.</summary>
    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (pops[i].Target.IsAlive()) pops[i].Target.LocalScale = Vector3.One;
        count = 0;
    }

    private void RemoveAt(int i)
    {
        pops[i] = pops[--count];
        pops[count] = default;
    }
}
