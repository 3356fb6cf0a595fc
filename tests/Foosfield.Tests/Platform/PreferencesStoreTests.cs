/*
 * Runs PreferencesStore against real files in a temporary folder and checks what loads back, what
 * a damaged file costs and what a failing save leaves behind. A test usually plants a file, builds
 * a store on it, reads or saves, and then inspects three things: the values, the folder's contents
 * and the number of log lines. A second store on the same path shows what truly reached the disk.
 * FailingFiles makes a chosen step of a save throw, and Plant makes the damaged or special files
 * for the test that starts an engine on them. Tests that need Unix modes, links or pipes return
 * early on Windows.
 */
using System.Text;
using System.Text.Json.Nodes;
using Foosfield.Game.State;
using Foosfield.Platform;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Files;
using Foosfield.Platform.Loop;
using Foosfield.Platform.Preferences;
using Foosfield.Tests.Support;

namespace Foosfield.Tests.Platform;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case has its own folder and an empty
    /// log. The checks on whole folder listings and exact line counts depend on that.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "foosfield-prefs-" + Guid.NewGuid().ToString("N"));
    readonly GameLog log = new() { Echo = false };

    public PreferencesStoreTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // Windows refuses to delete a file marked read-only, so the attributes are cleared before
        // the folder goes.
        foreach (var f in Directory.GetFiles(dir)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(dir, recursive: true);
    }

    string P(string name = "p.json") => Path.Combine(dir, name);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load()
    {
        var store = new PreferencesStore(P(), log);
        store.SetInt("camara", 3);
        store.SetFloat("gameSpeed", 1.5f);
        store.SetFloat("sensibilidad", 1.1f);
        store.SetString("idioma", "es");
        store.Save();

        // A new store has only the file to read from, so these values cannot come from the first
        // store's memory.
        var again = new PreferencesStore(P(), log);
        Assert.Equal(3, again.GetInt("camara"));
        Assert.Equal(1.5f, again.GetFloat("gameSpeed"));
        Assert.Equal(1.1f, again.GetFloat("sensibilidad"));
        Assert.Equal("es", again.GetString("idioma"));
        Assert.False(again.HasKey("pelota"));
        // The folder must hold the one file, which shows that a save leaves no temporary file
        // behind.
        Assert.Equal(new[] { P() }, Directory.GetFiles(dir));
        // The float has to be written in its own shortest form. Widened to a double first, 1.1f
        // would appear as 1.10000002384...
        Assert.Contains("\"sensibilidad\": 1.1", File.ReadAllText(P()));
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"camara\": 3, \"idioma\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"camara\": 1, \"camara\": 3}")]
    public void A_corrupt_file_gives_an_empty_store_one_log_line_and_is_kept_aside(string content)
    {
        File.WriteAllText(P(), content);
        var store = new PreferencesStore(P(), log);
        // Holds for the cut-off case too, where "camara": 3 stands whole before the break: a file
        // that does not parse gives nothing, not the part that could be read.
        Assert.False(store.HasKey("camara"));
        Assert.Single(log.Lines);
        var aside = Directory.GetFiles(dir, "p.json.bad-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_never_overwrites_the_first_copy()
    {
        for (int i = 0; i < 3; i++)
        {
            // Each load moves the broken file aside, which frees the path for the next one. The
            // three loads normally fall within one second, so a copy's name needs more than the
            // time to be unique.
            File.WriteAllText(P(), "broken " + i);
            _ = new PreferencesStore(P(), log);
        }
        // Sorted because a directory listing has no promised order.
        var kept = Directory.GetFiles(dir, "p.json.bad-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, kept);
    }

    [Fact]
    public void An_unwritable_place_logs_once_and_does_not_throw()
    {
        // A plain file where the path needs a folder makes the save fail on every system and for
        // every user, which permissions would not do for root.
        File.WriteAllText(P("file"), "x");
        var store = new PreferencesStore(Path.Combine(P("file"), "sub", "p.json"), log);
        store.SetInt("camara", 1);
        store.Save();
        // Fails like the first save, but must not add a second line.
        store.Save();
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Typed_reads_do_not_cross_types_and_each_wrong_one_is_logged_once()
    {
        // For the number cases: 1e39 is beyond float range, 1e-50 would shrink to zero as a float,
        // and 1e400 is beyond even a double. None may come back as infinity or 0.
        File.WriteAllText(P(), "{\"a\": 1.5, \"b\": \"x\", \"c\": 2, \"d\": 1e39, \"e\": 1e-50, \"f\": 1e400, \"g\": true}");
        var store = new PreferencesStore(P(), log);
        Assert.Equal(7, store.GetInt("a", 7));
        Assert.Equal(7, store.GetInt("a", 7));
        Assert.Equal(7, store.GetInt("b", 7));
        // A whole number is a valid float, so this read succeeds and logs nothing.
        Assert.Equal(2f, store.GetFloat("c"));
        Assert.Equal("d", store.GetString("c", "d"));
        Assert.Equal(4f, store.GetFloat("d", 4f));
        Assert.Equal(4f, store.GetFloat("e", 4f));
        Assert.Equal(4f, store.GetFloat("f", 4f));
        Assert.Equal(7, store.GetInt("g", 7));
        // Eight reads go wrong but "a" was asked for twice, so seven keys give seven lines.
        Assert.Equal(7, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains("takes its default", l));
    }

    [Fact]
    public void Many_undecodable_values_cost_only_themselves_and_a_few_lines()
    {
        // The escapes are valid JSON syntax but name half of a surrogate pair, which cannot be
        // decoded to text. The parser accepts the file and the trouble appears only when a value
        // or a key is read.
        var text = new StringBuilder("{\"camara\": 3");
        for (int i = 0; i < 1000; i++) text.Append($", \"k{i}\": \"\\udc00\"");
        text.Append(", \"\\ud800\": 1}");
        File.WriteAllText(P(), text.ToString());
        var store = new PreferencesStore(P(), log);
        Assert.Equal(3, store.GetInt("camara"));
        Assert.False(store.HasKey("k0"));
        // 1000 bad values and one bad key make 1001 faults: five get a line each and the sixth
        // line sums up the other 996.
        Assert.Equal(6, log.Lines.Count);
        Assert.Contains("996 more", log.Lines[^1]);
    }

    [Fact]
    public void Unknown_keys_are_kept_only_up_to_a_few()
    {
        var json = new JsonObject { ["camara"] = 3 };
        for (int i = 0; i < 1000; i++) json["other" + i] = i;
        File.WriteAllText(P(), json.ToJsonString());
        var store = new PreferencesStore(P(), log);
        Assert.Equal(3, store.GetInt("camara"));
        store.Save();
        var saved = JsonNode.Parse(File.ReadAllText(P()))!.AsObject();
        Assert.Equal(3, (int)saved["camara"]!);
        // The one extra is "camara", which the store knows and does not count against the limit.
        // Of the unknown keys the earliest in the file stay, so "other0" is among them.
        Assert.Equal(PreferencesStore.MaxUnknownKeys + 1, saved.Count);
        Assert.Equal(0, (int)saved["other0"]!);
    }

    [Fact]
    public void A_save_keeps_the_file_mode_and_writes_through_a_link()
    {
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(P("target.json"), "{\"camara\": 3}");
        File.SetUnixFileMode(P("target.json"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.CreateSymbolicLink(P("link.json"), P("target.json"));

        var store = new PreferencesStore(P("link.json"), log);
        store.SetInt("pelota", 4);
        store.Save();

        // A save that renamed its new file over the link's own path would turn the link into a
        // plain file; the target has to be found first.
        Assert.NotNull(new FileInfo(P("link.json")).LinkTarget);
        // A newly created file would get default permissions, so the owner-only mode must be
        // carried over to the saved file.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(P("target.json")));
        Assert.Contains("\"pelota\": 4", File.ReadAllText(P("target.json")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public async Task Two_copies_saving_at_once_never_fail_and_a_reader_never_sees_a_partial_file()
    {
        if (OperatingSystem.IsWindows()) return;
        // Saved once before the writers start, so that the reader finds a file on its first pass.
        var first = new PreferencesStore(P(), log);
        first.SetInt("camara", 0);
        first.Save();
        var logs = new[] { new GameLog { Echo = false }, new GameLog { Echo = false } };
        var writers = logs.Select((l, w) => Task.Run(() =>
        {
            // A store and a log per writer, as two running copies of the game would have; they
            // share nothing but the path.
            var store = new PreferencesStore(P(), l);
            for (int i = 0; i < 150; i++)
            {
                store.SetInt("camara", w * 1000 + i);
                store.Save();
            }
        })).ToArray();
        int reads = 0;
        var all = Task.WhenAll(writers);
        while (!all.IsCompleted && reads < 100_000)
        {
            // Parse throws on an empty or cut-off file, so each pass of this loop tests that the
            // swap to new content is atomic.
            var node = JsonNode.Parse(File.ReadAllText(P()));
            Assert.NotNull(node?["camara"]);
            reads++;
        }
        // Rethrows whatever a writer threw, which the loop above would not show.
        await all;
        Assert.All(logs, l => Assert.Empty(l.Lines));
        Assert.Equal(new[] { P() }, Directory.GetFiles(dir));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_read_only_file_is_read_but_never_replaced_and_one_line_says_so(bool madeReadOnlyWhileRunning)
    {
        if (OperatingSystem.IsWindows()) return;
        const string old = "{\"camara\": 3, \"cancha\": 4}";
        File.WriteAllText(P(), old);
        const UnixFileMode readOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        // The file turns read-only either before the load or between load and save, so a check
        // made only at start would miss the second case. On Unix a rename over a read-only file
        // succeeds when the folder is writable, so the store has to look at the mode itself.
        if (!madeReadOnlyWhileRunning) File.SetUnixFileMode(P(), readOnly);
        var store = new PreferencesStore(P(), log);
        Assert.Equal(3, store.GetInt("camara"));
        if (madeReadOnlyWhileRunning) File.SetUnixFileMode(P(), readOnly);
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("camara", i);
            store.Save();
        }
        Assert.Equal(old, File.ReadAllText(P()));
        Assert.Equal(readOnly, File.GetUnixFileMode(P()));
        Assert.Equal(new[] { P() }, Directory.GetFiles(dir));
        Assert.Contains("read-only", Assert.Single(log.Lines));
    }

    [Fact]
    public void Temporary_files_of_saves_whose_process_is_gone_are_removed_at_start()
    {
        if (OperatingSystem.IsWindows()) return;
        // A process that has ended: its id names no process now (a reuse would only keep its file one more start).
        using var ended = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true"))!;
        // Waiting also lets the system release the id; until then the ended process could still be
        // found under it.
        ended.WaitForExit();
        string live = Environment.ProcessId.ToString(), dead = ended.Id.ToString();
        File.WriteAllText(P(), "{\"camara\": 3}");
        // To be removed, a name needs all three: this store's file name, the id of a process that
        // is gone, and eight hex digits.
        string[] stale = [P($"p.json.tmp-{dead}-0123abcd"), P($"p.json.tmp-{dead}-ffffffff")];
        // Each breaks one condition: a process still running (this one), another file's name, a
        // suffix that is not hex, and a corrupt copy kept for the user.
        string[] kept = [P($"p.json.tmp-{live}-0123abcd"), P($"other.json.tmp-{dead}-0123abcd"), P($"p.json.tmp-{dead}-xyz"), P("p.json.bad-20260101000000")];
        // Cut-off JSON, as an interrupted save leaves it. Stale files are to be deleted, never
        // loaded in place of the real one.
        foreach (string f in stale.Concat(kept)) File.WriteAllText(f, "{\"camara\": 1");

        var store = new PreferencesStore(P(), log);

        Assert.Equal(3, store.GetInt("camara"));
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        Assert.Contains("removed 2 temporary file(s)", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_store_without_a_file_keeps_its_options_in_memory_and_writes_nothing()
    {
        // With a null path there is nowhere to write, so Save must do nothing and log nothing.
        var store = new PreferencesStore(null, log);
        store.SetInt("camara", 3);
        store.Save();
        Assert.Equal(3, store.GetInt("camara"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir));
        Assert.Empty(log.Lines);
    }

    /// <summary>Fails one step of a save, as a full disk or a pulled drive would.</summary>
    sealed class FailingFiles(string step) : PreferencesFiles
    {
        public override void Write(FileStream stream, byte[] bytes)
        {
            // Half of the bytes really reach the temporary file before the throw, so the store has
            // a partial file to clean up.
            if (step == "write") { stream.Write(bytes, 0, bytes.Length / 2); throw new IOException("disk full"); }
            base.Write(stream, bytes);
        }

        public override void Flush(FileStream stream)
        {
            if (step == "flush") throw new IOException("input/output error");
            base.Flush(stream);
        }

        public override void Rename(string from, string to)
        {
            if (step == "rename") throw new IOException("read-only file system");
            base.Rename(from, to);
        }

        public override void SyncFolder(string folder)
        {
            // Comes after the rename, so the new file is already in place when this fails. That is
            // why "sync" has a test of its own with the opposite outcome.
            if (step == "sync") throw new IOException("input/output error");
            base.SyncFolder(folder);
        }
    }

    [Theory]
    [InlineData("write")]
    [InlineData("flush")]
    [InlineData("rename")]
    public void A_save_that_fails_at_any_step_leaves_the_old_file_whole_and_readable(string step)
    {
        const string old = "{\"camara\": 3, \"idioma\": \"es\"}";
        File.WriteAllText(P(), old);
        var store = new PreferencesStore(P(), log, new FailingFiles(step));
        store.SetInt("camara", 1);
        // Makes the new content far longer than the old, so that any part of it reaching the real
        // file would show.
        for (int i = 0; i < 200; i++) store.SetInt("padding" + i, i);
        store.Save();

        Assert.Equal(old, File.ReadAllText(P()));
        // The temporary file must be gone as well, whichever step failed.
        Assert.Equal(new[] { P() }, Directory.GetFiles(dir));
        Assert.Single(log.Lines, l => l.Contains("could not save"));
        var again = new PreferencesStore(P(), log);
        Assert.Equal(3, again.GetInt("camara"));
    }

    [Fact]
    public void A_folder_that_will_not_sync_after_the_rename_keeps_the_new_file_and_says_so_once()
    {
        File.WriteAllText(P(), "{\"camara\": 3}");
        var store = new PreferencesStore(P(), log, new FailingFiles("sync"));
        store.SetInt("camara", 1);
        store.Save();
        store.Save();
        // Reads the saved value back from disk, with a log of its own so that the count below
        // covers the failing store alone.
        Assert.Equal(1, new PreferencesStore(P(), new GameLog { Echo = false }).GetInt("camara"));
        Assert.Contains("could not sync", Assert.Single(log.Lines));
    }

    /// <summary>
    /// What becomes of the planted file: good values kept and the file saved anew in place, the
    /// whole file moved to a "bad-" copy with a fresh one written, or the path not touched at all.
    /// </summary>
    public enum Outcome { Rewritten, KeptAside, LeftAlone }

    /// <summary>Makes the file named by the case and gives the bytes it held, if any.</summary>
    byte[]? Plant(string fixture)
    {
        string path = P();
        string? text = fixture switch
        {
            "duplicate key" => "{\"camara\": 1, \"camara\": 3}",
            "lone surrogate" => "{\"idioma\": \"\\ud800\", \"camara\": 3, \"cancha\": 4}",
            "2 MB file" => "{\"camara\": 3, \"x\": \"" + new string('x', 2 * 1024 * 1024) + "\"}",
            "gameSpeed 1e15" => "{\"gameSpeed\": 1e15, \"camara\": 3}",
            "gameSpeed 1e308" => "{\"gameSpeed\": 1e308, \"camara\": 3}",
            "wrong types" => "{\"camara\": \"three\", \"idioma\": 5, \"blur\": true, \"sensibilidad\": 1e39, \"cancha\": 4}",
            _ => null,
        };
        if (text is not null)
        {
            File.WriteAllText(path, text);
            return Encoding.UTF8.GetBytes(text);
        }
        // Opening the pipe can block for ever and reading the device never reaches an end, so the
        // store has to check the kind of file before it opens it. There are no bytes to compare
        // later, hence the null.
        if (fixture == "fifo") Fifo.Make(path);
        else if (fixture == "symlink to a device") File.CreateSymbolicLink(path, "/dev/zero");
        else throw new ArgumentException(fixture);
        return null;
    }

    /// <summary>
    /// The two numbers are the camara and cancha expected after the start, and 2 is the default of
    /// both. A 3 or 4 therefore shows a good value that survived beside a bad one. The gameSpeed of
    /// 1e15 fits a float and is still turned down, so a type check alone does not satisfy these
    /// cases.
    /// </summary>
    [Theory]
    [InlineData("duplicate key", Outcome.KeptAside, 2, 2)]
    [InlineData("lone surrogate", Outcome.Rewritten, 3, 4)]
    [InlineData("fifo", Outcome.LeftAlone, 2, 2)]
    [InlineData("symlink to a device", Outcome.LeftAlone, 2, 2)]
    [InlineData("2 MB file", Outcome.KeptAside, 2, 2)]
    [InlineData("gameSpeed 1e15", Outcome.Rewritten, 3, 2)]
    [InlineData("gameSpeed 1e308", Outcome.Rewritten, 3, 2)]
    [InlineData("wrong types", Outcome.Rewritten, 2, 4)]
    public async Task A_hostile_file_costs_only_its_bad_values_and_one_log_line_each(string fixture, Outcome outcome, int camara, int cancha)
    {
        if (OperatingSystem.IsWindows()) return;
        byte[]? before = Plant(fixture);

        // A FIFO opened for reading waits for a writer: the start must come back on its own.
        var start = Task.Run(() =>
        {
            var store = new PreferencesStore(P(), log);
            var e = new Engine(store, log: log);
            var g = e.Scene.Create("Globales").AddComponent(new Globales());
            new GameLoop(e).Frame(1f / 60f);
            return (g, e);
        });
        // A start that blocks becomes a timeout after 20 seconds and not a test run that hangs.
        var (g, e) = await start.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(0, e.Exceptions.Count);
        Assert.Equal((camara, cancha, "en", 1f, 1f), (g.camara, g.cancha, g.idioma, g.gameSpeed, g.sensibilidad));
        // The bad speeds must not get as far as game time, where 1e15 would act on every frame.
        Assert.Equal(1f, e.Time.TimeScale);
        // One line per bad value: camara, idioma, blur and sensibilidad are wrong there, while
        // cancha is good.
        int expectedLines = fixture == "wrong types" ? 4 : 1;
        Assert.Equal(expectedLines, log.Lines.Count(l => l.StartsWith("preferences:")));

        var aside = Directory.GetFiles(dir, "p.json.bad-*");
        switch (outcome)
        {
            case Outcome.LeftAlone:
                Assert.Empty(aside);
                Assert.Equal(new[] { P() }, Directory.GetFileSystemEntries(dir));
                // Still not a regular file, so nothing was written over the pipe or the link.
                Assert.Equal(FileKind.Other, FileProbe.Kind(P()));
                if (fixture == "symlink to a device") Assert.Equal("/dev/zero", new FileInfo(P()).LinkTarget);
                break;
            case Outcome.KeptAside:
                // Compared as bytes, so the copy must be the user's file unchanged, not a version
                // parsed and written again.
                Assert.Equal(before, File.ReadAllBytes(Assert.Single(aside)));
                Assert.Equal(camara, (int)JsonNode.Parse(File.ReadAllText(P()))!["camara"]!);
                break;
            case Outcome.Rewritten:
                Assert.Empty(aside);
                var saved = JsonNode.Parse(File.ReadAllText(P()))!;
                Assert.Equal(camara, (int)saved["camara"]!);
                // Bad values are replaced by their defaults in the file too, so the next start
                // finds nothing to complain about in them.
                Assert.Equal("en", (string)saved["idioma"]!);
                Assert.Equal(1f, (float)saved["gameSpeed"]!);
                break;
        }
    }
}
