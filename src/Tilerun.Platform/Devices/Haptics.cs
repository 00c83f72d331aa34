namespace Tilerun.Platform.Devices;

/// <summary>Short rumbles of whatever the device can shake: a phone's motor, a gamepad's.</summary>
public interface IHaptics
{
    /// <summary>Shakes for about <paramref name="seconds"/>.</summary>
    /// <returns>False when nothing here can vibrate.</returns>
    bool Pulse(float seconds);
}

/// <summary>A device with nothing to shake.</summary>
public sealed class NoHaptics : IHaptics
{
    public static readonly NoHaptics Instance = new();

    public bool Pulse(float seconds) => false;
}
