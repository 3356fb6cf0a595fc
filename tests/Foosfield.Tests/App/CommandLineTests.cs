using Foosfield.App;
using Foosfield.Platform.Rendering;

namespace Foosfield.Tests.App;

public sealed class CommandLineTests
{
    static Foosfield.App.Running.RunOptions Read(params string[] args)
    {
        var cli = CommandLine.Build();
        var parsed = cli.Root.Parse(args);
        Assert.Empty(parsed.Errors);
        return cli.Read(parsed);
    }

    [Theory]
    [InlineData("auto", AntiAliasing.Auto)]
    [InlineData("msaa", AntiAliasing.Msaa)]
    [InlineData("post", AntiAliasing.PostProcess)]
    [InlineData("off", AntiAliasing.Off)]
    public void The_aa_flag_sets_the_run_s_anti_aliasing(string text, AntiAliasing expected) =>
        Assert.Equal(expected, Read("--aa", text).AntiAliasing);

    [Fact]
    public void Without_the_aa_flag_the_stored_choice_stays() => Assert.Null(Read("--headless").AntiAliasing);

    [Fact]
    public void An_unknown_aa_value_is_a_one_line_error()
    {
        var e = Assert.Throws<ArgumentException>(() => Read("--aa", "fxaa"));
        Assert.Contains("--aa", e.Message);
    }
}
