using System.Numerics;
using Tilerun.Platform;

namespace Tilerun.Desktop.Demo;

/// <summary>Moves one cell per swipe, judging the finger's movement the way the game's runner will.</summary>
public sealed class DemoAvatar : Behaviour
{
    private Vector2 travelled;
    private bool used;

    public int Swipes { get; private set; }

    public string LastTouch { get; private set; } = "none";

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.TouchCount != 1) return;
        var touch = input.GetTouch(0);
        LastTouch = touch.Phase.ToString();
        if (touch.Phase == TouchPhase.Began) (travelled, used) = (Vector2.Zero, false);
        if (touch.Phase != TouchPhase.Moved || used) return;
        travelled += touch.DeltaPosition;
        if (travelled.Length() < 40f) return;
        used = true;
        Swipes++;
        var step = MathF.Abs(travelled.X) > MathF.Abs(travelled.Y)
            ? new Vector3(MathF.Sign(travelled.X), 0, 0)
            : new Vector3(0, 0, MathF.Sign(travelled.Y));
        // Screen right is world −x here: the camera looks up +z.
        step.X = -step.X;
        var next = Transform.Position + step;
        next.X = Math.Clamp(next.X, -DemoScene.Columns / 2 + 1, DemoScene.Columns / 2 - 2);
        next.Z = Math.Max(0, next.Z);
        Transform.Position = next;
    }
}
