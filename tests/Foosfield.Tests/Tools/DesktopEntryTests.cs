/*
 * Installs the menu entry from an awkwardly named folder and checks that its Exec= line leads back
 * to the game there. xUnit builds a new instance for each case, so each has its own temporary
 * folder, which Dispose removes. The test runs the install script and then the validator through
 * Run, and decodes the Exec= value with Program to compare paths. ValidatorTheoryAttribute skips
 * the cases where the validator cannot be found.
 */
using System.Diagnostics;
using System.Text;

namespace Foosfield.Tests.Tools;

/// <summary>The Linux menu entry, installed from folders whose names a shell or sed would misread.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("foosfield-entry-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static (int Code, string Output) Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? variables = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each argument as it stands, so folder names need no quoting here.
        foreach (string a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in variables ?? new Dictionary<string, string>()) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        // Both pipes are drained while the process runs; if one filled up unread, the child would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30))) { process.Kill(); throw new TimeoutException(program + " did not finish in 30 s"); }
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>The program an Exec= value runs, undoing the string escapes, then the quoting, then the doubled %.</summary>
    static string Program(string value)
    {
        // The layers come off in the reverse of the order they were put on. A $ in the path is
        // stored as \\$, which this pass turns into \$ and the next into $; a backslash is stored
        // as four, then two, then one.
        var unescaped = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c == '\\' && i + 1 < value.Length)
            {
                char e = value[++i];
                unescaped.Append(e switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', _ => throw new FormatException($"\\{e} is no string escape") });
            }
            else unescaped.Append(c);
        }
        string arg = unescaped.ToString();
        Assert.True(arg.Length >= 2 && arg[0] == '"' && arg[^1] == '"', "the program is not quoted: " + arg);
        var program = new StringBuilder();
        // The bounds leave out the enclosing quotes, and the closing one keeps arg[i + 1] in
        // range. A doubled percent gives one, so 100%% becomes 100%.
        for (int i = 1; i < arg.Length - 1; i++)
        {
            char c = arg[i];
            if (c == '\\' && "\"`$\\".Contains(arg[i + 1])) program.Append(arg[++i]);
            else if (c is '"' or '`' or '$' or '\\') throw new FormatException($"{c} is not escaped in the quoted program");
            else if (c == '%' && arg[i + 1] == '%') { program.Append('%'); i++; }
            else program.Append(c);
        }
        return program.ToString();
    }

    [ValidatorTheory]
    [InlineData("Fun Games")]
    [InlineData("Games & Fun")]
    [InlineData("a|b")]
    [InlineData("$HOME and ${x}")]
    [InlineData("say \"hi\"")]
    [InlineData("it's")]
    [InlineData(@"back\slash \\ \n")]
    [InlineData("back`tick` 100% ;<>*?#()~")]
    public void The_entry_runs_the_game_from_any_folder_and_is_valid(string folderName)
    {
        string game = Directory.CreateDirectory(Path.Combine(dir, "opt", folderName)).FullName;
        foreach (string f in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "tools", "linux")))
            File.Copy(f, Path.Combine(game, Path.GetFileName(f)));
        // An empty picture will do, since only the presence of its installed copy is checked.
        File.WriteAllText(Path.Combine(game, "foosfield.png"), "");
        string data = Path.Combine(dir, "data");

        // Pointing XDG_DATA_HOME into the test's folder makes the entry and icon land where the
        // checks below look and Dispose cleans up.
        var (code, output) = Run("sh", [Path.Combine(game, "install-desktop-entry.sh")], new Dictionary<string, string> { ["XDG_DATA_HOME"] = data });

        Assert.True(code == 0, output);
        string entry = Path.Combine(data, "applications", "foosfield.desktop");
        var (valid, complaints) = Run("desktop-file-validate", [entry]);
        // Printed complaints fail the test even when the exit code is 0, so mere warnings count
        // too.
        Assert.True(valid == 0 && complaints.Trim().Length == 0, complaints);
        string[] lines = File.ReadAllLines(entry);
        Assert.Equal(Path.Combine(game, "foosfield"), Program(Assert.Single(lines, l => l.StartsWith("Exec="))["Exec=".Length..]));
        // A folder name that split a line or swallowed one would change the count.
        Assert.Equal(File.ReadAllLines(Path.Combine(game, "foosfield.desktop")).Length, lines.Length);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "foosfield.png")));
    }
}

/// <summary>A theory that needs Debian's desktop-file-validate: skipped, with the reason, where it is missing.</summary>
public sealed class ValidatorTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// A non-null Skip makes xUnit report the theory as skipped with that text. PATH is searched
    /// only on Linux, where a colon separates its folders.
    /// </summary>
    public ValidatorTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "menu entries of this kind are Linux's";
        else if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "desktop-file-validate"))))
            Skip = "desktop-file-validate is missing: apt-get install desktop-file-utils";
    }
}
