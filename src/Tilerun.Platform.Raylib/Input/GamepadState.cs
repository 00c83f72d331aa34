using System.Numerics;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>One frame of a gamepad: the buttons the game uses and the left stick (x right, y up, each from -1 to 1).</summary>
public readonly record struct GamepadState(
    bool Available,
    bool DpadLeft = false,
    bool DpadRight = false,
    bool DpadUp = false,
    bool DpadDown = false,
    Vector2 LeftStick = default,
    bool South = false,
    bool East = false,
    bool Start = false);
