using System.Diagnostics;
using System.Reflection;

namespace ChromaClimb.Bench.Render;

/// <summary>Starts the bench itself, the game or another program as a child and hands back what it printed.</summary>
internal static class ChildProcess
{
    /// <summary>The bench again, with <paramref name="args"/> (run through dotnet when the bench was).</summary>
    public static ProcessStartInfo Bench(params string[] args)
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host);
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }

    /// <summary>A .NET program by its .dll, through dotnet.</summary>
    public static ProcessStartInfo Dotnet(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }

    /// <summary>Runs to the end; every stdout line goes to <paramref name="onLine"/> as it comes. Throws on a failure.</summary>
    public static List<string> Run(ProcessStartInfo start, TimeSpan timeout, Action<string>? onLine = null)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        var lines = new List<string>();
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
            }

            onLine?.Invoke(e.Data);
        };
        var stderr = new List<string>();
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (stderr)
                {
                    stderr.Add(e.Data);
                }
            }
        };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Describe(start)} did not finish within {timeout.TotalSeconds:F0} s.");
        }

        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Describe(start)} ended with {p.ExitCode}: {string.Join(Environment.NewLine, Tail(stderr))}");
        }

        return lines;
    }

    private static IEnumerable<string> Tail(List<string> lines)
    {
        lock (lines)
        {
            return lines.Skip(Math.Max(0, lines.Count - 15)).ToList();
        }
    }

    private static string Describe(ProcessStartInfo s) => $"{Path.GetFileName(s.FileName)} {string.Join(' ', s.ArgumentList)}";
}
