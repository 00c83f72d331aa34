using Tilerun.Platform.Raylib.Drawing;

namespace Tilerun.Desktop;

/// <summary>The game's text sizes whose atlases the window makes for its first frame that shows anything.</summary>
public static class GameTextSizes
{
    /// <summary>Most texts lie between 24 and 64 on the canvas; the loading screen's title (92) is the first a player sees.</summary>
    public static readonly StartTextSizes AtStart = new(24f, 64f, [92f]);
}
