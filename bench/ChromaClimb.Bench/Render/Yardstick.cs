using System.Globalization;

namespace ChromaClimb.Bench.Render;

/// <summary>
/// The shared bare-raylib yardstick, when the bench is pointed at it: built from a copy of its
/// sources (the original may be read-only) and run as a child. It prints {"fps": ...} at the end.
/// </summary>
internal static class Yardstick
{
    /// <summary>The yardstick's .dll: <paramref name="path"/> itself, or built from the project in that directory.</summary>
    public static string Prepare(string path)
    {
        if (File.Exists(path) && path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            return path;
        }

        var project = Directory.Exists(path) ? Directory.GetFiles(path, "*.csproj").FirstOrDefault() : null;
        if (project is null)
        {
            throw new ArgumentException($"--yardstick: {path} is neither a .dll nor a directory with a project.");
        }

        var root = Path.Join(Path.GetTempPath(), "chromaclimb-bench-yardstick");
        var src = Path.Join(root, "src");
        var bin = Path.Join(root, "bin");
        Directory.CreateDirectory(src);
        foreach (var f in Directory.GetFiles(path))
        {
            var to = Path.Join(src, Path.GetFileName(f));
            File.Copy(f, to, overwrite: true);
            File.SetAttributes(to, FileAttributes.Normal);
        }

        Console.WriteLine($"building the yardstick from a copy of {path}");
        var build = new System.Diagnostics.ProcessStartInfo("dotnet");
        foreach (var a in new[] { "build", "-c", "Release", "-o", bin, Path.Join(src, Path.GetFileName(project)) })
        {
            build.ArgumentList.Add(a);
        }

        ChildProcess.Run(build, TimeSpan.FromMinutes(5));
        return Path.Join(bin, Path.GetFileNameWithoutExtension(project) + ".dll");
    }

    public static double Fps(string dll, int frames)
    {
        var lines = ChildProcess.Run(ChildProcess.Dotnet(dll, frames.ToString(CultureInfo.InvariantCulture)), TimeSpan.FromMinutes(10));
        return RenderBench.LastJson(lines).GetProperty("fps").GetDouble();
    }
}
