/*
 * Pins the small helpers in Utils and CompUtil to exact results. Time stamps are checked against
 * fixed instants first, and GetTimeStamp is then compared with GetDateTime on the engine clock, so
 * the second check relies on the first. The remaining cases cover digest text, hex text and the
 * transform of a newly created object.
 */
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Core;

[Collection("Game")]
public sealed class UtilsTests : GameTest
{
    /// <summary>
    /// The origin is 08:00, so 2024-05-01 10:03:04 counts as 02:03:04 on a midnight origin:
    /// 1,714,521,600 for the day plus 7,384 seconds. The 900 ms row shows that fractions are
    /// dropped, not rounded up.
    /// </summary>
    public static TheoryData<DateTime, ulong> Instants => new()
    {
        { new DateTime(1970, 1, 1, 8, 0, 5), 5UL },
        { new DateTime(1970, 1, 1, 8, 0, 0, 900), 0UL },
        { new DateTime(1970, 1, 2, 8, 0, 0), 86_400UL },
        { new DateTime(2024, 5, 1, 10, 3, 4, DateTimeKind.Local), 1_714_528_984UL },
    };

    [Theory]
    [MemberData(nameof(Instants))]
    public void GetDateTime_counts_whole_seconds_from_eight_o_clock_on_the_first_of_January_1970(DateTime at, ulong seconds) =>
        Assert.Equal(seconds, Utils.GetDateTime(at));

    [Fact]
    public void GetTimeStamp_reads_the_engine_clock_local_time() =>
        Assert.Equal(Utils.GetDateTime(Clock.Now), Utils.GetTimeStamp());

    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    public void GetMD5_is_the_upper_case_digest_of_the_UTF8_bytes(string text, string digest)
        => Assert.Equal(digest, Utils.GetMD5(text));

    [Fact]
    public void GetbyteToString_writes_two_lower_case_digits_per_byte() =>
        Assert.Equal("00ff0a", Utils.GetbyteToString(new byte[] { 0, 255, 10 }));

    [Fact]
    public void CompUtil_Create_makes_an_object_at_rest_at_the_root_or_under_a_parent()
    {
        var root = CompUtil.Create(null, "Container");
        var parent = new GameObject("Parent").Transform;
        // A moved and scaled parent makes local and world values differ, so a child that kept its
        // world transform would fail below.
        parent.Position = new Vector3(3, 4, 5);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = CompUtil.Create(parent, "work");

        Assert.Null(root.Parent);
        Assert.Equal("Container", root.Name);
        Assert.Equal(Vector3.Zero, root.Position);
        Assert.Same(parent, child.Parent);
        Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (child.LocalPosition, child.LocalScale, child.LocalRotation));
        Assert.Equal(parent.Position, child.Position);
    }
}
