using System.Numerics;

namespace Tilerun.Game.UI;

/// <summary>
/// The avatar controller as the screens use it: its run flags and the steps the screens start. The UI
/// manager holds one; screens do nothing to the run when there is none.
/// </summary>
public interface IRunControl
{
    /// <summary>The run takes input; dialogs over a run clear it while they are open.</summary>
    bool GameStart { get; set; }

    /// <summary>The run is paused by its own pause state.</summary>
    bool StopBool { get; }

    bool GameOver { get; }

    bool GameReadyOver { get; }

    bool MoveBoolIng { get; }

    /// <summary>True when the run that ended was won.</summary>
    bool GameResult { get; }

    /// <summary>Where the avatar stands in the world.</summary>
    Vector3 AvatarPosition { get; }

    /// <summary>Opens the run: not dashing, started, not over.</summary>
    void StartGame();

    /// <summary>Lays the starting bricks under the avatar and lets the finish reflect the same count.</summary>
    void GiveStartingTiles(int count);

    void Revive();

    void NoRevive();

    /// <summary>Leaves a run for the main layer: hides the trail, resets the controller, returns tiles and lines, clears the finish.</summary>
    void ResetForMain();
}
