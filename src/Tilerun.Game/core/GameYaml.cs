using Tilerun.Game.Sdk.Desktop;
using Tilerun.Game.Sound;
using Tilerun.Platform.Audio;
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
public partial class GameYaml : StaticContext
{
    /// <summary>A reader of camel-case keys into the types above.</summary>
    public static IDeserializer NewReader() =>
        new StaticDeserializerBuilder(new GameYaml()).WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
}
