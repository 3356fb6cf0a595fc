using System.Diagnostics;
using System.Text.Json.Nodes;
using Foosfield.Net.Protocol;

namespace Foosfield.Net.Measure;

/// <summary>
/// Times gestures from one remote player: when each started here (sent on the remote, applied on the
/// host), named by its input's sequence number, and when each watch first saw the player's rods move
/// after it. Times are monotonic clock milliseconds, which every process on the machine shares, so the
/// two sides' logs line up. Room for <see cref="Capacity"/> gestures is taken up front.
/// </summary>
public sealed class LatencyProbe
{
    public const int Capacity = 1024;

    readonly GestureStart gesture = new();
    readonly RodWatch[] watches;
    readonly string startName;
    readonly string[] watchNames;
    readonly uint[] sequences = new uint[Capacity];
    readonly double[] started = new double[Capacity];
    readonly double[][] seen;
    int count;

    /// <param name="watched">The player's rods, of the eight.</param>
    /// <param name="startName">What the start is on this side, for the report ("sent", "applied").</param>
    /// <param name="watchNames">Where each watch looks ("moved", "arrived", "drawn").</param>
    public LatencyProbe(bool[] watched, string startName, params string[] watchNames)
    {
        this.startName = startName;
        this.watchNames = watchNames;
        watches = new RodWatch[watchNames.Length];
        seen = new double[watchNames.Length][];
        for (int w = 0; w < watches.Length; w++)
        {
            watches[w] = new RodWatch(watched);
            seen[w] = new double[Capacity];
        }
    }

    public int Count => count;

    public static double NowMs() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    /// <summary>Takes this frame's input; true when it starts a gesture, which is then stamped and its watches armed.</summary>
    /// <param name="loop">This side's loop seconds, which the gestures are judged on.</param>
    /// <param name="rods">What the watches compare against.</param>
    public bool Input(in RemoteInput input, double loop, ReadOnlySpan<RodPose> rods) => Input(input, loop, rods, rods);

    /// <param name="second">What the second watch compares against, when it looks at another picture.</param>
    public bool Input(in RemoteInput input, double loop, ReadOnlySpan<RodPose> first, ReadOnlySpan<RodPose> second)
    {
        if (!gesture.Starts(input, loop) || count == Capacity) return false;
        sequences[count] = input.Sequence;
        started[count] = NowMs();
        for (int w = 0; w < watches.Length; w++)
        {
            seen[w][count] = double.NaN;
            watches[w].Arm(w == 0 ? first : second, loop);
        }
        count++;
        return true;
    }

    /// <summary>Watch <paramref name="watch"/> looks at the rods as they are now; the first movement is stamped.</summary>
    public void Look(int watch, ReadOnlySpan<RodPose> rods, double loop)
    {
        if (count > 0 && watches[watch].Moved(rods, loop)) seen[watch][count - 1] = NowMs();
    }

    /// <summary>Columns, one entry a gesture; a watch that saw no movement gives null.</summary>
    public JsonObject Report()
    {
        var o = new JsonObject
        {
            ["gestures"] = count,
            ["sequence"] = Column(i => sequences[i]),
            [startName + "Ms"] = Column(i => Math.Round(started[i], 2)),
        };
        for (int w = 0; w < watches.Length; w++)
        {
            var column = seen[w];
            o[watchNames[w] + "Ms"] = Column(i => double.IsNaN(column[i]) ? null : Math.Round(column[i], 2));
        }
        return o;
    }

    JsonArray Column(Func<int, JsonNode?> value)
    {
        var a = new JsonArray();
        for (int i = 0; i < count; i++) a.Add(value(i));
        return a;
    }
}
