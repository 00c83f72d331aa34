namespace Tilerun.Platform;

/// <summary>Builds the objects of a scene by name into the (then active) new scene.</summary>
public interface ISceneSource
{
    bool Has(string sceneName);

    /// <summary>Work that may run off the main thread (reading and parsing); its result goes to <see cref="Build"/>.</summary>
    object? Prepare(string sceneName);

    /// <summary>Creates the scene's objects on the main thread.</summary>
    void Build(string sceneName, object? prepared);
}
