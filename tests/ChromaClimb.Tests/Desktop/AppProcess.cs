using System.Diagnostics;

namespace ChromaClimb.Tests.Desktop;

/// <summary>Starts the built game as a child process and collects what it printed.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr)
    {
        public string[] ErrLines => StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The game's entry assembly beside the tests (the test project references it).</summary>
    public static string AppDll
    {
        get
        {
            var beside = Path.Join(AppContext.BaseDirectory, "ChromaClimb.dll");
            if (File.Exists(beside) && File.Exists(Path.Join(AppContext.BaseDirectory, "ChromaClimb.runtimeconfig.json")))
            {
                return beside;
            }

            throw new FileNotFoundException("ChromaClimb.dll was not built next to the tests.", beside);
        }
    }

    /// <summary>Runs the game; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 180, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        start.ArgumentList.Add(AppDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (environment is not null)
        {
            foreach (var (k, v) in environment)
            {
                if (v is null)
                {
                    start.Environment.Remove(k);
                }
                else
                {
                    start.Environment[k] = v;
                }
            }
        }

        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // a bound, not a timing: a hung window must not hang the test run
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"ChromaClimb {string.Join(' ', args)} did not finish within {timeoutSeconds} s.");
        }

        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

}

/// <summary>A fresh directory under the temp folder, removed with everything in it when disposed.</summary>
internal sealed class TempDir : IDisposable
{
    public TempDir(string label)
    {
        Path = System.IO.Path.Join(System.IO.Path.GetTempPath(), $"chromaclimb-{label}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public override string ToString() => Path;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
