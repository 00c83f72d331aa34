/*
 * Gives content tests a real folder on disk, a headless engine that reads it, and sample component
 * types whose fields the content files fill. The constructor makes the folder, starts the host
 * with a capturing log, registers the component types and configures the content services, in that
 * order because the later steps take the results of the earlier ones. Tests then put files in
 * through Write or WriteBytes and load them through Services. Dispose removes the folder and fails
 * the test if an error was logged that the test did not expect.
 */
using System.Numerics;
using Tilerun.Platform.Content;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Tests.Content;

/// <summary>A throw-away content folder and an engine configured to read it.</summary>
public sealed class ContentFixture : IDisposable
{
    public ContentFixture()
    {
        // The fresh GUID gives this fixture a folder of its own, so tests running at the same time
        // cannot see or delete one another's files.
        Root = Path.Combine(Path.GetTempPath(), "tilerun-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { LogSink } });
        var types = new ComponentTypes(typeof(ContentFixture).Assembly);
        // Maps the type name "RectTransform" to FixtureRect, which is how an object with a 'rect'
        // key comes to have a FixtureRect as its transform.
        types.Register("RectTransform", typeof(FixtureRect));
        Services = ContentServices.Configure(Host.Engine, new DataFolders(Root, Path.Combine(Root, "player")), types);
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Property initializers run before the constructor body, so the sink already exists when the
    /// host's options take it.
    /// </summary>
    public CapturingLogSink LogSink { get; } = new();

    public ContentServices Services { get; }

    public string Write(string relativePath, string text)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void WriteBytes(string relativePath, byte[] bytes)
    {
        var full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>
    /// The folder goes first and the log is checked last, because the check may throw and would
    /// otherwise leave the folder behind. Only an IOException from the delete is swallowed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind is harmless.
        }
        LogSink.ThrowIfUnexpectedErrors();
    }
}

public enum Mood
{
    Calm,
    Angry,
}

[Serializable]
public sealed class Stats
{
    public int hp;
    public List<string> names = new();
}

/// <summary>A component with a field of every kind the files support.</summary>
public sealed class Sample : Behaviour
{
    public int count;
    public float speed = 1.5f;
    public bool on;
    public string label = "";
    public Mood mood;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion turn = Quaternion.Identity;
    public Color tint = Color.White;
    public int[] numbers = [];
    public List<Vector3> points = new();
    public Stats stats = new();
    public GameObject? target;
    public Sample? other;
    public Transform? holder;
    public Sprite? icon;
    /// <summary>
    /// Private but marked SerializeField, so files can fill it; tests read it back through Secret.
    /// </summary>
    [SerializeField] private string secret = "";

    public string Secret => secret;

    /// <summary>What Awake saw, to show fields are filled before hooks run.</summary>
    public int CountSeenInAwake { get; private set; } = -1;

    /// <summary>
    /// The recorded value starts at -1, so a test can tell "Awake never ran" (-1) from "Awake ran
    /// before count was filled" (0).
    /// </summary>
    protected override void Awake() => CountSeenInAwake = count;
}

/// <summary>Stands in for the UI rectangle: a transform kind whose state is in saved fields.</summary>
public sealed class FixtureRect : Transform
{
    [SerializeField] private Vector2 anchorMin = Vector2.Zero;
    [SerializeField] private Vector2 anchorMax = Vector2.One;
    [SerializeField] private Vector2 sizeDelta = Vector2.Zero;

    public Vector2 AnchorMin => anchorMin;

    public Vector2 AnchorMax => anchorMax;

    public Vector2 SizeDelta => sizeDelta;
}
