using Tilerun.Game.Core;

namespace Tilerun.Game.Run;

/// <summary>
/// What the run asks of the screens. The UI side sets <see cref="RunScreens.Current"/>; until it does, the run
/// goes on without screens.
/// </summary>
public interface IRunScreens
{
    /// <summary>Show a praise on the run HUD.</summary>
    void ShowPraise(AdmireType type);

    /// <summary>Count one more tile on the run HUD.</summary>
    void CountTile();

    /// <summary>Hide the swipe hint.</summary>
    void HideMoveHint();

    /// <summary>Open the revive dialog over the run.</summary>
    void OpenReviveDialog();

    /// <summary>Close the topmost open dialog (the run HUD at the end of a run).</summary>
    void CloseTopDialog();

    /// <summary>Open the result dialog; it reads the outcome from <see cref="PlayerControl.gameResult"/>.</summary>
    void ShowResult();

    /// <summary>Refresh the money bar's coin display.</summary>
    void RefreshMoney();
}

/// <summary>Holds the screens the run talks to.</summary>
public static class RunScreens
{
    private static IRunScreens current = NoScreens.Instance;

    static RunScreens() => StaticState.Register(static () => current = NoScreens.Instance);

    /// <summary>The screens in use; setting null goes back to none.</summary>
    public static IRunScreens Current
    {
        get => current;
        set => current = value ?? NoScreens.Instance;
    }

    private sealed class NoScreens : IRunScreens
    {
        public static readonly NoScreens Instance = new();

        public void ShowPraise(AdmireType type) { }

        public void CountTile() { }

        public void HideMoveHint() { }

        public void OpenReviveDialog() { }

        public void CloseTopDialog() { }

        public void ShowResult() { }

        public void RefreshMoney() { }
    }
}
