using System.Diagnostics.CodeAnalysis;
using Tilerun.Game.Level;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Sound;
using Tilerun.Platform.Audio;
using YamlDotNet.Core;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Tilerun.Game.Core;

/// <summary>
/// The types the game's YAML files are read into, described at build time by YamlDotNet's static generator, and the
/// reader made from that description: nothing is found by reflection, so a trimmed or native build reads the same.
/// </summary>
[YamlStaticContext]
[YamlSerializable(typeof(SoundTable.Row))]
[YamlSerializable(typeof(SoundClipFile))]
[YamlSerializable(typeof(SynthRecipe))]
[YamlSerializable(typeof(SynthNote))]
[YamlSerializable(typeof(Envelope))]
[YamlSerializable(typeof(SynthFilter))]
[YamlSerializable(typeof(DesktopEconomy))]
[YamlSerializable(typeof(DesktopEconomy.OfferRow))]
[YamlSerializable(typeof(DesktopEconomy.WithdrawRow))]
[YamlSerializable(typeof(LevelThemeFile.Row))]
public partial class GameYaml : StaticContext
{
    /// <summary>A reader of camel-case keys into the types above.</summary>
    public static IDeserializer NewReader() =>
        new TypeChecked(new StaticDeserializerBuilder(new GameYaml()).WithNamingConvention(CamelCaseNamingConvention.Instance).Build());

    /// <summary>
    /// The static reader gives a document of another shape (a bare text where a mapping belongs) as it is, and the typed
    /// calls then fail with a cast: this one reports it as the library's own error for the text, as reflection does.
    /// </summary>
    [SuppressMessage("Usage", "CA2263", Justification = "The typed calls read untyped to check the type the document gave.")]
    private sealed class TypeChecked(IDeserializer inner) : IDeserializer
    {
        public T Deserialize<T>(string input) => Typed<T>(inner.Deserialize(input, typeof(T)));

        public T Deserialize<T>(TextReader input) => Typed<T>(inner.Deserialize(input, typeof(T)));

        public T Deserialize<T>(IParser parser) => Typed<T>(inner.Deserialize(parser, typeof(T)));

        public object? Deserialize(string input) => inner.Deserialize(input);

        public object? Deserialize(TextReader input) => inner.Deserialize(input);

        public object? Deserialize(IParser parser) => inner.Deserialize(parser);

        public object? Deserialize(string input, Type type) => inner.Deserialize(input, type);

        public object? Deserialize(TextReader input, Type type) => inner.Deserialize(input, type);

        public object? Deserialize(IParser parser, Type type) => inner.Deserialize(parser, type);

        private static T Typed<T>(object? value) => value is null or T
            ? (T)value!
            : throw new YamlException($"the document is a {value.GetType().Name}, not the {typeof(T).Name} this file holds");
    }
}
