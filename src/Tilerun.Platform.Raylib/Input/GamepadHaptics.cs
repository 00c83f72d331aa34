using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Input;

/// <summary>Rumbles the first connected gamepad, both motors at once; without a gamepad nothing vibrates.</summary>
public sealed class GamepadHaptics : Devices.IHaptics
{
    private const float Strength = 0.6f;

    public bool Pulse(float seconds)
    {
        int pad = RaylibGamepad.First();
        if (pad < 0) return false;
        RaylibApi.SetGamepadVibration(pad, Strength, Strength, seconds);
        return true;
    }
}
