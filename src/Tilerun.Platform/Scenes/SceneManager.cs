using Tilerun.Platform.Content;

namespace Tilerun.Platform;

/// <summary>
/// The loaded scenes. A scene switch happens at the end of the frame that asked for it: the old
/// scene's objects are destroyed (except those kept across loads) and the new one is built.
/// </summary>
public sealed class SceneManager
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    private readonly List<SceneLoadOperation> loads = new();
    private string? pendingScene;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled");
        KeptScene = new Scene(KeptSceneName);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects that survive scene changes live here.</summary>
    public Scene KeptScene { get; }

    public ISceneSource? Source { get; set; }

    /// <summary>
    /// Told the scene's name and the reason when a scene cannot be prepared or built; the world is then left
    /// as it was (or empty), so a host usually treats this as fatal.
    /// </summary>
    public event Action<string, string>? LoadFailed;

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!CheckKnown(name)) return;
        pendingScene = name;
    }

    /// <summary>
    /// Prepares the scene in the background. Progress stops at 0.9 until
    /// <see cref="SceneLoadOperation.AllowSceneActivation"/> is set; the switch then happens at a frame's end.
    /// </summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!CheckKnown(name)) return null;
        var source = Source!;
        var op = new SceneLoadOperation(name, engine.Background.Run(() => source.Prepare(name)));
        loads.Add(op);
        return op;
    }

    internal void KeepAcrossLoads(EngineObject obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null || go.destroyed) return;
        var root = go.Transform.Root.GameObject;
        if (root.rootScene == KeptScene) return;
        root.rootScene?.RemoveRoot(root);
        KeptScene.AddRoot(root);
    }

    /// <summary>First object found by name at the roots, or by path "root/child/...", in the active and kept scenes.</summary>
    internal GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        string rootName = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var scene in new[] { ActiveScene, KeptScene })
        {
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != rootName || root.destroyed) continue;
                if (slash < 0) return root.activeInHierarchy ? root : null;
                var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                if (t is not null) return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>The end-of-frame point where a requested scene becomes the active one.</summary>
    internal void ApplyPendingSwitch()
    {
        for (int i = 0; i < loads.Count; i++)
        {
            var op = loads[i];
            op.Poll();
            if (op.Error is not null)
            {
                // A scene that could not be prepared is dropped; switching would leave an empty world.
                loads.RemoveAt(i--);
                op.Fail();
                Failed(op.SceneName, op.Error.Message);
                continue;
            }
            if (op.ReadyToActivate && pendingScene is null)
            {
                loads.RemoveAt(i);
                Switch(op.SceneName, op.TakePrepared());
                op.Complete();
                return;
            }
        }
        if (pendingScene is null) return;
        var name = pendingScene;
        pendingScene = null;
        object? prepared;
        try
        {
            prepared = Source!.Prepare(name);
        }
        catch (Exception ex) when (ex is ContentException or IOException or UnauthorizedAccessException)
        {
            Failed(name, ex.Message);
            return;
        }
        Switch(name, prepared);
    }

    private void Failed(string name, string reason)
    {
        engine.Log.Error($"Scene '{name}' could not be loaded: {reason}");
        LoadFailed?.Invoke(name, reason);
    }

    private void Switch(string name, object? prepared)
    {
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray()) engine.DestroyNow(root);
        old.IsLoaded = false;
        ActiveScene = new Scene(name);
        engine.Log.Debug($"Scene '{name}' loading");
        try
        {
            Source!.Build(name, prepared);
        }
        catch (ContentException ex)
        {
            Failed(name, ex.Message);
        }
    }

    private bool CheckKnown(string name)
    {
        if (Source is null || !Source.Has(name))
        {
            Failed(name, "the scene is not known: give the engine a scene source that has it");
            return false;
        }
        return true;
    }
}
