namespace Tilerun.Platform;

/// <summary>A scene being prepared in the background; it activates only once allowed.</summary>
public sealed class SceneLoadOperation
{
    private readonly Task<object?> preparing;
    private object? prepared;

    internal SceneLoadOperation(string sceneName, Task<object?> preparing)
    {
        SceneName = sceneName;
        this.preparing = preparing;
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while preparing, 0.9 while held, 1 once active.</summary>
    public float Progress { get; private set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; private set; }

    public Exception? Error { get; private set; }

    internal bool ReadyToActivate => Progress >= 0.9f && AllowSceneActivation && !IsDone;

    internal void Poll()
    {
        if (Progress >= 0.9f || !preparing.IsCompleted) return;
        if (preparing.IsFaulted) Error = preparing.Exception?.GetBaseException();
        else prepared = preparing.Result;
        Progress = 0.9f;
    }

    internal object? TakePrepared() => prepared;

    /// <summary>Ends an operation whose preparation failed: done, with <see cref="Error"/> set and no switch.</summary>
    internal void Fail() => IsDone = true;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
    }
}
