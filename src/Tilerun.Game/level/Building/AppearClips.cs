using System.Numerics;
using Tilerun.Platform.Animation;

namespace Tilerun.Game.Level;

/// <summary>The clips of appearing walls: their drawn body grows out of the floor, or is held flat.</summary>
internal static class AppearClips
{
    public static readonly AnimationClip Appear = new AnimationClip(CubeWall.AppearClip, 0.35f)
        .Scale("Body", Interpolation.Smooth, (0f, new Vector3(1, 0, 1)), (0.25f, new Vector3(1, 1.15f, 1)), (0.35f, Vector3.One));

    public static readonly AnimationClip Hidden = new AnimationClip("CubeHidden", 0f)
        .Scale("Body", Interpolation.Step, (0f, new Vector3(1, 0, 1)));
}
