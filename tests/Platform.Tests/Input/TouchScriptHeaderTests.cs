using System.Linq;
using Kinfolk.Platform.Input;
using Xunit;

namespace Kinfolk.Platform.Tests.Input;

public sealed class TouchScriptHeaderTests
{
    private const string Text = "# what the run needs\nwith save Saves/cinema\n\nwith push-config Config/A.json@0   # pushed at once\nwith auto-news\nwait state Town\n+4 back\n";

    private const string Json = "{\n  \"with\": {\n    \"save\": \"Saves/cinema\",\n    \"push-config\": \"Config/A.json@0\",\n    \"auto-news\": true\n  },\n  \"steps\": [{\"frame\": 0, \"op\": \"back\"}]\n}";

    // The header's settings come back with their values and lines, from the text and the JSON form alike, and the
    // full read keeps them beside the steps.
    [Theory]
    [InlineData(Text, 2, 4, 5, 2)]
    [InlineData(Json, 3, 4, 5, 1)]
    public void The_settings_before_the_first_step_are_read_with_their_lines(string script, int saveLine, int configLine, int newsLine, int steps)
    {
        var header = TouchScript.ReadHeader(script, "a.touch", out string? failure);

        Assert.Null(failure);
        Assert.Equal(
            new[] { new TouchScriptHeader("save", "Saves/cinema", saveLine), new TouchScriptHeader("push-config", "Config/A.json@0", configLine), new TouchScriptHeader("auto-news", null, newsLine) },
            header.ToArray());
        var parsed = TouchScript.Parse(script, "a.touch");
        Assert.Null(parsed.Failure);
        Assert.Equal(header, parsed.Header);
        Assert.Equal(steps, parsed.Steps.Count);
    }

    // A bad header line is one error naming the script and its line, found before any step is played: the full read
    // stops there too.
    [Theory]
    [InlineData("with\n", "a.touch:1: 'with' needs a name")]
    [InlineData("with Save x\n", "a.touch:1: a setting's name is 1 to 32 lower-case letters, digits and '-'")]
    [InlineData("with seconds 5\n# again\nwith seconds 6\n", "a.touch:3: 'with seconds' is given twice (first on line 1)")]
    [InlineData("with seconds 5\nwait state Town\nwith save x\n", "a.touch:3: 'with' lines come before the script's first step")]
    [InlineData("{\"with\": {\"seconds\": [5]}, \"steps\": []}", "a.touch:1: a setting of \"with\" is a string, a number or true")]
    [InlineData("{\"steps\": [],\n \"with\": \"save\"}", "a.touch:2: \"with\" must be an object of settings")]
    public void A_bad_header_is_one_error_at_its_line(string script, string error)
    {
        TouchScript.ReadHeader(script, "a.touch", out string? failure);

        Assert.NotNull(failure);
        Assert.StartsWith("Touch script " + error, failure, System.StringComparison.Ordinal);
        var parsed = TouchScript.Parse(script, "a.touch");
        Assert.StartsWith(failure, parsed.Failure, System.StringComparison.Ordinal);
    }

    // A JSON number keeps its written form; a script without a header has an empty one.
    [Fact]
    public void A_number_keeps_its_text_and_a_script_without_header_has_none()
    {
        var header = TouchScript.ReadHeader("{\"with\": {\"seconds\": 2.50}, \"steps\": []}", "a.touch", out _);
        Assert.Equal("2.50", Assert.Single(header).Value);

        Assert.Empty(TouchScript.ReadHeader("wait state Town\n", "b.touch", out string? failure));
        Assert.Null(failure);
    }
}
