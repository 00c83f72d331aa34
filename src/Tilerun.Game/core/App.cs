using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Core;

/// <summary>
/// Root of the game scene: fixes the frame rate, sorts the screen into aspect classes for the UI, holds the
/// master switches of the red-packet and merge features, and saves when the application leaves.
/// </summary>
public sealed class App : MonoSingleton<App>
{
    /// <summary>At or above this width / height a screen is no long screen (9:16 is 0.5625).</summary>
    private const float LongScreenAspect = 0.562f;

    /// <summary>Below this (compared in double precision) a screen is very long; 470 x 1000 falls just below.</summary>
    private const double LongLongScreenAspect = 0.47;

    /// <summary>How far the top bar moves down on very long screens, in UI units.</summary>
    private const float TopBarDrop = -75f;

    public bool isShowRedPacket = true;
    public bool isShowMerge = true;
    public bool longScreen = true;
    public float _width;
    public float _height;
    private float d;
    public bool longLongScreen;
    public Transform? bg;
    public RectTransform? top;

    static App() => StaticState.Register(static () => airportManager = null);

    /// <summary>The merge board, once it exists; it writes the board into the player record on focus loss.</summary>
    public static IAirInfoSaver? airportManager;

    /// <summary>The red-packet switch of the scene's App; the value at creation (on) when there is none.</summary>
    public static bool IsShowRedPacket() => instance?.isShowRedPacket ?? true;

    protected override void Awake()
    {
        base.Awake();
        Engine.Time.TargetFrameRate = 60;
        longLongScreen = false;
        _width = Engine.Device.ScreenWidth;
        _height = Engine.Device.ScreenHeight;
        d = _width / _height;
        if (d >= LongScreenAspect)
        {
            longScreen = false;
            return;
        }
        if ((double)d < LongLongScreenAspect)
        {
            longLongScreen = true;
            if (top is not null) top.AnchoredPosition = new Vector2(0, TopBarDrop);
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) airportManager?.SaveAirInfo();
    }

    protected override void OnApplicationQuit() => AppData.instance.SaveData();
}

/// <summary>The merge board's save of its cells into the player record.</summary>
public interface IAirInfoSaver
{
    void SaveAirInfo();
}
