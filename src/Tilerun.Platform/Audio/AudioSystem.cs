namespace Tilerun.Platform.Audio;

/// <summary>Audio players and the back-end that sounds them.</summary>
public sealed class AudioSystem
{
    private readonly Engine engine;

    internal AudioSystem(Engine engine) => this.engine = engine;

    internal void Step() => _ = engine;
}
