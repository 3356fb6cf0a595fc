using System.Globalization;
using Foosfield.Platform.Diagnostics;
using Foosfield.Platform.Preferences;
using Foosfield.Platform.Rendering;

namespace Foosfield.Game.State;

/// <summary>
/// The values each stored number option may take, in one table: what its buttons or slider can set.
/// A stored value outside them loads as the default, with one log line naming the key and the value;
/// the default is written back and saved at once, so the file is corrected.
/// </summary>
public static class OptionRanges
{
    /// <summary>
    /// From <see cref="Min"/> to <see cref="Max"/>; with a <see cref="Step"/>, only Min plus whole steps
    /// (the balls slider's odd counts); with none, any number between; with <see cref="Only"/>, just those values.
    /// </summary>
    public sealed record Range(string Key, float Min, float Max, float Default, float Step = 0f, IReadOnlyList<int>? Only = null)
    {
        public bool Whole => Step > 0f || Only is not null;

        public bool Holds(double value) => Only is not null ? Only.Any(v => v == value) :
            value >= Min && value <= Max && (!Whole || Math.Abs(Math.IEEERemainder(value - Min, Step)) < 1e-9);

        /// <summary>The allowed values in words, for the log line.</summary>
        public string Words
        {
            get
            {
                if (Only is not null) return "one of " + string.Join(", ", Only.Select(v => Text(v)));
                if (!Whole) return $"from {Text(Min)} to {Text(Max)}";
                if (Step == 1f) return $"a whole number from {Text(Min)} to {Text(Max)}";
                var values = new List<string>();
                for (float v = Min; v <= Max; v += Step) values.Add(Text(v));
                return "one of " + string.Join(", ", values);
            }
        }
    }

    public static readonly IReadOnlyList<Range> All =
    [
        // Camera views 1 to 3; team colours index the six shirt colours, stadium colours all seven.
        new("camara", 1, 3, 2, 1),
        new("colorTeam1", 1, 6, 1, 1),
        new("colorTeam2", 1, 6, 2, 1),
        new("colorEstadio1", 1, 7, 7, 1),
        new("colorEstadio2", 1, 7, 1, 1),
        new("cancha", 1, 4, 2, 1),
        new("pelota", 1, 4, 1, 1),
        // The balls slider's five positions: 1, 3, 5, 7 or 9 balls, always odd so a match has a winner.
        new("cantPelotas", 1, 9, 3, 2),
        // The computer's level: easy, normal (at first) or hard.
        new("aiNivel", 0, 2, 1, 1),
        // The speed slider's range: far above it the physics breaks, far below it time stops.
        new("gameSpeed", 1, 3, 1),
        new("sensibilidad", 0.2f, 3, 1),
        new("volume", 0, 1, 1),
        new("muted", 0, 1, 0, 1),
        new("quietInBackground", 0, 1, 0, 1),
        // The goals' instant replays: off (0) or on.
        new("replays", 0, 1, 1, 1),
        // The marks on steered rods, and whether the first match's hint has been seen: off (0) or on.
        new("rodMarks", 0, 1, 1, 1),
        new("hintSeen", 0, 1, 0, 1),
        // The text size option's three steps, in percent.
        new("textSize", 100, 150, 100, 25),
        // The window: full screen (1) or not, and maximised or not; the frame cap is one of the Display row's steps, 0 for none.
        new(DisplayChoice.FullscreenKey, 0, 1, 0, 1),
        OneOf(DisplayChoice.FrameCapKey, DisplayChoice.DefaultFrameCap, DisplayChoice.FrameCaps),
        new(WindowPlace.MaximisedKey, 0, 1, 0, 1),
    ];

    static Range OneOf(string key, int @default, IReadOnlyList<int> values) => new(key, values.Min(), values.Max(), @default, Only: values);

    public static Range Of(string key) =>
        All.FirstOrDefault(r => r.Key == key) ?? throw new ArgumentException($"no range for \"{key}\"", nameof(key));

    /// <summary>The stored whole number, or the default when it is missing, not a whole number or out of range.</summary>
    public static int LoadInt(IPreferences store, GameLog log, string key)
    {
        var range = Of(key);
        int fallback = (int)range.Default;
        if (!store.HasKey(key)) return fallback;
        // The store itself has logged a value that is no whole number at all.
        int value = store.GetInt(key, int.MinValue);
        if (value == int.MinValue && store.GetInt(key, int.MaxValue) != int.MinValue) return fallback;
        if (range.Holds(value)) return value;
        OutOfRange(log, range, value.ToString(CultureInfo.InvariantCulture));
        store.SetInt(key, fallback);
        store.Save();
        return fallback;
    }

    /// <summary>The stored number, or the default when it is missing, not a number or out of range.</summary>
    public static float LoadFloat(IPreferences store, GameLog log, string key)
    {
        var range = Of(key);
        if (!store.HasKey(key)) return range.Default;
        float value = store.GetFloat(key, float.NaN);
        if (float.IsNaN(value)) return range.Default;
        if (range.Holds(value)) return value;
        OutOfRange(log, range, value.ToString("R", CultureInfo.InvariantCulture));
        store.SetFloat(key, range.Default);
        store.Save();
        return range.Default;
    }

    static void OutOfRange(GameLog log, Range range, string value) =>
        log.Write($"preferences: \"{range.Key}\" {value} is not {range.Words}; it loads as {Text(range.Default)}");

    static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
