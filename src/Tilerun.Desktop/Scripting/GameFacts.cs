using System.Text.Json.Nodes;
using Tilerun.Game.Boot;
using Tilerun.Game.Core;
using Tilerun.Game.Run;
using Tilerun.Game.UI;
using Tilerun.Platform.Json;

namespace Tilerun.Desktop.Scripting;

/// <summary>What a script asks of the game itself: whether it has started, its language and texts, the player's record.</summary>
internal static class GameFacts
{
    public static bool HasStarted => GameBoot.HasStarted;

    /// <summary>
    /// Whether the avatar of a run is on the move (a dash, a teleport, a hit) and would not take a swipe; false outside
    /// a run, while paused and once the run is ending.
    /// </summary>
    public static bool AvatarMoving =>
        PlayerControl.instance is { gameStart: true, gameOver: false, gameReadyOver: false } pc && (pc.moveBoolIng || pc.dieBool);

    /// <summary>The language the screens speak now: "zh" or "en".</summary>
    public static string Language => GameLanguage.IsChinese ? "zh" : "en";

    /// <summary>The language table's text of <paramref name="key"/> in the language in use; null when it has no such row.</summary>
    public static string? Text(string key) => UiTexts.Find(key);

    /// <summary>The record as the game holds it now (not as last saved), as the JSON it is stored as.</summary>
    public static JsonNode? Record() => JsonText.Parse(JsonRecord.ToJson(AppData.instance));
}
