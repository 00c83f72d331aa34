namespace Tilerun.Platform.UI;

/// <summary>Sends pointer events to the topmost UI element under the pointer.</summary>
public sealed class EventSystem
{
    private readonly Engine engine;

    internal EventSystem(Engine engine) => this.engine = engine;

    internal void Process() => _ = engine;
}
