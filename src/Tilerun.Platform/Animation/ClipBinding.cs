/*
 * Resolves a clip's curves to live transforms once, then writes their values at any time asked
 * for. Bind walks the curves, finds or makes one Target per distinct path, and hands each curve to
 * it; Apply then has every target evaluate its curves and write back only the kinds of value they
 * touch. Nothing is looked up by path while sampling, so hierarchy changes are not seen until the
 * next Bind. Clear empties the binding, after which Apply does nothing.
 */
using System.Numerics;
using Tilerun.Platform.Diagnostics;

namespace Tilerun.Platform.Animation;

/// <summary>A clip's curves resolved to the objects below one animated root, grouped so each target is written once per sample.</summary>
internal sealed class ClipBinding
{
    private readonly List<Target> targets = new();

    // Players switch clips many times a second; their targets are kept for the next binding instead of reallocated.
    private readonly Stack<Target> spare = new();

    public void Bind(AnimationClip clip, GameObject root, Logger log)
    {
        // The old targets must reach the spare stack before the loop, which draws on it and
        // searches only the new clip's targets.
        Clear();
        foreach (var curve in clip.Curves)
        {
            if (curve.Keys.Count == 0) continue;
            var target = Find(curve.Path);
            if (target is null)
            {
                var transform = curve.Path.Length == 0 ? root.Transform : root.Transform.Find(curve.Path);
                if (transform is null)
                {
                    log.Warning($"Clip '{clip.Name}' on '{root.Name}': no object at path '{curve.Path}'; its curves are skipped.");
                    continue;
                }
                // A spare target still holds its previous curves, flags and transform, so Reset
                // must run before any curve is added.
                target = spare.Count > 0 ? spare.Pop() : new Target();
                target.Reset(curve.Path, transform);
                targets.Add(target);
            }
            if (!target.Add(curve))
                log.Warning($"Clip '{clip.Name}' on '{root.Name}': '{target.Transform.Name}' has no colour target (IColorTarget) for {curve.Property}.");
        }
    }

    public void Clear()
    {
        // Targets are parked as they are; Reset wipes them when they are next taken.
        foreach (var t in targets) spare.Push(t);
        targets.Clear();
    }

    public void Apply(float time)
    {
        foreach (var t in targets) t.Apply(time);
    }

    private Target? Find(string path)
    {
        foreach (var t in targets)
            if (t.Path == path) return t;
        return null;
    }

    private sealed class Target
    {
        private readonly List<AnimationCurve> curves = new(4);
        private IColorTarget? colorTarget;
        private AnimationCurve? active;
        /// <summary>
        /// Which kinds of value have at least one curve; Apply reads and writes only those.
        /// </summary>
        private bool position, rotation, scale, color;
        private Vector3 baseEuler;

        public string Path { get; private set; } = "";

        public Transform Transform { get; private set; } = null!;

        public void Reset(string path, Transform transform)
        {
            Path = path;
            Transform = transform;
            colorTarget = transform.GameObject.GetComponent<IColorTarget>();
            curves.Clear();
            active = null;
            position = rotation = scale = color = false;
            baseEuler = default;
        }

        public bool Add(AnimationCurve curve)
        {
            switch (curve.Property)
            {
                // Kept out of the curve list because it switches the object instead of feeding a
                // vector; with several such curves the last one wins.
                case AnimatedProperty.Active:
                    active = curve;
                    return true;
                // The range cases rely on the enum's numeric order: position, rotation, scale,
                // then colour. A property inserted out of order would set the wrong flag.
                case <= AnimatedProperty.PositionZ:
                    position = true;
                    break;
                case <= AnimatedProperty.RotationZ:
                    // Axes the clip leaves alone keep the angles they had when it started, so they do not drift.
                    if (!rotation) baseEuler = Transform.LocalEulerAngles;
                    rotation = true;
                    break;
                case <= AnimatedProperty.ScaleZ:
                    scale = true;
                    break;
                default:
                    if (colorTarget is null) return false;
                    color = true;
                    break;
            }
            curves.Add(curve);
            return true;
        }

        public void Apply(float time)
        {
            var t = Transform;
            // Starting from the current value preserves axes without a curve: with only PositionX
            // at 5, (1, 2, 3) becomes (5, 2, 3).
            var p = position ? t.LocalPosition : default;
            // Rotation starts from the angles captured at binding, not the live ones, so outside
            // changes to uncurved axes are overwritten.
            var r = baseEuler;
            var s = scale ? t.LocalScale : default;
            var c = color ? colorTarget!.Color : default;
            foreach (var curve in curves)
            {
                float v = curve.Evaluate(time);
                switch (curve.Property)
                {
                    case AnimatedProperty.PositionX: p.X = v; break;
                    case AnimatedProperty.PositionY: p.Y = v; break;
                    case AnimatedProperty.PositionZ: p.Z = v; break;
                    case AnimatedProperty.RotationX: r.X = v; break;
                    case AnimatedProperty.RotationY: r.Y = v; break;
                    case AnimatedProperty.RotationZ: r.Z = v; break;
                    case AnimatedProperty.ScaleX: s.X = v; break;
                    case AnimatedProperty.ScaleY: s.Y = v; break;
                    case AnimatedProperty.ScaleZ: s.Z = v; break;
                    case AnimatedProperty.ColorR: c = c with { R = v }; break;
                    case AnimatedProperty.ColorG: c = c with { G = v }; break;
                    case AnimatedProperty.ColorB: c = c with { B = v }; break;
                    case AnimatedProperty.ColorA: c = c with { A = v }; break;
                }
            }
            if (position) t.LocalPosition = p;
            if (rotation) t.LocalEulerAngles = r;
            if (scale) t.LocalScale = s;
            if (color) colorTarget!.Color = c;
            // Activation comes after the pose is written, so an object switched on already has
            // this sample's values.
            if (active is not null && t.IsAlive())
            {
                // The curve acts as a switch: 0.5 is on, 0.49 is off. SetActive is called only
                // when the state differs.
                bool on = active.Evaluate(time) >= 0.5f;
                if (t.GameObject.ActiveSelf != on) t.GameObject.SetActive(on);
            }
        }
    }
}
