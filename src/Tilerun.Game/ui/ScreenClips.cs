using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Animation;

namespace Tilerun.Game.UI;

/// <summary>The clips screens play by name: dialogs opening and closing, and the praise banners.</summary>
public static class ScreenClips
{
    public const string CenterIn = "CenterIn";
    public const string CenterOut = "CenterOut";
    public const string CenterScaleOut = "CenterScaleOut";
    public const string Admire = "Admire";
    public const string AdmireEnd = "AdmireEnd";
    public const string ScorePop = "ScorePop";

    /// <summary>
    /// The clip of that name, or null for a name this game has no clip for. An opening clip with a
    /// <paramref name="holdBack"/> keeps the screen out of sight that long first, so what happened beneath it shows.
    /// </summary>
    public static AnimationClip? Make(string name, float holdBack = 0f) => name switch
    {
        CenterIn when holdBack > 0f => new AnimationClip(CenterIn, holdBack + 0.2f)
            .Scale("", Interpolation.Smooth, (0f, Vector3.Zero), (holdBack, Vector3.Zero), (holdBack + 0.001f, new Vector3(0.7f)),
                (holdBack + 0.14f, new Vector3(1.06f)), (holdBack + 0.2f, Vector3.One)),
        CenterIn => new AnimationClip(CenterIn, 0.2f)
            .Scale("", Interpolation.Smooth, (0f, new Vector3(0.7f)), (0.14f, new Vector3(1.06f)), (0.2f, Vector3.One)),
        CenterOut => new AnimationClip(CenterOut, 0.18f)
            .Scale("", Interpolation.Smooth, (0f, Vector3.One), (0.18f, new Vector3(0.6f))),
        CenterScaleOut => new AnimationClip(CenterScaleOut, 0.25f)
            .Scale("", Interpolation.Smooth, (0f, Vector3.One), (0.08f, new Vector3(1.08f)), (0.25f, new Vector3(0.2f))),
        // Praise pops up, holds, and shrinks away, so it never stays over the maze.
        Admire => new AnimationClip(Admire, 1.2f)
            .Scale("", Interpolation.Smooth, (0f, new Vector3(0.3f)), (0.2f, new Vector3(1.2f)), (0.35f, Vector3.One), (0.95f, Vector3.One), (1.2f, Vector3.Zero)),
        AdmireEnd => new AnimationClip(AdmireEnd, 1.5f)
            .Scale("", Interpolation.Smooth, (0f, new Vector3(0.3f)), (0.25f, new Vector3(1.25f)), (0.4f, Vector3.One), (1.25f, Vector3.One), (1.5f, Vector3.Zero)),
        ScorePop => new AnimationClip(ScorePop, 0.5f)
            .Scale("", Interpolation.Smooth, (0f, new Vector3(0.4f)), (0.12f, new Vector3(1.2f)), (0.25f, Vector3.One), (0.5f, Vector3.One))
            .Position("", Interpolation.Smooth, (0f, Vector3.Zero), (0.5f, new Vector3(0f, 90f, 0f))),
        _ => null,
    };
}

/// <summary>Gives the clip player on its object the named screen clips, so data can ask for them by name.</summary>
public sealed class ScreenClipSet : Behaviour
{
    public List<string> clips = new();

    /// <summary>Seconds the opening clip keeps the screen out of sight before it grows in.</summary>
    public float openHoldBack;

    /// <summary>The clip (one of <see cref="clips"/>) that a plain Play() starts; none when empty.</summary>
    public string defaultClip = string.Empty;

    protected override void Awake()
    {
        var player = GameObject.GetComponent<ClipPlayer>();
        if (player is null)
        {
            Log.Warning($"ScreenClipSet on '{Name}' needs a ClipPlayer on the same object.");
            return;
        }
        foreach (var name in clips)
        {
            if (ScreenClips.Make(name, openHoldBack) is { } clip)
            {
                player.AddClip(clip);
                if (name == defaultClip) player.Clip = clip;
            }
            else Log.Warning($"ScreenClipSet on '{Name}': no screen clip '{name}'; use one of CenterIn, CenterOut, CenterScaleOut, Admire, AdmireEnd, ScorePop.");
        }
    }
}
