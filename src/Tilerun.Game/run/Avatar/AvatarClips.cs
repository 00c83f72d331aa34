/*
 * Turns short lists of key poses into the clips that move an avatar's body. AddStates passes each
 * state's poses to Build, which uses Keys to split them into one curve per animated number, adds a
 * mid-clip event, and returns the clip to be registered on the player. AvatarFactory.BuildModel
 * calls AddStates for each skin's model, so the skins share the same motions, then sets the
 * event's handler.
 */
using System.Numerics;
using Tilerun.Platform.Animation;

namespace Tilerun.Game.Run.Avatar;

/// <summary>The avatar's animation states as procedural clips on its "Body" node.</summary>
internal static class AvatarClips
{
    internal const string BodyPath = "Body";

    /// <summary>One key pose of the body: lift, rotation in degrees and scale.</summary>
    private readonly record struct Pose(float T, float Y, Vector3 Rot, Vector3 Scale)
    {
        /// <summary>
        /// The defaults are the rest pose, so a call names only what departs from it: At(0.3f) is
        /// no lift, no rotation and scale 1 at 0.3 s.
        /// </summary>
        public static Pose At(float t, float y = 0f, float rx = 0f, float ry = 0f, float rz = 0f, float sx = 1f, float sy = 1f, float sz = 1f) =>
            new(t, y, new Vector3(rx, ry, rz), new Vector3(sx, sy, sz));
    }

    /// <summary>Adds the seven states to <paramref name="player"/>; the landing and the jumps fall back to standing.</summary>
    public static void AddStates(StatePlayer player)
    {
        player.AddState(nameof(AnimName.stand), Build(nameof(AnimName.stand), 1.2f, WrapMode.Loop,
            Pose.At(0f), Pose.At(0.6f, 0.02f, sx: 1.03f, sy: 1.05f, sz: 1.03f), Pose.At(1.2f)), loop: true);
        // The first and last poses match, so the loop closes without a jump; between leans of -8
        // and 8 degrees the body lifts twice per 0.4 s cycle.
        player.AddState(nameof(AnimName.walk01), Build(nameof(AnimName.walk01), 0.4f, WrapMode.Loop,
            Pose.At(0f, rz: -8f), Pose.At(0.1f, 0.08f), Pose.At(0.2f, rz: 8f), Pose.At(0.3f, 0.08f), Pose.At(0.4f, rz: -8f)), loop: true);
        player.AddState(nameof(AnimName.jump01), Build(nameof(AnimName.jump01), 0.3f, WrapMode.Once,
            Pose.At(0f), Pose.At(0.06f, 0f, sx: 1.25f, sy: 0.75f, sz: 1.25f), Pose.At(0.16f, 0.3f, sx: 0.85f, sy: 1.2f, sz: 0.85f),
            Pose.At(0.3f)), next: nameof(AnimName.stand));
        // The flip ends at 360 degrees because the keys are plain numbers: a final 0 would spin
        // the body back. 360 looks the same as the 0 that stand begins with.
        player.AddState(nameof(AnimName.jump02), Build(nameof(AnimName.jump02), 0.45f, WrapMode.Once,
            Pose.At(0f), Pose.At(0.2f, 0.45f, rx: 180f), Pose.At(0.4f, 0f, rx: 360f, sy: 0.85f), Pose.At(0.45f, rx: 360f)),
            next: nameof(AnimName.stand));
        player.AddState(nameof(AnimName.jump03), Build(nameof(AnimName.jump03), 0.3f, WrapMode.Once,
            Pose.At(0f, sx: 1.3f, sy: 0.7f, sz: 1.3f), Pose.At(0.12f, 0.06f, sx: 0.92f, sy: 1.1f, sz: 0.92f), Pose.At(0.3f)),
            next: nameof(AnimName.stand));
        // With a clamped clip and no next state, the fallen pose reached at 0.7 s is held.
        player.AddState(nameof(AnimName.lose_00), Build(nameof(AnimName.lose_00), 0.7f, WrapMode.ClampForever,
            Pose.At(0f), Pose.At(0.15f, 0.15f, rz: 10f), Pose.At(0.5f, -0.1f, rx: -75f, sx: 1.1f, sy: 0.8f, sz: 1.1f),
            Pose.At(0.7f, -0.15f, rx: -80f, sx: 1.1f, sy: 0.75f, sz: 1.1f)));
        player.AddState(nameof(AnimName.jump_win), Build(nameof(AnimName.jump_win), 0.9f, WrapMode.Loop,
            Pose.At(0f, sx: 1.2f, sy: 0.8f, sz: 1.2f), Pose.At(0.2f, 0.5f, ry: 120f, sy: 1.15f),
            Pose.At(0.45f, 0.7f, ry: 240f), Pose.At(0.75f, 0f, ry: 360f, sx: 1.2f, sy: 0.8f, sz: 1.2f), Pose.At(0.9f, ry: 360f)), loop: true);
        player.DefaultState = nameof(AnimName.stand);
    }

    /// <summary>Keys every animated property in every pose, so a state never inherits another's leftovers.</summary>
    private static AnimationClip Build(string name, float length, WrapMode wrap, params Pose[] poses)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.Curve(BodyPath, AnimatedProperty.PositionY, Interpolation.Smooth, Keys(poses, p => p.Y));
        clip.Curve(BodyPath, AnimatedProperty.RotationX, Interpolation.Smooth, Keys(poses, p => p.Rot.X));
        clip.Curve(BodyPath, AnimatedProperty.RotationY, Interpolation.Smooth, Keys(poses, p => p.Rot.Y));
        clip.Curve(BodyPath, AnimatedProperty.RotationZ, Interpolation.Smooth, Keys(poses, p => p.Rot.Z));
        clip.Curve(BodyPath, AnimatedProperty.ScaleX, Interpolation.Smooth, Keys(poses, p => p.Scale.X));
        clip.Curve(BodyPath, AnimatedProperty.ScaleY, Interpolation.Smooth, Keys(poses, p => p.Scale.Y));
        clip.Curve(BodyPath, AnimatedProperty.ScaleZ, Interpolation.Smooth, Keys(poses, p => p.Scale.Z));
        // Halfway through, so 0.225 s into the 0.45 s jump02. The name must equal the one
        // BuildModel passes to SetEventHandler.
        clip.Event(length * 0.5f, nameof(PlayerFrameEvent.AttackBack));
        return clip;
    }

    /// <summary>
    /// Keeps the order of the poses, which the states list by rising time; jump03 read for Y gives
    /// (0, 0), (0.12, 0.06), (0.3, 0).
    /// </summary>
    private static (float Time, float Value)[] Keys(Pose[] poses, Func<Pose, float> value)
    {
        var keys = new (float, float)[poses.Length];
        for (int i = 0; i < poses.Length; i++) keys[i] = (poses[i].T, value(poses[i]));
        return keys;
    }
}
