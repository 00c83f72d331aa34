using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Game.Editor;

/// <summary>A try-out script: moves its object half a unit along its own forward axis every frame.</summary>
public sealed class NewBehaviourScript : Behaviour
{
    private static readonly Vector3 Step = new(0f, 0f, 0.5f);

    protected override void Update() => Transform.Translate(Vector3.Transform(Step, Transform.Rotation));
}
