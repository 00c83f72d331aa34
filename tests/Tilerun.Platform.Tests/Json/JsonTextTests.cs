/*
 * Covers parsing JSON into a tree of nodes and writing any part of it back. A sub-tree's text can
 * be handed to JsonRecord, so one branch of a message can be read as a typed record.
 */
using Tilerun.Platform.Json;

namespace Tilerun.Platform.Tests.Json;

public class JsonTextTests
{
    /// <summary>
    /// Keeps zeta before alpha and writes 2.50 with its trailing zero, so sorting members or
    /// reformatting numbers would break the exact comparison.
    /// </summary>
    private const string Message = "{\"code\":0,\"data\":{\"zeta\":1,\"alpha\":[1,2.50,\"红包\"],\"inner\":{\"level\":6}},\"msg\":\"ok\"}";

    [Fact]
    public void A_sub_tree_re_serialises_with_its_members_in_text_order()
    {
        var root = JsonText.Parse(Message)!;

        Assert.Equal("{\"zeta\":1,\"alpha\":[1,2.50,\"红包\"],\"inner\":{\"level\":6}}", JsonText.Write(root["data"]));
        Assert.Equal(Message, JsonText.Write(root));
        Assert.Equal(new[] { "code", "data", "msg" }, root.AsObject().Select(m => m.Key));
    }

    [Fact]
    public void A_sub_tree_can_be_read_as_a_record()
    {
        var inner = JsonRecord.FromJson<Inner>(JsonText.Write(JsonText.Parse(Message)!["data"]!["inner"]));

        Assert.Equal(6, inner.level);
        Assert.Equal("inner", inner.label);
    }

    [Theory]
    [InlineData("{\"a\":1,")]
    [InlineData("{\"a\":1,\"a\":2}")]
    [InlineData("")]
    public void Bad_text_is_reported_not_thrown(string text)
    {
        Assert.False(JsonText.TryParse(text, out var node, out var error));
        Assert.Null(node);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void The_literal_null_parses_to_no_node_and_writes_back()
    {
        // A null node is a valid result here, so success must be judged by the returned flag, not
        // by the node.
        Assert.True(JsonText.TryParse("null", out var node, out _));
        Assert.Null(node);
        Assert.Equal("null", JsonText.Write(node));
    }
}
