using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Preferences;

namespace Foosfield.Tests.Platform;

public sealed class PreferencesStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "foosfield-prefs-" + Guid.NewGuid().ToString("N"));
    readonly GameLog log = new() { Echo = false };

    public PreferencesStoreTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        foreach (var f in Directory.GetFiles(dir)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load()
    {
        string path = Path.Combine(dir, "p.json");
        var store = new PreferencesStore(path, log);
        store.SetInt("camara", 3);
        store.SetFloat("gameSpeed", 1.5f);
        store.SetString("idioma", "es");
        store.Save();

        var again = new PreferencesStore(path, log);
        Assert.Equal(3, again.GetInt("camara"));
        Assert.Equal(1.5f, again.GetFloat("gameSpeed"));
        Assert.Equal("es", again.GetString("idioma"));
        Assert.False(again.HasKey("pelota"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"camara\": 3, \"idioma\": ")]
    [InlineData("[1, 2, 3]")]
    public void A_corrupt_file_gives_an_empty_store_one_log_line_and_is_kept_aside(string content)
    {
        string path = Path.Combine(dir, "p.json");
        File.WriteAllText(path, content);
        var store = new PreferencesStore(path, log);
        Assert.False(store.HasKey("camara"));
        Assert.Single(log.Lines);
        var aside = Directory.GetFiles(dir, "p.json.bad-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void An_unwritable_place_logs_once_and_does_not_throw()
    {
        string blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "x");
        var store = new PreferencesStore(Path.Combine(blocker, "sub", "p.json"), log);
        store.SetInt("camara", 1);
        store.Save();
        store.Save();
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Typed_reads_do_not_cross_types()
    {
        string path = Path.Combine(dir, "p.json");
        File.WriteAllText(path, "{\"a\": 1.5, \"b\": \"x\", \"c\": 2}");
        var store = new PreferencesStore(path, log);
        Assert.Equal(7, store.GetInt("a", 7));
        Assert.Equal(7, store.GetInt("b", 7));
        Assert.Equal(2f, store.GetFloat("c"));
        Assert.Equal("d", store.GetString("c", "d"));
    }
}
