/*
 * Checks how DataSettings.Parse turns JSON into settings: which spellings and gaps it accepts, and
 * that text it cannot use raises a ContentException naming the file.
 */
using Tilerun.Platform.Content;

namespace Tilerun.Platform.Tests.Content;

public sealed class DataSettingsTests
{
    /// <summary>
    /// An absent text (first row) and an explicit null (statisticsHost in the second) both come out
    /// as empty. The third row also shows that a comment line before the object is accepted.
    /// </summary>
    [Theory]
    [InlineData("{ \"descrambleKey\": 90 }", 90, "", "", "")]
    [InlineData("{ \"DescrambleKey\": 7, \"SDK\": \"none\", \"statisticsHost\": null }", 7, "", "", "none")]
    [InlineData("// build values\n{ \"descrambleKey\": 1, \"statisticsHost\": \"stats.example.com\", \"deviceId\": \"D1\", \"sdk\": \"desktop\" }",
        1, "stats.example.com", "D1", "desktop")]
    public void The_settings_read_their_fields_by_any_case_and_a_missing_text_as_empty(string json, byte key, string host, string device, string sdk)
    {
        var settings = DataSettings.Parse(json);

        Assert.Equal((key, host, device, sdk), (settings.DescrambleKey, settings.StatisticsHost, settings.DeviceId, settings.Sdk));
    }

    /// <summary>
    /// The three rows fail in different ways: a list is not an object, 900 is over the 255 a byte
    /// can hold, and "null" is valid JSON that yields no object.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ \"descrambleKey\": 900 }")]
    [InlineData("null")]
    public void A_file_that_is_no_settings_object_is_a_content_error_naming_it(string json)
    {
        var ex = Assert.Throws<ContentException>(() => DataSettings.Parse(json, "settings.json"));

        Assert.Contains("settings.json", ex.Message, StringComparison.Ordinal);
    }
}
