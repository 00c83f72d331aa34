/*
 * Turns a one-finger swipe into a single grid step of the avatar and shows the touch state in a
 * status text. Update passes the touch to Steer, which sums its movement until it is long enough,
 * then moves the avatar and the camera. Follow must be set before Start, which measures the
 * camera's offset once.
 */
using System.Globalization;
using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Desktop.Demo;

/// <summary>Moves one cell per swipe, judging the finger's movement the way the game's runner will; the camera follows.</summary>
public sealed class DemoAvatar : Behaviour
{
    private Vector2 travelled;
    private bool used;
    private Vector3 cameraOffset;
    private string shown = "";

    public int Swipes { get; private set; }

    public string LastTouch { get; private set; } = "none";

    public Transform? Follow { get; set; }

    public Text? Status { get; set; }

    protected override void Start()
    {
        if (Follow is { } camera) cameraOffset = camera.Position - Transform.Position;
        ShowStatus();
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.TouchCount == 1) Steer(input.GetTouch(0));
        ShowStatus();
    }

    private void Steer(Touch touch)
    {
        LastTouch = touch.Phase.ToString();
        if (touch.Phase == TouchPhase.Began) (travelled, used) = (Vector2.Zero, false);
        // After a step the rest of the gesture is ignored until a new touch begins.
        if (touch.Phase != TouchPhase.Moved || used) return;
        travelled += touch.DeltaPosition;
        // This is the net distance since the touch began: moves of 25 and 20 to the right make 45
        // and step, while going back subtracts.
        if (travelled.Length() < 40f) return;
        used = true;
        Swipes++;
        // The larger axis wins; an exact tie goes to Z.
        var step = MathF.Abs(travelled.X) > MathF.Abs(travelled.Y)
            ? new Vector3(MathF.Sign(travelled.X), 0, 0)
            : new Vector3(0, 0, MathF.Sign(travelled.Y));
        GetComponent<AfterImage>()?.Spawn(new Color(1f, 0.9f, 0.5f), 2f, 1f, 0.6f, 0.4f, 0.3f);
        var next = Transform.Position + step;
        // With 30 columns this is -14 to 13, just inside the side walls at -15 and 14. Inner walls
        // are not tested.
        next.X = Math.Clamp(next.X, -DemoScene.Columns / 2 + 1, DemoScene.Columns / 2 - 2);
        next.Z = Math.Max(0, next.Z);
        Transform.Position = next;
        if (Follow is { } camera) camera.Position = next + cameraOffset;
    }

    private void ShowStatus()
    {
        if (Status is null) return;
        string text = string.Create(CultureInfo.InvariantCulture,
            $"touch: {LastTouch}   swipes: {Swipes}   请选择一个提现金额 · 领取红包币 · 0123456789 · a line long enough to be cut by its mask");
        // The text is assigned only when it differs from the last one shown.
        if (text == shown) return;
        shown = text;
        Status.Content = text;
    }
}
