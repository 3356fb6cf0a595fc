using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Foosfield.Bench.Rooms;

/// <summary>The room server as its own process on the loopback, so its memory and processor time are its own.</summary>
sealed class ServerProcess : IDisposable
{
    readonly Process process;
    readonly string stats = Path.Combine(Path.GetTempPath(), $"foosfield-server-{Environment.ProcessId}.json");

    public ServerProcess(string dll, int port, double seconds)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, "--port", port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--stats", stats, "--seconds", seconds.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        process = Process.Start(start)!;
        var line = process.StandardOutput.ReadLine();
        if (line is null || !line.Contains("listening")) throw new InvalidOperationException($"the server did not start: {line}");
        Port = port;
        _ = process.StandardOutput.ReadToEndAsync();
    }

    public int Port { get; }

    /// <summary>Resident memory, in bytes.</summary>
    public long Rss()
    {
        foreach (var l in File.ReadLines($"/proc/{process.Id}/status"))
            if (l.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        return 0;
    }

    /// <summary>Processor time used so far (user and system), in seconds.</summary>
    public double CpuSeconds()
    {
        var stat = File.ReadAllText($"/proc/{process.Id}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>The server's own figures, as it last wrote them (about once a second).</summary>
    public JsonObject Stats()
    {
        Thread.Sleep(1100);
        return JsonNode.Parse(File.ReadAllText(stats))!.AsObject();
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit(5000);
        File.Delete(stats);
    }
}
