/*
 * Checks how statistics are configured before anything is sent: the host setting becomes an
 * endpoint or is refused, and the device identifier comes from the settings or from a file in the
 * player's data folder. Install ties the two to an engine, and an HTTP component created
 * afterwards picks them up. The tests use a temporary folder of their own, so the presence or
 * absence of files in it shows whether an identifier was made.
 */
using Tilerun.Game.Sdk;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Tests.Sdk;

[Collection("Game")]
public sealed class StatisticsSetupTests : GameTest, IDisposable
{
    private readonly string playerData = Directory.CreateTempSubdirectory("tilerun-stats-").FullName;

    /// <summary>
    /// Listing IDisposable again on the class makes xUnit's call through the interface land here.
    /// The plain Dispose() call then reaches the inherited method, not this one, because an
    /// explicit implementation cannot be called by its simple name.
    /// </summary>
    void IDisposable.Dispose()
    {
        Directory.Delete(playerData, recursive: true);
        Dispose();
    }

    /// <summary>
    /// Pairs a host setting with the expected address, where null means refused. A bare host gets
    /// https, and a lone trailing slash is accepted, but a path, query, user name or space is not.
    /// </summary>
    public static TheoryData<string, string?> Hosts => new()
    {
        { "stats.example.com", "https://stats.example.com/api/Statical/index" },
        { "stats.example.com:8443", "https://stats.example.com:8443/api/Statical/index" },
        { "https://stats.example.com/", "https://stats.example.com/api/Statical/index" },
        { "http://127.0.0.1:5000", "http://127.0.0.1:5000/api/Statical/index" },
        { "http://localhost:5000", "http://localhost:5000/api/Statical/index" },
        { "http://[::1]:5000", "http://[::1]:5000/api/Statical/index" },
        { "http://stats.example.com", null },
        { "ftp://stats.example.com", null },
        { "stats.example.com/other", null },
        { "stats.example.com?a=1", null },
        { "user:pw@stats.example.com", null },
        { "two words", null },
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void The_endpoint_is_https_on_the_host_and_plain_http_only_on_loopback(string host, string? expected)
    {
        var url = StatisticsEndpoint.FromHost(host, out string error);
        Assert.Equal(expected, url?.AbsoluteUri);
        // The error text must be non-empty exactly when no address comes back, so callers can rely
        // on either one.
        Assert.Equal(expected is null, error.Length > 0);
    }

    [Fact]
    public void An_empty_host_switches_statistics_off_with_one_line_and_makes_no_identifier()
    {
        StatisticsSetup.Install(Engine, new DataSettings(), playerData);
        Assert.Null(StatisticsSetup.For(Engine));
        Assert.Single(Logs.Infos, line => line.StartsWith("statistics: off", StringComparison.Ordinal));
        Assert.Empty(Directory.EnumerateFiles(playerData));

        // A component made while statistics are off keeps an empty url and must stay silent
        // through its start, which the three frames cover.
        var http = new GameObject("HTTP").AddComponent<HTTP>();
        Host.Step(3);
        Assert.Equal("", http.url);
        Assert.DoesNotContain(Logs.Debugs, line => line.StartsWith("发送", StringComparison.Ordinal));
    }

    [Fact]
    public void A_host_that_is_refused_switches_statistics_off_with_a_warning()
    {
        StatisticsSetup.Install(Engine, new DataSettings { StatisticsHost = "http://stats.example.com" }, playerData);
        Assert.Null(StatisticsSetup.For(Engine));
        Assert.Contains("must use https", Assert.Single(Logs.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void The_client_takes_the_endpoint_and_the_configured_identifier()
    {
        StatisticsSetup.Install(Engine, new DataSettings { StatisticsHost = "stats.example.com", DeviceId = "FIXED0000000001" }, playerData);
        // No frame is stepped before the assertion, so both values must be in place as soon as
        // AddComponent returns.
        var http = new GameObject("HTTP").AddComponent<HTTP>();
        Assert.Equal(("https://stats.example.com/api/Statical/index", "FIXED0000000001"), (http.url, http.deviceId));
        // A configured identifier is used as it is, so none may be generated and written to the
        // folder.
        Assert.Empty(Directory.EnumerateFiles(playerData));
    }

    /// <summary>
    /// The second Resolve must return the first result, and the file must hold those 15 characters
    /// alone, without a line break.
    /// </summary>
    [Fact]
    public void Without_a_configured_identifier_one_is_made_once_and_kept()
    {
        string first = StatisticsDeviceId.Resolve("", playerData);
        Assert.Matches("^[A-Z0-9]{15}$", first);
        Assert.Equal(first, StatisticsDeviceId.Resolve("", playerData));
        Assert.Equal(first, File.ReadAllText(Path.Combine(playerData, StatisticsDeviceId.FileName)));
    }

    [Theory]
    [InlineData("not an id")]
    [InlineData("ABCDEFGHIJKLMNO ")] // a real identifier, then far too much
    public void A_kept_identifier_that_is_not_one_is_replaced_with_a_warning(string kept)
    {
        string file = Path.Combine(playerData, StatisticsDeviceId.FileName);
        File.WriteAllText(file, kept);
        // The trailing space marks the row to enlarge. OpenWrite does not truncate, so the file
        // still begins with 15 valid characters but is stretched to 1 << 30 bytes (1 GiB). The
        // stream is closed before Resolve opens the file.
        if (kept.EndsWith(' ')) using (var grown = File.OpenWrite(file)) grown.SetLength(1L << 30);
        string made = StatisticsDeviceId.Resolve("", playerData);
        Assert.Matches("^[A-Z0-9]{15}$", made);
        Assert.Single(Logs.Warnings);
    }

    [Fact]
    public void The_time_stamp_is_thirteen_digits_of_milliseconds()
    {
        var http = new GameObject("HTTP").AddComponent<HTTP>();
        Assert.Equal("1714528984567", http.TimeStamp());
        // This moment is 1,000,000,000 seconds after the Unix epoch, so in milliseconds it is the
        // smallest thirteen-digit number. It also shows that a zero millisecond part is still
        // written out as digits.
        Clock.UtcNow = new DateTime(2001, 9, 9, 1, 46, 40, 0, DateTimeKind.Utc);
        Assert.Equal("1000000000000", http.TimeStamp());
    }
}
