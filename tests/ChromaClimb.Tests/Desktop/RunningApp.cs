using System.Diagnostics;

namespace ChromaClimb.Tests.Desktop;

/// <summary>The game started as a child process that keeps running while the test talks to its window; killed when disposed.</summary>
internal sealed class RunningApp : IDisposable
{
    private readonly Process process;
    private readonly List<string> lines = new();

    private RunningApp(Process process)
    {
        this.process = process;
    }

    public static RunningApp Start(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(AppProcess.AppDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        var app = new RunningApp(Process.Start(start)!);
        app.process.OutputDataReceived += (_, e) => app.Add(e.Data);
        app.process.ErrorDataReceived += (_, e) => app.Add(e.Data);
        app.process.BeginOutputReadLine();
        app.process.BeginErrorReadLine();
        return app;
    }

    public string Output
    {
        get
        {
            lock (lines)
            {
                return string.Join('\n', lines);
            }
        }
    }

    /// <summary>Waits for a line containing <paramref name="text"/>; a bound, so a stuck game cannot hang the run.</summary>
    public void WaitForLine(string text, int timeoutSeconds = 60) =>
        WaitUntil(() => Output.Contains(text, StringComparison.Ordinal), timeoutSeconds, $"the line \"{text}\"");

    /// <summary>Polls a condition about the running game (its files, its window) until it holds or time is up.</summary>
    public void WaitUntil(Func<bool> condition, int timeoutSeconds, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited)
            {
                throw new InvalidOperationException($"The game ended (exit {process.ExitCode}) before {what}:\n{Output}");
            }

            if (watch.Elapsed.TotalSeconds > timeoutSeconds)
            {
                throw new TimeoutException($"Not reached within {timeoutSeconds} s: {what}.\n{Output}");
            }

            Thread.Sleep(50);
        }
    }

    private void Add(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(line);
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }
}
