/*
 * Runs the root command with --version in process, its output captured in a string, and ties the
 * printed number to the first three parts of the assembly's version.
 */
using System.CommandLine;
using Foosfield.App;

namespace Foosfield.Tests.App;

public class GameVersionTests
{
    [Fact]
    public void Version_flag_prints_the_number_the_build_set()
    {
        var cli = CommandLine.Build();
        var output = new StringWriter();
        int code = cli.Root.Parse(new[] { "--version" }).Invoke(new InvocationConfiguration { Output = output });
        Assert.Equal(0, code);
        Assert.StartsWith("foosfield " + GameVersion.Number, output.ToString());
        Assert.Equal(typeof(GameVersion).Assembly.GetName().Version!.ToString(3), GameVersion.Number);
    }
}
