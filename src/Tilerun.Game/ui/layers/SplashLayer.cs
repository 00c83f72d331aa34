/*
 * Drives the loading screen with one coroutine that starts the scene load and then advances the
 * counter by one per frame. The counter follows frames, not the real load progress, and drives
 * both the label and the bar. Activate releases the scene once the counter is full.
 */
using System.Collections;
using System.Globalization;
using Tilerun.Platform;
using Tilerun.Platform.Tasks;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Layers;

/// <summary>
/// The loading scene's one screen: counts 1% to 99% over 100 frames while the game scene loads in the
/// background held back, then lets it take over.
/// </summary>
public sealed class SplashLayer : BaseLayer
{
    public const string GameScene = "Game";

    public Image? jindu_tiao;
    public Text? loadSliderText;
    public int displayProgress;
    public int toProgress;

    private SceneLoadOperation? loading;

    protected override void Start() => StartCoroutine(Count());

    private IEnumerator Count()
    {
        loading = Engine.Scenes.LoadSceneAsync(GameScene);
        // Without this the scene could take over as soon as it is loaded, cutting the count short.
        if (loading is not null) loading.AllowSceneActivation = false;
        toProgress = 100;
        while (true)
        {
            if (displayProgress >= toProgress)
            {
                Activate();
                yield break;
            }
            displayProgress++;
            if (displayProgress < 100)
            {
                SetLabel(displayProgress);
            }
            else
            {
                // Frame 100 releases the scene and fills the bar to 1, but the label stays at 99%.
                // If the coroutine still runs a frame later, it activates again and ends.
                Activate();
                SetLabel(99);
            }
            if (jindu_tiao is not null) jindu_tiao.FillAmount = displayProgress / 100f;
            yield return Wait.EndOfFrame;
        }
    }

    private void Activate()
    {
        if (loading is not null) loading.AllowSceneActivation = true;
    }

    private void SetLabel(int percent)
    {
        if (loadSliderText is not null) loadSliderText.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
