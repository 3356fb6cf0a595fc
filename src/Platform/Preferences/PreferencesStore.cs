using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Files;

namespace Foosfield.Platform.Preferences;

/// <summary>
/// Preferences in one JSON file per user. Only a regular file is read (at most 1 MB) or replaced;
/// anything else at the path is left alone and the run keeps its options in memory. A save writes a
/// temporary file of its own, flushes it, renames it over the old one and syncs the folder, so the
/// old file stays whole until the new one is. A file that cannot be read is kept aside under a fresh
/// name and the store starts empty. A bad value costs that value only, with one log line.
/// </summary>
public sealed class PreferencesStore : IPreferences
{
    /// <summary>Keys the game never reads or writes, kept for whoever wrote them, up to this many.</summary>
    public const int MaxUnknownKeys = 16;

    /// <summary>Lines written for undecodable keys and values, before the rest are counted in one.</summary>
    const int MaxBadLines = 5;

    enum Kind { Number, Text, Other }

    /// <summary>One stored value: its number or text, or its raw JSON when the game has no use for its type.</summary>
    sealed class Entry
    {
        public Kind Kind;
        public double Number;
        public string Text = "";
        public bool Used;
    }

    readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    readonly GameLog log;
    readonly PreferencesFiles files;
    bool saveFailed;
    bool readOnly;

    /// <summary>The store of the file at <paramref name="path"/>; with none, a store in memory that keeps nothing.</summary>
    public PreferencesStore(string? path, GameLog log, PreferencesFiles? files = null)
    {
        if (path is { Length: 0 }) throw new ArgumentException("the preferences path is empty", nameof(path));
        this.log = log;
        this.files = files ?? new PreferencesFiles();
        if (path is null)
        {
            Path = "";
            readOnly = true;
            return;
        }
        Path = path;
        Load();
    }

    public string Path { get; }

    /// <summary>
    /// The usual per-user location of the preferences file. A home that is unset, empty or relative
    /// is no home (a relative one would put the file wherever the game was started from): the file
    /// goes to a private folder in the temporary folder instead, or, when none can be had safely,
    /// nowhere (null). <paramref name="note"/> then says so, for the log.
    /// </summary>
    public static string? DefaultPath(out string? note)
    {
        note = null;
        string? dir;
        if (OperatingSystem.IsWindows())
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            dir = System.IO.Path.IsPathRooted(appData) ? System.IO.Path.Combine(appData, "Foosfield") : null;
        }
        else
        {
            // Read as it is: .NET itself would look an empty HOME up in the password file.
            string? home = Environment.GetEnvironmentVariable("HOME");
            home = string.IsNullOrEmpty(home) || !System.IO.Path.IsPathRooted(home) ? null : home;
            string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            if (OperatingSystem.IsMacOS()) dir = home is null ? null : System.IO.Path.Combine(home, "Library", "Application Support", "Foosfield");
            else if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) dir = System.IO.Path.Combine(xdg, "foosfield");
            else dir = home is null ? null : System.IO.Path.Combine(home, ".config", "foosfield");
        }
        if (dir is not null) return System.IO.Path.Combine(dir, "preferences.json");
        string what = OperatingSystem.IsWindows() ? "APPDATA" : "HOME";
        if (PrivateTemp.Folder(out string why) is string own)
        {
            note = $"preferences: {what} is unset, empty or not a full path; options are kept in {own}";
            return System.IO.Path.Combine(own, "preferences.json");
        }
        note = $"preferences: {what} is unset, empty or not a full path, and no private folder could be had ({why}); running on defaults, saving nothing";
        return null;
    }

    /// <summary>The file the store reads and replaces: a link is followed, so it stays a link.</summary>
    string Target()
    {
        try { return files.Resolve(Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Path; }
    }

    void Load()
    {
        string target = Target();
        RemoveStaleTemporaries(target);
        var kind = files.Kind(target);
        if (kind == FileKind.Missing) return;
        if (kind == FileKind.Other)
        {
            readOnly = true;
            log.Write($"preferences: {Path} is not a regular file; left alone, options will not be kept");
            return;
        }
        if (!files.Writable(target))
        {
            // A rename would replace it all the same: the player made it read-only to keep it as it is.
            readOnly = true;
            log.Write($"preferences: {Path} is read-only; it is read but left alone, and changed options will not be kept");
        }
        try
        {
            Parse(files.Read(target));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or FormatException)
        {
            values.Clear();
            string aside = readOnly ? "(left as it is: it is read-only)" : KeepAside(target);
            log.Write($"preferences: {Path} could not be read ({Short(e.Message)}); using defaults, old file kept as {aside}");
        }
    }

    void Parse(byte[] bytes)
    {
        // An editor may have put a byte-order mark in front.
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        var bad = new List<string>();
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            string key;
            try { key = property.Name; }
            catch (InvalidOperationException) { bad.Add("a key is not valid text; it is left out"); continue; }
            var entry = Read(property.Value);
            if (entry is null) { bad.Add($"the value of \"{Short(key)}\" is not valid text; it takes its default"); continue; }
            // Two values for one key: which one the player meant cannot be told, so the file is corrupt.
            if (!values.TryAdd(key, entry)) throw new JsonException($"the key \"{Short(key)}\" appears twice");
        }
        // A line each, but a file of a thousand bad values is not a thousand lines.
        foreach (string line in bad.Take(MaxBadLines)) log.Write("preferences: " + line);
        if (bad.Count > MaxBadLines) log.Write($"preferences: {bad.Count - MaxBadLines} more keys or values are not valid text; they are left out");
    }

    static Entry? Read(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                // A number too large for a double reads as infinity: no key of the game can use it.
                double d = value.TryGetDouble(out double n) ? n : double.PositiveInfinity;
                return new Entry { Kind = Kind.Number, Number = d, Text = value.GetRawText() };
            case JsonValueKind.String:
                try { return new Entry { Kind = Kind.Text, Text = value.GetString()! }; }
                catch (InvalidOperationException) { return null; }
            default:
                return new Entry { Kind = Kind.Other, Text = value.GetRawText() };
        }
    }

    /// <summary>Moves the unreadable file to a name of its own; an older copy there is never overwritten.</summary>
    string KeepAside(string target)
    {
        string stem = target + ".bad-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (int i = 0; i < 100; i++)
        {
            string aside = i == 0 ? stem : stem + "-" + i.ToString(CultureInfo.InvariantCulture);
            try
            {
                if (files.Kind(aside) != FileKind.Missing) continue;
                if (files.MoveAside(target, aside)) return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                break;
            }
        }
        readOnly = true;
        return "(could not be moved aside, so it is left as it is and options will not be kept)";
    }

    public bool HasKey(string key)
    {
        if (!values.TryGetValue(key, out var e)) return false;
        e.Used = true;
        return true;
    }

    public int GetInt(string key, int fallback = 0)
    {
        if (!values.TryGetValue(key, out var e)) return fallback;
        e.Used = true;
        double d = e.Number;
        if (e.Kind == Kind.Number && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        WrongType(key, e, "a whole number");
        return fallback;
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        if (!values.TryGetValue(key, out var e)) return fallback;
        e.Used = true;
        if (e.Kind == Kind.Number && Fits(e.Number)) return (float)e.Number;
        WrongType(key, e, e.Kind == Kind.Number ? "a number that fits" : "a number");
        return fallback;
    }

    /// <summary>A float keeps it: finite, and not so small it would turn into zero.</summary>
    static bool Fits(double d) =>
        double.IsFinite(d) && Math.Abs(d) <= float.MaxValue && (d == 0 || Math.Abs(d) >= float.Epsilon);

    public string GetString(string key, string fallback = "")
    {
        if (!values.TryGetValue(key, out var e)) return fallback;
        e.Used = true;
        if (e.Kind == Kind.Text) return e.Text;
        WrongType(key, e, "text");
        return fallback;
    }

    void WrongType(string key, Entry e, string wanted) =>
        log.Once("preferences:" + key, $"preferences: \"{Short(key)}\" holds {Short(e.Kind == Kind.Text ? "\"" + e.Text + "\"" : e.Text)}, not {wanted}; it takes its default");

    public void SetInt(string key, int value) =>
        Set(key, Kind.Number, value, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) value = 0f;
        Set(key, Kind.Number, value, value.ToString("R", CultureInfo.InvariantCulture));
    }

    public void SetString(string key, string value) => Set(key, Kind.Text, 0, value);

    void Set(string key, Kind kind, double number, string text)
    {
        if (!values.TryGetValue(key, out var e)) values[key] = e = new Entry();
        e.Kind = kind;
        e.Number = number;
        e.Text = text;
        e.Used = true;
    }

    public void Save()
    {
        if (readOnly) return;
        byte[] bytes;
        try { bytes = Serialise(); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Failed(e);
            return;
        }
        string target = Target();
        string folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(target)) ?? ".";
        // A name of this writer's own: two copies of the game never write into each other's file.
        string tmp = target + TemporaryMark + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8];
        bool created = false;
        try
        {
            var kind = files.Kind(target);
            if (kind == FileKind.Other)
            {
                readOnly = true;
                log.Write($"preferences: {Path} is no longer a regular file; left alone, options will not be kept");
                return;
            }
            if (kind == FileKind.Regular && !files.Writable(target))
            {
                readOnly = true;
                log.Write($"preferences: {Path} has been made read-only; left alone, options will not be kept");
                return;
            }
            Directory.CreateDirectory(folder);
            var mode = kind == FileKind.Regular ? files.Mode(target) : null;
            using (var stream = files.Create(tmp, mode))
            {
                created = true;
                files.Write(stream, bytes);
                files.Flush(stream);
            }
            files.Rename(tmp, target);
            created = false;
            saveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (created)
                try { files.Delete(tmp); } catch (Exception) { }
            Failed(e);
            return;
        }
        // The new file is in place by now; an unsynced folder only risks it on a power cut.
        try { files.SyncFolder(folder); }
        catch (IOException e) { log.Once("preferences:sync", $"preferences: saved {Path}, but could not sync its folder ({Short(e.Message)})"); }
    }

    const string TemporaryMark = ".tmp-";

    /// <summary>A save killed between its temporary file and the rename leaves that file behind: its process is gone, so it goes.</summary>
    void RemoveStaleTemporaries(string target)
    {
        string folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(target)) ?? ".";
        var pattern = new Regex("^" + Regex.Escape(System.IO.Path.GetFileName(target) + TemporaryMark) + "(?<pid>[0-9]{1,10})-[0-9a-f]{8}$", RegexOptions.CultureInvariant);
        int removed = StaleFiles.Remove(folder, pattern);
        if (removed > 0) log.Write($"preferences: removed {removed} temporary file(s) that saves of ended runs left beside {Path}");
    }

    void Failed(Exception e)
    {
        if (!saveFailed) log.Write($"preferences: could not save {Path} ({Short(e.Message)}); options will not be kept");
        saveFailed = true;
    }

    /// <summary>The game's keys, then at most <see cref="MaxUnknownKeys"/> others, in the order they came.</summary>
    byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            int unknown = 0;
            foreach (var (key, e) in values)
            {
                if (!e.Used && ++unknown > MaxUnknownKeys) continue;
                w.WritePropertyName(key);
                if (e.Kind == Kind.Text) w.WriteStringValue(e.Text);
                else w.WriteRawValue(e.Text);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Keeps a log line one line, whatever the file held.</summary>
    static string Short(string text)
    {
        const int Max = 80;
        var sb = new StringBuilder(Math.Min(text.Length, Max + 3));
        foreach (char c in text.Length > Max ? text.AsSpan(0, Max) : text)
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        if (text.Length > Max) sb.Append("...");
        return sb.ToString();
    }
}
