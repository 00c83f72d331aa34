using Tilerun.Platform.Audio;

namespace Tilerun.Game.Sound;

/// <summary>One entry of the sound table: which clip a sound identifier plays, and as what kind.</summary>
[Serializable]
public sealed class SoundInfo
{
    public SoundId id;
    public SoundType type;
    /// <summary>Players tell clips apart by name.</summary>
    public AudioClip? clip;
    /// <summary>The music dips while this sound plays (the win and lose jingles).</summary>
    public bool ducksMusic;
}
