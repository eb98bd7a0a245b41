/*
 * Feeds text to InputScript.Parse and a missing path to InputScript.Load, and checks the events or
 * the error that comes out. Errors carry the source name and a line number, which the tests read
 * both from the exception and from its message.
 */
namespace Flipside.Platform.Tests.InputTests;

public class InputScriptTests
{
    [Fact]
    public void GoodLinesAreReadInFrameOrder()
    {
        var script = InputScript.Parse("""
            # walk right, then jump
            10 right down

              12   JUMP  down
            3 left down
            12 jump up
            40 right up
            41 arrowright down
            """, "walk.txt");

        Assert.Equal(
            new[] { (3L, "Left", true), (10L, "Right", true), (12L, "Jump", true), (12L, "Jump", false), (40L, "Right", false), (41L, "ArrowRight", true) },
            script.Events.Select(e => (e.Frame, e.Button, e.Down)));
        Assert.Equal(41, script.LastFrame);
        Assert.Equal(5, script.Events[0].Line);
    }

    /// <summary>
    /// Frames must be whole numbers from 1 up that fit the number type, so 0, -4, 1.5 and a
    /// twenty-digit value are all refused.
    /// </summary>
    [Theory]
    [InlineData("1 jump down\n0 jump up", 2, "frame '0'")]
    [InlineData("x jump down", 1, "frame 'x'")]
    [InlineData("-4 jump down", 1, "frame '-4'")]
    [InlineData("1.5 jump down", 1, "frame '1.5'")]
    [InlineData("\n\n5 fly down", 3, "unknown button 'fly'")]
    [InlineData("5 jump press", 1, "'press' is neither down nor up")]
    [InlineData("# only a comment\n5 jump", 2, "expected 'FRAME BUTTON down|up'")]
    [InlineData("5 jump down now", 1, "expected 'FRAME BUTTON down|up'")]
    [InlineData("99999999999999999999 jump down", 1, "frame '99999999999999999999'")]
    public void BadLineIsNamedByNumber(string text, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.input"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith($"run.input:{line}: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void MissingFileIsAClearError()
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Load("/nonexistent/dir/run.input"));
        Assert.StartsWith("/nonexistent/dir/run.input:0: cannot read", e.Message);
    }
}
