/*
 * Checks what ships for Linux desktops: the icon file against the code that draws it, and the
 * script that installs and removes the menu entry. The packaging folder is found by climbing from
 * the test binaries to the repository root. Script tests copy the files they need into a temporary
 * folder and run them with sh, with the data directory redirected there, so the user's own menu
 * stays untouched. They return early on Windows.
 */
using System.Diagnostics;
using ChromaClimb.Engine.Services;
using ChromaClimb.Platform;

namespace ChromaClimb.Tests.Desktop;

public sealed class PackagingTests
{
    /// <summary>Set to 1 to write the shipped icon from the icon code instead of checking it.</summary>
    private const string UpdateIconVariable = "CHROMACLIMB_UPDATE_ICON";

    private static string LinuxPackaging => Path.Join(RepositoryRoot(), "src", "ChromaClimb", "Packaging", "linux");

    [Fact]
    public void The_shipped_icon_is_the_picture_the_window_uses()
    {
        var path = Path.Join(LinuxPackaging, "chromaclimb.png");
        var drawn = AppIcon.RenderRgba(AppIcon.ShippedSize);
        if (Environment.GetEnvironmentVariable(UpdateIconVariable) == "1")
        {
            // Writing does not end the test: the checks below go on to read the new file back, so
            // the encoder's output is verified too.
            File.WriteAllBytes(path, PngEncoder.EncodeRgba(AppIcon.ShippedSize, AppIcon.ShippedSize, drawn));
        }

        Assert.True(File.Exists(path), $"{path} is missing: run the tests once with {UpdateIconVariable}=1.");
        var (width, height, channels, pixels) = PngReader.ReadAny(File.ReadAllBytes(path));
        // Size and channel count come first, so that in the loop the same index means the same
        // channel of the same pixel in both arrays.
        Assert.Equal((AppIcon.ShippedSize, AppIcon.ShippedSize, 4), (width, height, channels));
        var worst = 0;
        for (var i = 0; i < pixels.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(pixels[i] - drawn[i]));
        }

        // A difference of one step per channel is tolerated; anything larger means the file and
        // the drawing code have drifted apart.
        Assert.True(worst <= 1, $"chromaclimb.png differs from the icon code by up to {worst}: run the tests with {UpdateIconVariable}=1.");
    }

    [Fact]
    public void The_icon_has_see_through_corners_and_a_solid_middle()
    {
        const int size = 64;
        var rgba = AppIcon.RenderRgba(size);
        // Four bytes a pixel with alpha last: pixel (1, 0) has its alpha at index 7.
        byte Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];

        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // One row below the top edge the middle is already solid, so just the corners are cut away
        // and the picture has no clear margin.
        Assert.Equal(255, Alpha(size / 2, 1));
    }

    [Fact]
    public void The_menu_entry_points_at_the_program_beside_the_script_even_in_a_folder_with_spaces()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var temp = new TempDir("desktop-entry");
        // Spaces and double quotes in the path both need care, in the shell script and again in
        // the entry's Exec line.
        var folder = Path.Join(temp.Path, "My Games", "Chroma \"Climb\"");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(LinuxPackaging))
        {
            File.Copy(file, Path.Join(folder, Path.GetFileName(file)));
        }

        var program = Path.Join(folder, "ChromaClimb");
        // A stub is enough, as the script is expected to find the program and not to run it. The
        // execute permission set next makes it pass for one.
        File.WriteAllText(program, "#!/bin/sh\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var data = Path.Join(temp.Path, "data");

        var (code, output) = RunScript(folder, data);

        Assert.True(code == 0, output);
        var entry = File.ReadAllLines(Path.Join(data, "applications", "chromaclimb.desktop"));
        // The path is wrapped in double quotes, and each quote inside it is preceded by a
        // backslash, as in Chroma \"Climb\".
        Assert.Contains("Exec=\"" + program.Replace("\"", "\\\"", StringComparison.Ordinal) + "\"", entry);
        Assert.Contains("Icon=chromaclimb", entry);
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Categories=Game;ArcadeGame;", entry);
        Assert.True(File.Exists(Path.Join(data, "icons", "hicolor", "256x256", "apps", "chromaclimb.png")));

        // Removal runs against the same data directory, so it has to undo precisely what the first
        // run put there.
        var (removeCode, removeOutput) = RunScript(folder, data, "--remove");
        Assert.True(removeCode == 0, removeOutput);
        Assert.False(File.Exists(Path.Join(data, "applications", "chromaclimb.desktop")));
        Assert.False(File.Exists(Path.Join(data, "icons", "hicolor", "256x256", "apps", "chromaclimb.png")));
    }

    [Fact]
    public void The_install_script_refuses_a_folder_without_the_program()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var temp = new TempDir("desktop-entry");
        // Only the script is copied, without a program beside it. The refusal must come before
        // anything is created, which the missing applications folder shows.
        File.Copy(Path.Join(LinuxPackaging, "install-desktop-entry.sh"), Path.Join(temp.Path, "install-desktop-entry.sh"));
        var data = Path.Join(temp.Path, "data");

        var (code, output) = RunScript(temp.Path, data);

        Assert.Equal(1, code);
        Assert.Contains("no ChromaClimb program", output);
        Assert.False(Directory.Exists(Path.Join(data, "applications")));
    }

    private static (int Code, string Output) RunScript(string folder, string dataHome, params string[] args)
    {
        var start = new ProcessStartInfo("sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Join(folder, "install-desktop-entry.sh"));
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // Desktop data normally goes to a folder in the user's home; this variable moves it into
        // the test's own directory.
        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var p = Process.Start(start)!;
        // Both pipes are drained while the script runs. Waiting first, or reading one to its end
        // before the other, could hang once the script fills a pipe nobody reads.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string RepositoryRoot()
    {
        // Climbs one parent at a time until the solution file turns up; past the drive's root
        // Parent is null and the search ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Join(dir.FullName, "ChromaClimb.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (ChromaClimb.slnx) is not above the test folder.");
    }
}
