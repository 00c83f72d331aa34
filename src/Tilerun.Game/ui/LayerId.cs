namespace Tilerun.Game.UI;

/// <summary>Which full-screen page a layer is; each layer carries its own value.</summary>
public enum LayerId
{
    NoneLayer = 0,
    SplashLayer = 1,
    MainLayer = 2,
    GameLayer = 3,
}
