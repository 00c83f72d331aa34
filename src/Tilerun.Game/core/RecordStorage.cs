using System.Diagnostics.CodeAnalysis;

namespace Tilerun.Game.Core;

/// <summary>What the player record needs of the preference store and the JSON layer.</summary>
internal interface IRecordStorage
{
    /// <summary>The text stored under <paramref name="key"/>, or "" when there is none.</summary>
    string Read(string key);

    void Write(string key, string text);

    /// <summary>Writes the store to disk now.</summary>
    void Flush();

    string ToJson(object record);

    bool TryFromJson<T>(string text, [NotNullWhen(true)] out T? record, out string error) where T : class;
}

internal static class RecordStorage
{
    internal static IRecordStorage? Current;

    static RecordStorage() => StaticState.Register(static () => Current = null);

    internal static IRecordStorage Require() => Current ?? throw new InvalidOperationException(
        "No record storage: set RecordStorage.Current before touching AppData.instance.");
}
