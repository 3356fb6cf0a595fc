using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Foosfield.App;

/// <summary>The game's version, set in one place in the build (Directory.Build.props), and the commit it was built from.</summary>
public static class GameVersion
{
    static readonly string informational =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The release number, "1.0.0".</summary>
    public static string Number => informational.Split('+')[0];

    /// <summary>"1.0.0 (6856df9)": the number and, where the build knew it, the commit.</summary>
    public static string Text
    {
        get
        {
            int plus = informational.IndexOf('+');
            if (plus < 0) return informational;
            string commit = informational[(plus + 1)..];
            return $"{Number} ({commit[..Math.Min(7, commit.Length)]})";
        }
    }

#if DEBUG
    /// <summary>A development build says which one it is in its window title; a release is just the game.</summary>
    public static string WindowTitle => "Foosfield " + Text;
#else
    public static string WindowTitle => "Foosfield";
#endif

    /// <summary>What --version prints.</summary>
    public sealed class PrintAction : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine("foosfield " + Text);
            return 0;
        }
    }
}
