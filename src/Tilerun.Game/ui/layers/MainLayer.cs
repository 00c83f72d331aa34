namespace Tilerun.Game.UI.Layers;

/// <summary>The home screen of the game scene.</summary>
public sealed class MainLayer : BaseLayer
{
}
