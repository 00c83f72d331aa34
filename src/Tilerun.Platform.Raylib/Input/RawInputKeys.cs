using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>Modifier keys the window reads straight from raylib.</summary>
internal static class RawInputKeys
{
    public static bool AltHeld() => RaylibApi.IsKeyDown(KeyboardKey.LeftAlt) || RaylibApi.IsKeyDown(KeyboardKey.RightAlt);
}
