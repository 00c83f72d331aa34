using Tilerun.Platform;

namespace Tilerun.Game.Level;

/// <summary>One look of the levels: the palette of ground, blocks and stage, the sky and the light, for a range of levels.</summary>
public sealed class LevelTheme
{
    private readonly Color[] paints;

    public LevelTheme(string name, int firstLevel, int lastLevel, Color sky, Color ambient, Color sun, float sunIntensity, Color[] paints)
    {
        ArgumentNullException.ThrowIfNull(paints);
        if (paints.Length != PaintCount) throw new ArgumentException($"a theme paints {PaintCount} slots, not {paints.Length}", nameof(paints));
        Name = name;
        FirstLevel = firstLevel;
        LastLevel = lastLevel;
        Sky = sky;
        Ambient = ambient;
        Sun = sun;
        SunIntensity = sunIntensity;
        this.paints = paints;
    }

    /// <summary>Slots a theme paints: every <see cref="Paint"/> but <see cref="Paint.Fixed"/>.</summary>
    public static int PaintCount { get; } = Enum.GetValues<Paint>().Length;

    public string Name { get; }

    public int FirstLevel { get; }

    public int LastLevel { get; }

    /// <summary>The camera's clear colour behind the maze.</summary>
    public Color Sky { get; }

    public Color Ambient { get; }

    /// <summary>The colour and strength of the scene's sunlight.</summary>
    public Color Sun { get; }

    public float SunIntensity { get; }

    public bool Holds(int level) => level >= FirstLevel && level <= LastLevel;

    /// <summary>The colour of <paramref name="paint"/>; white for <see cref="Paint.Fixed"/>, whose vertices keep their own.</summary>
    public Color this[Paint paint] => paint == Paint.Fixed ? Color.White : paints[(int)paint];
}
