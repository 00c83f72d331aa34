using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>Spins its object about the vertical axis at 100° a second, keeping the other two angles.</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 100f;

    [SerializeField] private Vector3 angle;

    protected override void Start() => angle = Transform.EulerAnglesWorld;

    protected override void Update()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        Transform.EulerAnglesWorld = angle;
    }
}
