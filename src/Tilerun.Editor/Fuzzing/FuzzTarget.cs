namespace Tilerun.Editor.Fuzzing;

/// <summary>
/// One loader under fuzzing: its corpus files under the content folder, and how an input is loaded. A load may
/// fail only with the project's content error; <see cref="NothingThrows"/> targets may not throw at all.
/// </summary>
internal sealed record FuzzTarget(string Name, Func<string, IEnumerable<string>> Corpus, Action<byte[]> Load, bool NothingThrows = false);
