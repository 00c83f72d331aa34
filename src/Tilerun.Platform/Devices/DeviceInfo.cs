namespace Tilerun.Platform.Devices;

/// <summary>A rectangle in screen pixels, origin at the bottom left.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height);

/// <summary>What the game may ask of the device it runs on. The host fills it in.</summary>
public sealed class DeviceInfo
{
    public int ScreenWidth { get; set; } = 720;

    public int ScreenHeight { get; set; } = 1280;

    /// <summary>The part of the screen not covered by notches or bars; the whole screen unless set.</summary>
    public PixelRect? SafeAreaOverride { get; set; }

    public PixelRect SafeArea => SafeAreaOverride ?? new PixelRect(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>
    /// How much larger than its size a text may draw where its rectangle has room: a host that shows the canvas
    /// small, as a wide window does, sets it above 1 so the texts still read as in a portrait window.
    /// </summary>
    public float TextMagnify { get; set; } = 1f;

    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.ChineseSimplified;

    /// <summary>The device's unique identifier; "-1" when the device has none.</summary>
    public string UniqueDeviceId { get; set; } = "-1";

    /// <summary>What vibrates when the game asks; nothing unless the host has something.</summary>
    public IHaptics Haptics { get; set; } = NoHaptics.Instance;

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the program after the current frame.</summary>
    public void Quit() => QuitRequested = true;
}

/// <summary>System languages, numbered as the stored player records expect.</summary>
public enum SystemLanguage
{
    Afrikaans = 0, Arabic = 1, Basque = 2, Belarusian = 3, Bulgarian = 4, Catalan = 5, Chinese = 6, Czech = 7,
    Danish = 8, Dutch = 9, English = 10, Estonian = 11, Faroese = 12, Finnish = 13, French = 14, German = 15,
    Greek = 16, Hebrew = 17, Hungarian = 18, Icelandic = 19, Indonesian = 20, Italian = 21, Japanese = 22,
    Korean = 23, Latvian = 24, Lithuanian = 25, Norwegian = 26, Polish = 27, Portuguese = 28, Romanian = 29,
    Russian = 30, SerboCroatian = 31, Slovak = 32, Slovenian = 33, Spanish = 34, Swedish = 35, Thai = 36,
    Turkish = 37, Ukrainian = 38, Vietnamese = 39, ChineseSimplified = 40, ChineseTraditional = 41,
    Unknown = 42,
}
