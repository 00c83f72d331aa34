/*
 * Checks ScriptParser.Parse, which turns a journey script's text into steps and a list of allowed
 * errors without running the game. A faulty script throws ScriptSyntaxException, whose message
 * gives the line and what to write there. A good one keeps the line and source text of its steps,
 * which the runner's failure messages print. The texts in Faults are what a script's writer reads,
 * so a change of wording in the parser has to be made here too.
 */
using Tilerun.Desktop.Scripting;

namespace Tilerun.Desktop.Tests;

public sealed class ScriptParserTests
{
    public static TheoryData<string, string> Faults => new()
    {
        { "click", "line 1: write click TARGET" },
        { "click a b", "line 1: write click TARGET" },
        { "drag Box0/Piece", "line 1: write drag FROM TO" },
        { "key", "line 1: write key KEY [KEY...]" },
        { "key Tab", "line 1: \"Tab\" is not a key the game reads; the keys are Enter, Escape, Pause" },
        { "key Space", "line 1: \"Space\" is not a key the game reads" },
        { "key 3", "line 1: \"3\" is not a key the game reads" },
        { "key Escape a", "line 1: \"a\" steers the avatar as a swipe does: write swipe left" },
        { "swipe sideways", "line 1: \"sideways\" is not a direction: left, right, up or down" },
        { "wait 0", "line 1: \"0\" is not a time: seconds from 0 to 600" },
        { "wait 601", "line 1: \"601\" is not a time" },
        { "wait -1", "line 1: \"-1\" is not a time" },
        { "wait-for ResultDlg 10 20", "line 1: write wait-for TARGET [SECONDS]" },
        { "shown 10,20", "line 1: 10,20 is a point; this step needs an object's name or path" },
        { "click 800,20", "line 1: the point 800,20 lies outside the 720 x 1280 canvas" },
        { "click Piece[0]", "line 1: \"Piece[0]\": write name[n], with n from 1, for the n-th object shown" },
        { "click Piece[x]/Level", "line 1: \"Piece[x]/Level\": write name[n]" },
        { "click //", "line 1: an object's name or path is empty" },
        { "text lLev", "line 1: write text TARGET \"TEXT\"" },
        { "text lLev Level", "line 1: \"Level\": a text is written in quotes, a language table key as @key" },
        { "text lLev en \"Level\" \"1\" en \"x\"", "line 1: the text for en is given twice" },
        { "text lLev \"Level\" zh \"关卡\"", "line 1: once one text names its language, every one does" },
        { "text lLev en zh \"关卡\"", "line 1: no text follows en" },
        { "text lLev @MergeInfo(1,2", "line 1: \"@MergeInfo(1,2\": write @key or @key(value,value)" },
        { "text lLev \"open", "line 1: a quoted text is not closed" },
        { "text lLev \"a\\tb\"", "line 1: a backslash in quotes is written \\\\, a quote \\\"" },
        { "record \"lv_Id\" 1", "line 1: a record field is named without quotes" },
        { "allow-error", "line 1: write allow-error \"TEXT\"" },
        { "allow-error \"\"", "line 1: allow-error needs the text the error line holds" },
        { "dump a b", "line 1: write dump [TARGET]" },
        { "apart StartBtn", "line 1: write apart TARGET TARGET" },
        { "\"click\" StartBtn", "line 1: \"click\" is not a step" },
        { "shown StartBtn\n\n# fine so far\nclik StartBtn", "line 4: \"clik\" is not a step" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_line_that_is_no_step_is_named_with_what_to_write(string text, string message)
    {
        // Parse throws before returning any step, so a script with a fault on its last line plays
        // nothing.
        var ex = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Parse(text));
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Steps_keep_their_line_and_text_without_the_comment_and_allowed_errors_are_gathered()
    {
        // The closing quotes' indentation is taken off each line, so the steps start at column
        // one. A # starts a comment outside quotes but is plain text inside them, as the
        // allow-error line shows. The index in airIds[0] counts from 0, unlike that in a target
        // such as Piece[1].
        var script = ScriptParser.Parse("""
            # a comment line
            click "Top/SetBtn"   # a comment after a step
            text lLev @Level " 1" # and #this
            allow-error "no # comment in quotes"

            drag Box0/Piece 360,1200
            record airIds[0] 1
            wait 2s
            """);
        Assert.Equal([2, 3, 6, 7, 8], script.Steps.Select(s => s.Line));
        // The source loses its comment and the spaces before it, while the space inside " 1" stays
        // because it is part of the text to compare.
        Assert.Equal(["click \"Top/SetBtn\"", "text lLev @Level \" 1\"", "drag Box0/Piece 360,1200", "record airIds[0] 1", "wait 2s"],
            script.Steps.Select(s => s.Source));
        Assert.Equal(["no # comment in quotes"], script.AllowedErrors);
    }
}
