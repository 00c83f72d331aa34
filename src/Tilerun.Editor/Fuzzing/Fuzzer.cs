using System.Diagnostics;
using System.Security.Cryptography;
using Tilerun.Platform.Content;

namespace Tilerun.Editor.Fuzzing;

/// <summary>
/// Runs seeded mutations of each target's corpus through its loader until the time or the count is spent. An
/// input that fails otherwise than the target allows is a finding: kept as a file named by its digest.
/// </summary>
internal sealed class Fuzzer(int seed, string? keepDir, TextWriter output)
{
    public int Inputs { get; private set; }

    /// <summary>One line per distinct fault (target, exception and where it was thrown), with the first input that showed it.</summary>
    public List<string> Findings { get; } = new();

    private readonly HashSet<string> seen = new(StringComparer.Ordinal);

    /// <summary>Fuzzes <paramref name="targets"/> in turn, each for its share of <paramref name="seconds"/> or <paramref name="maxInputs"/> inputs.</summary>
    public void Run(IReadOnlyList<FuzzTarget> targets, string contentDir, double seconds, int maxInputs = int.MaxValue)
    {
        var mutator = new Mutator(seed);
        foreach (var target in targets)
        {
            var corpus = target.Corpus(contentDir).Where(File.Exists).Select(File.ReadAllBytes).ToList();
            if (corpus.Count == 0) corpus.Add(DefaultSeed(target));
            int before = Inputs;
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < maxInputs && clock.Elapsed.TotalSeconds < seconds / targets.Count; i++)
            {
                var input = mutator.Mutate(corpus[i % corpus.Count], corpus[(i * 7 + 3) % corpus.Count]);
                Inputs++;
                if (Check(target, input) is { } problem) Keep(target, input, problem);
            }
            output.WriteLine($"fuzz.{target.Name}.inputs {Inputs - before}");
        }
        output.WriteLine($"fuzz.inputs {Inputs}");
        output.WriteLine($"fuzz.findings {Findings.Count}");
    }

    /// <summary>What is wrong with loading <paramref name="input"/>, or null when it loaded or failed as allowed.</summary>
    public static string? Check(FuzzTarget target, byte[] input)
    {
        try
        {
            target.Load(input);
            return null;
        }
        catch (ContentException) when (!target.NothingThrows)
        {
            return null;
        }
        catch (Exception ex)
        {
            // The throwing frame tells faults apart: one fault found by many inputs is one finding.
            string frame = ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
            return $"{ex.GetType().Name}: {ex.Message} {frame}";
        }
    }

    private void Keep(FuzzTarget target, byte[] input, string problem)
    {
        if (!seen.Add(target.Name + " " + problem)) return;
        string name = Convert.ToHexStringLower(SHA256.HashData(input))[..16];
        Findings.Add($"{target.Name}/{name}: {problem}");
        output.WriteLine($"fuzz: {target.Name} input {name} fails with {problem}");
        if (keepDir is null) return;
        string dir = Path.Combine(keepDir, target.Name);
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, name + ".bin");
        if (!File.Exists(file)) File.WriteAllBytes(file, input);
    }

    private static byte[] DefaultSeed(FuzzTarget target) => target.Name == "sdk"
        ? "{\"action\":\"withdraw_record\",\"jsonData\":{\"data\":[{\"id\":1,\"money\":\"0.3\"}]}}"u8.ToArray()
        : [];
}
