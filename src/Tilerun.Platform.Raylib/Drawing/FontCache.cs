using Raylib_cs;
using Tilerun.Platform.Diagnostics;
using RaylibApi = Raylib_cs.Raylib;

namespace Tilerun.Platform.Raylib.Drawing;

/// <summary>
/// Fonts rasterised with exactly the listed codepoints (a glyph that is not listed would draw as '?') at the sizes of
/// an <see cref="AtlasLadder"/>. The atlases for the window's start sizes are made on the raster thread as soon
/// as the cache exists, others when text has wanted them for a while; only their upload runs on the window's
/// thread, between frames. Each font's advances per pixel of size serve the layout and the drawing alike, so lines
/// break where the glyphs really end, whichever atlases are made.
/// </summary>
internal sealed class FontCache : IDisposable
{
    /// <summary>The size the advances are measured at: the ladder's largest, which rounds them least.</summary>
    private static readonly int MeasureSize = AtlasLadder.Sizes[^1];

    private readonly Dictionary<string, FontFace> faces = new(StringComparer.Ordinal);
    private readonly List<int> due = new();
    private readonly int[] codepoints;
    private readonly StartTextSizes startSizes;
    private readonly Logger log;
    private readonly Action<string> fail;
    private float plannedScale = float.NaN;

    /// <summary>Starts reading and measuring the default font in the background; touches no GPU state.</summary>
    /// <param name="fail">Told once of a font file that gives no font; its texts draw in raylib's default font meanwhile.</param>
    public FontCache(string defaultPath, int[] codepoints, StartTextSizes startSizes, Logger log, Action<string> fail)
    {
        DefaultPath = defaultPath;
        this.codepoints = codepoints;
        this.startSizes = startSizes;
        this.log = log;
        this.fail = fail;
        FaceOf(defaultPath);
    }

    public string DefaultPath { get; }

    /// <summary>Atlases uploaded so far, over every font.</summary>
    public int AtlasesMade { get; private set; }

    /// <summary>
    /// Reads the list of codepoints the font generator wrote (every character of the file, line ends aside); a file
    /// that cannot be read lists none, and the font then fails with its one line.
    /// </summary>
    public static int[] ReadCodepoints(string charsFile)
    {
        string text;
        try
        {
            text = Content.ContentFile.ReadText(charsFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Content.ContentException)
        {
            return [];
        }
        text = text.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);
        var set = new SortedSet<int>();
        foreach (var rune in text.EnumerateRunes()) set.Add(rune.Value);
        return set.ToArray();
    }

    /// <summary>Starts making, in the background, the default font's atlases for the start sizes at a window scale.</summary>
    public void Plan(float scale)
    {
        if (scale == plannedScale) return;
        plannedScale = scale;
        var face = FaceOf(DefaultPath);
        foreach (int index in AtlasLadder.IndicesFor(scale, startSizes))
        {
            if (!face.Ladder.Claim(index)) continue;
            face.Making[index] = Bake(face, AtlasLadder.Sizes[index]);
        }
    }

    /// <summary>Waits for every atlas being made and uploads it. Window thread.</summary>
    public void Complete()
    {
        foreach (var face in faces.Values)
        {
            AdvancesOf(face);
            for (int i = 0; i < face.Making.Length; i++)
            {
                if (face.Making[i] is not { } task) continue;
                Settle(task);
                Finish(face, i, task);
            }
        }
    }

    /// <summary>
    /// Between frames, after one of <paramref name="seconds"/>: uploads the atlases finished meanwhile, and starts
    /// those that text has wanted long enough. Window thread.
    /// </summary>
    public void Pump(float seconds)
    {
        foreach (var face in faces.Values)
        {
            for (int i = 0; i < face.Making.Length; i++)
            {
                if (face.Making[i] is { IsCompleted: true } task) Finish(face, i, task);
            }
            due.Clear();
            face.Ladder.EndFrame(seconds, due);
            foreach (int index in due) face.Making[index] = Bake(face, AtlasLadder.Sizes[index]);
        }
    }

    /// <summary>The atlas to draw text that shows <paramref name="pixelSize"/> pixels high: its own when ready, else the nearest ready one.</summary>
    public Font Get(string? path, float pixelSize)
    {
        var face = FaceOf(path ?? DefaultPath);
        int index = AtlasLadder.IndexFor(pixelSize);
        int drawn = face.Ladder.Want(index);
        if (drawn < 0)
        {
            // A font with no atlas at all yet (one first named by a text) makes this one on the spot.
            Make(face, index);
            drawn = face.Ladder.Nearest(index);
        }
        return drawn >= 0 ? face.Atlases[drawn] : RaylibApi.GetFontDefault();
    }

    /// <summary>Makes the atlas for text <paramref name="pixelSize"/> pixels high now, for a frame that must be exact. Window thread.</summary>
    public void Require(string? path, float pixelSize) => Make(FaceOf(path ?? DefaultPath), AtlasLadder.IndexFor(pixelSize));

    /// <summary>Width of <paramref name="text"/> at <paramref name="size"/> pixels in the font at <paramref name="path"/>.</summary>
    public float Width(ReadOnlySpan<char> text, string? path, float size)
    {
        var table = AdvancesOf(FaceOf(path ?? DefaultPath));
        float width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += Advance(table, rune.Value);
        return width * size;
    }

    /// <summary>Advance of one codepoint per pixel of size.</summary>
    public float Advance(string? path, int codepoint) => Advance(AdvancesOf(FaceOf(path ?? DefaultPath)), codepoint);

    public void Dispose()
    {
        foreach (var face in faces.Values)
        {
            for (int i = 0; i < face.Making.Length; i++)
            {
                if (face.Making[i] is not { } task) continue;
                Settle(task);
                if (task.IsCompletedSuccessfully && task.Result is { } baked) FontAtlasBaker.Discard(baked);
                face.Making[i] = null;
            }
            for (int i = 0; i < face.Atlases.Length; i++)
            {
                if (face.Ladder.IsReady(i)) RaylibApi.UnloadFont(face.Atlases[i]);
            }
        }
        faces.Clear();
    }

    private static float Advance(Dictionary<int, float> table, int codepoint) =>
        table.TryGetValue(codepoint, out float a) || table.TryGetValue('?', out a) ? a : 0.5f;

    // Waits without throwing: a failed task counts as an atlas that could not be made.
    private static void Settle(Task task) => ((IAsyncResult)task).AsyncWaitHandle.WaitOne();

    private FontFace FaceOf(string path)
    {
        if (faces.TryGetValue(path, out var face)) return face;
        face = new FontFace(path, codepoints);
        faces[path] = face;
        return face;
    }

    private Task<BakedAtlas?> Bake(FontFace face, int px) => RasterThread.Run(() => FontAtlasBaker.Bake(face.Data.Result, px, codepoints));

    private void Make(FontFace face, int index)
    {
        if (face.Ladder.Claim(index)) face.Making[index] = Task.FromResult(FontAtlasBaker.Bake(face.Data.Result, AtlasLadder.Sizes[index], codepoints));
        if (face.Making[index] is not { } task) return;
        Settle(task);
        Finish(face, index, task);
    }

    private void Finish(FontFace face, int index, Task<BakedAtlas?> task)
    {
        face.Making[index] = null;
        Font? font = task.IsCompletedSuccessfully && task.Result is { } baked ? FontAtlasBaker.Upload(baked) : null;
        face.Ladder.Finish(index, font is not null);
        if (font is { } made)
        {
            face.Atlases[index] = made;
            AtlasesMade++;
            return;
        }
        AdvancesOf(face);
        if (!face.Usable)
        {
            if (!face.Reported) fail($"font: {face.Path}: the font does not load (not a font file, or no glyph of its character list; run tools/make-font.py)");
            face.Reported = true;
        }
        else
        {
            log.Error($"font: could not make the {AtlasLadder.Sizes[index]} px atlas of {face.Path}; its texts draw from the nearest size");
        }
    }

    private static Dictionary<int, float> AdvancesOf(FontFace face)
    {
        if (face.Advances is { } known) return known;
        Settle(face.Measuring);
        var measured = face.Measuring.IsCompletedSuccessfully ? face.Measuring.Result : null;
        face.Usable = measured is not null;
        face.Advances = measured ?? DefaultFontAdvances();
        return face.Advances;
    }

    private static unsafe Dictionary<int, float> DefaultFontAdvances()
    {
        var font = RaylibApi.GetFontDefault();
        var table = new Dictionary<int, float>();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
            table[glyph.Value] = advance / font.BaseSize;
        }
        return table;
    }

    /// <summary>One font file: its bytes and advances (read in the background) and its ladder of atlases.</summary>
    private sealed class FontFace
    {
        public FontFace(string path, int[] codepoints)
        {
            Path = path;
            Data = RasterThread.Run(() => Read(path));
            Measuring = RasterThread.Run(() => FontAtlasBaker.Advances(Data.Result, MeasureSize, codepoints));
        }

        public string Path { get; }

        public Task<byte[]> Data { get; }

        public Task<Dictionary<int, float>?> Measuring { get; }

        public Dictionary<int, float>? Advances { get; set; }

        /// <summary>Whether the file gave a font at all; known once the advances are.</summary>
        public bool Usable { get; set; }

        public bool Reported { get; set; }

        public AtlasLadder Ladder { get; } = new();

        public Font[] Atlases { get; } = new Font[AtlasLadder.Sizes.Length];

        public Task<BakedAtlas?>?[] Making { get; } = new Task<BakedAtlas?>?[AtlasLadder.Sizes.Length];

        // A missing or unreadable file is a font that gives no glyphs.
        private static byte[] Read(string path)
        {
            try
            {
                return Content.ContentFile.ReadBytes(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or Content.ContentException)
            {
                return [];
            }
        }
    }
}
