using System.CommandLine;
using System.Globalization;
using Tilerun.Platform.Devices;

namespace Tilerun.Desktop.CommandLine;

/// <summary>The language of the screens for this run, whatever the player chose; the choice itself is kept.</summary>
public sealed class LangOption : DesktopOption
{
    // The POSIX order: the first one set names the locale.
    private static readonly string[] LocaleVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    public static readonly Option<SystemLanguage?> Value = new("--lang")
    {
        Description = "the screens' language for this run: zh (Chinese) or en (English); the saved choice stays",
        HelpName = "zh|en",
        CustomParser = result =>
        {
            string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (TryParse(text, out var language)) return language;
            result.AddError($"'{text}' is not a valid value for --lang: give zh or en.");
            return null;
        },
    };

    public override Option Symbol => Value;

    public static bool TryParse(string? text, out SystemLanguage language)
    {
        language = text switch
        {
            "zh" => SystemLanguage.ChineseSimplified,
            "en" => SystemLanguage.English,
            _ => SystemLanguage.Unknown,
        };
        return language != SystemLanguage.Unknown;
    }

    /// <summary>
    /// The language a new player starts in: Chinese when the system's interface speaks Chinese, else English.
    /// The program runs without culture data, so the POSIX locale variables are read first, then the culture's name.
    /// </summary>
    public static SystemLanguage OfSystem(Func<string, string?> environment, string cultureName)
    {
        string? locale = LocaleVariables.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        return IsChinese(locale ?? cultureName) ? SystemLanguage.ChineseSimplified : SystemLanguage.English;
    }

    public static SystemLanguage OfSystem() =>
        OfSystem(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    private static bool IsChinese(string locale) =>
        locale.StartsWith("zh", StringComparison.OrdinalIgnoreCase);
}
