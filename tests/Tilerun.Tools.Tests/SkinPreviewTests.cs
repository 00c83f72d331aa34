/*
 * Has SkinPreviews.Write draw the pictures into a temporary folder, then decodes the PNG files and
 * measures their pixels. One test takes each row of the skin and floor tables and checks the
 * picture's size, margins and coverage. The other compares the average colours of four avatars, so
 * that no two look alike.
 */
using SkiaSharp;
using Tilerun.Editor.Art;

namespace Tilerun.Tools.Tests;

/// <summary>The skin tiles' pictures the content build draws from the game's models, for the shipped skins.</summary>
public sealed class SkinPreviewTests : IDisposable
{
    private readonly string output = Directory.CreateTempSubdirectory("tilerun-skins-").FullName;

    public void Dispose() => Directory.Delete(output, recursive: true);

    private static string Content => Path.Combine(FuzzTests.RepositoryRoot(), "content");

    public static TheoryData<string, string> ShippedSkins()
    {
        var data = new TheoryData<string, string>();
        // Each table is paired with the function that turns a row's number into its picture name.
        // The header line is skipped, and the first column is the number.
        foreach (var (table, name) in (ReadOnlySpan<(string, Func<int, string>)>)[("skins.csv", SkinPreviews.AvatarName), ("floors.csv", SkinPreviews.FloorName)])
            foreach (string line in File.ReadLines(Path.Combine(Content, "tables", table)).Skip(1))
                if (line.Length > 0) data.Add(table, name(int.Parse(line.Split(',')[0], System.Globalization.CultureInfo.InvariantCulture)));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedSkins))]
    public void Every_shipped_skin_has_a_picture_showing_its_whole_model_inside_the_frame(string table, string picture)
    {
        SkinPreviews.Write(Content, output);

        string path = Path.Combine(output, SkinPreviews.Folder, picture + ".png");
        Assert.True(File.Exists(path), $"{table}: no picture {picture}");
        using var bitmap = SKBitmap.Decode(path);
        Assert.Equal((SkinPreviews.Size, SkinPreviews.Size), (bitmap.Width, bitmap.Height));
        // The bounds start inside out, so the first drawn pixel sets them. If nothing is drawn,
        // the extents stay negative and the fill check below fails.
        int drawn = 0, minX = bitmap.Width, maxX = 0, minY = bitmap.Height, maxY = 0;
        for (int y = 0; y < bitmap.Height; y++)
            for (int x = 0; x < bitmap.Width; x++)
            {
                // Nearly transparent pixels are left out, so a faint fringe does not widen the
                // bounds.
                if (bitmap.GetPixel(x, y).Alpha < 8) continue;
                drawn++;
                (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
            }
        // Nothing is cut: the model stays clear of every edge, and it fills the picture's middle rather than a corner.
        Assert.True(minX > 2 && minY > 2 && maxX < bitmap.Width - 3 && maxY < bitmap.Height - 3, $"{picture} reaches the edge: {minX}..{maxX} x {minY}..{maxY}");
        // Only the longer side has to fill the frame, which allows for tall or flat models. In a
        // picture 120 pixels wide it must span more than 84.
        Assert.True(Math.Max(maxX - minX, maxY - minY) > bitmap.Width * 0.7f, $"{picture} fills only {maxX - minX} x {maxY - minY} pixels");
        // Bounds alone would accept a thin outline, so over a sixth of the area must be drawn as
        // well: more than 2400 pixels of 120 x 120.
        Assert.True(drawn > bitmap.Width * bitmap.Height / 6, $"{picture} draws only {drawn} pixels");
    }

    [Fact]
    public void The_skins_are_told_apart_by_their_pictures_not_only_their_names()
    {
        SkinPreviews.Write(Content, output);
        var means = Enumerable.Range(0, 4).Select(k => MeanColour(Path.Combine(output, SkinPreviews.Folder, SkinPreviews.AvatarName(k) + ".png"))).ToList();
        // Starting b after a compares each pair once, six pairs for four avatars.
        for (int a = 0; a < means.Count; a++)
            for (int b = a + 1; b < means.Count; b++)
                Assert.True(Distance(means[a], means[b]) > 30f, $"avatars {a} and {b} look alike: {means[a]} and {means[b]}");
    }

    /// <summary>
    /// Averages only pixels that are at least half opaque, because the background would otherwise
    /// pull all the means together. A picture without any gives 0 / 0, which is NaN, and the
    /// distance check then fails since NaN is not greater than 30.
    /// </summary>
    private static (float R, float G, float B) MeanColour(string path)
    {
        using var bitmap = SKBitmap.Decode(path);
        double r = 0, g = 0, b = 0, n = 0;
        foreach (var c in bitmap.Pixels)
        {
            if (c.Alpha < 128) continue;
            (r, g, b, n) = (r + c.Red, g + c.Green, b + c.Blue, n + 1);
        }
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>
    /// Straight-line distance on the 0 to 255 scale. A difference of 20 in every channel gives
    /// about 34.6 and passes the limit of 30; 17 in every channel gives about 29.4 and does not.
    /// </summary>
    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
