/*
 * Forwards each call to the InputState of the engine that Engine.RequireCurrent returns, looked up
 * anew every time, so no input is cached here and answers follow a change of current engine.
 */
using System.Numerics;

namespace Tilerun.Platform;

/// <summary>Shortcuts to the current engine's input.</summary>
public static class Input
{
    private static InputState Current => Engine.RequireCurrent().Input;

    public static int TouchCount => Current.TouchCount;

    public static Touch GetTouch(int index) => Current.GetTouch(index);

    public static Vector2 PointerPosition => Current.PointerPosition;

    public static bool GetKey(Key key) => Current.GetKey(key);

    public static bool GetKeyDown(Key key) => Current.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => Current.GetKeyUp(key);
}
