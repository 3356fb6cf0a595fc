using System.Text.Json;
using System.Text.Json.Nodes;
using Foosfield.Platform.Diagnostics;

namespace Foosfield.Platform.Preferences;

/// <summary>
/// Preferences in one JSON file per user, saved atomically (temporary file, flush, rename). A missing
/// file is an empty store; an unreadable or corrupt one gives an empty store and one log line, and is
/// moved aside rather than overwritten. A store that cannot be written logs once and carries on.
/// </summary>
public sealed class PreferencesStore : IPreferences
{
    readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    readonly GameLog log;
    bool saveFailed;

    public PreferencesStore(string path, GameLog log)
    {
        Path = path;
        this.log = log;
        Load();
    }

    public string Path { get; }

    /// <summary>The usual per-user location of the preferences file.</summary>
    public static string DefaultPath()
    {
        string dir;
        if (OperatingSystem.IsWindows())
            dir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Foosfield");
        else if (OperatingSystem.IsMacOS())
            dir = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Foosfield");
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            string baseDir = string.IsNullOrEmpty(xdg) || !System.IO.Path.IsPathRooted(xdg)
                ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config")
                : xdg;
            dir = System.IO.Path.Combine(baseDir, "foosfield");
        }
        return System.IO.Path.Combine(dir, "preferences.json");
    }

    void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(Path));
            if (node is not JsonObject obj) throw new JsonException("the top level is not an object");
            foreach (var (key, value) in obj)
                if (value is JsonValue v) values[key] = (JsonValue)v.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            string aside = Path + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try { File.Move(Path, aside, overwrite: false); }
            catch (Exception) { aside = "(could not be moved aside)"; }
            log.Write($"preferences: {Path} could not be read ({e.Message}); using defaults, old file kept as {aside}");
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0)
    {
        if (values.TryGetValue(key, out var v) && v.TryGetValue(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            return (int)d;
        return fallback;
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        if (values.TryGetValue(key, out var v) && v.TryGetValue(out double d) && double.IsFinite(d)) return (float)d;
        return fallback;
    }

    public string GetString(string key, string fallback = "")
    {
        if (values.TryGetValue(key, out var v) && v.TryGetValue(out string? s)) return s;
        return fallback;
    }

    public void SetInt(string key, int value) => values[key] = JsonValue.Create(value);

    public void SetFloat(string key, float value) =>
        values[key] = JsonValue.Create(float.IsFinite(value) ? value : 0f);

    public void SetString(string key, string value) => values[key] = JsonValue.Create(value);

    public void Save()
    {
        var obj = new JsonObject();
        foreach (var (key, value) in values) obj[key] = value.DeepClone();
        string text = obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        string tmp = Path + ".tmp";
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (dir is not null) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new StreamWriter(fs))
            {
                w.Write(text);
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, Path, overwrite: true);
            saveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception) { }
            if (!saveFailed) log.Write($"preferences: could not save {Path} ({e.Message}); options will not be kept");
            saveFailed = true;
        }
    }
}
