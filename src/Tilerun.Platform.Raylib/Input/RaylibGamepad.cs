using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>The first connected gamepad, read through raylib.</summary>
public static class RaylibGamepad
{
    private const int MaxGamepads = 4;

    /// <summary>The number of the first connected gamepad, or -1.</summary>
    public static int First()
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
            if (RaylibApi.IsGamepadAvailable(pad)) return pad;
        return -1;
    }

    public static GamepadState Read()
    {
        int pad = First();
        if (pad < 0) return new GamepadState(Available: false);
        bool Down(GamepadButton button) => RaylibApi.IsGamepadButtonDown(pad, button);
        // raylib's stick y grows downwards; the game's up is +y.
        var stick = new Vector2(RaylibApi.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RaylibApi.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        return new GamepadState(
            Available: true,
            DpadLeft: Down(GamepadButton.LeftFaceLeft),
            DpadRight: Down(GamepadButton.LeftFaceRight),
            DpadUp: Down(GamepadButton.LeftFaceUp),
            DpadDown: Down(GamepadButton.LeftFaceDown),
            LeftStick: stick,
            South: Down(GamepadButton.RightFaceDown),
            East: Down(GamepadButton.RightFaceRight),
            Start: Down(GamepadButton.MiddleRight));
    }
}
