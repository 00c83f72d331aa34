namespace Tilerun.Platform;

/// <summary>The input of the current frame, taken from the host's source at the start of the frame.</summary>
public sealed class InputState
{
    private readonly Engine engine;

    internal InputState(Engine engine) => this.engine = engine;

    internal void BeginFrame() => _ = engine;
}
