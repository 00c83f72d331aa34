/*
 * Replays the kept fuzz inputs one by one through Fuzzer.Check, then runs the fuzzer itself for a
 * bounded number of inputs. Both need the loaders in FuzzTargets, which the constructor sets up
 * over the repository's content and a freshly packed copy, once for each test case.
 */
using Tilerun.Editor.Art;
using Tilerun.Editor.Commands;
using Tilerun.Editor.Fuzzing;

namespace Tilerun.Tools.Tests;

/// <summary>Every input the fuzzer ever found stays fixed, and a short seeded run over every loader finds nothing new.</summary>
public sealed class FuzzTests : IDisposable
{
    private static readonly string Content = Path.Combine(RepositoryRoot(), "content");
    private static readonly string Found = Path.Combine(AppContext.BaseDirectory, "Fixtures", "fuzz");

    private readonly string packed = Directory.CreateTempSubdirectory("tilerun-fuzz-test-").FullName;
    private readonly FuzzTargets targets;

    public FuzzTests()
    {
        PackCommand.Pack(Content, packed);
        ArtAtlasBuilder.Build(Content, packed);
        targets = new FuzzTargets(Content, packed);
    }

    internal static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the drive's root, where Parent is null and the
        // loop gives way to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tilerun.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no Tilerun.slnx above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        // The targets go first, so that nothing they hold can still be using the folder when it is
        // deleted.
        targets.Dispose();
        Directory.Delete(packed, recursive: true);
    }

    public static TheoryData<string, string> Findings()
    {
        var data = new TheoryData<string, string>();
        // The folder directly around a .bin file names its loader, so findings must lie exactly
        // one level below Found for the test to rebuild their path.
        foreach (string file in Directory.GetFiles(Found, "*.bin", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(Path.GetDirectoryName(file))!, Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Findings))]
    public void A_kept_finding_loads_or_fails_with_the_content_error(string loader, string file)
    {
        // Single throws when no target has the folder's name, so a misnamed folder fails instead
        // of being passed over.
        var target = targets.All.Single(t => t.Name == loader);
        Assert.Null(Fuzzer.Check(target, File.ReadAllBytes(Path.Combine(Found, loader, file))));
    }

    [Fact]
    public void A_short_seeded_run_over_every_loader_finds_nothing()
    {
        var output = new StringWriter();
        var fuzzer = new Fuzzer(seed: 7, keepDir: null, output);

        fuzzer.Run(targets.All, Content, seconds: 60, maxInputs: 400);

        Assert.True(fuzzer.Findings.Count == 0, string.Join('\n', fuzzer.Findings));
        // A run that stopped early could also report no findings, so the total must reach 400
        // inputs per target.
        Assert.Equal(400 * targets.All.Count, fuzzer.Inputs);
    }
}
