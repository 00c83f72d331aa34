using Tilerun.Platform;
using Tilerun.Platform.Animation;

namespace Tilerun.Game.Level;

/// <summary>A wall that can show itself with its "CubeAppear" clip when the avatar comes near.</summary>
public sealed class CubeWall : Behaviour
{
    public const string AppearClip = "CubeAppear";

    [NonSerialized] public ClipPlayer? ani;

    protected override void Awake() => ani = GetComponent<ClipPlayer>();

    public void Play() => ani?.Play(AppearClip);

    protected override void OnDisable() => ani?.Stop();
}
