/*
 * Turns the command line into one run and its exit code. Help, version and the gallery return
 * early, before a data directory is chosen. Other runs settle the directory, create it, lock it
 * unless it is scratch, and register crash reporting, in that order, then go to the headless
 * runner or the window host. The lock and the scratch directory are held until Main returns, after
 * the host is disposed.
 */
using ChromaClimb.CommandLine;
using ChromaClimb.Hosting;
using ChromaClimb.Platform;

namespace ChromaClimb;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitError = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        ProcessClock.MarkMain();
        StartupProfile.Start();
        LaunchOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (UsageException ex)
        {
            Console.Error.WriteLine($"ChromaClimb: {ex.Message} See ChromaClimb --help for the options.");
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineParser.Usage);
            return ExitOk;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine($"{AppInfo.Title} {AppInfo.Version}");
            return ExitOk;
        }

        // Returning here means the gallery takes no lock, so it can run while a game is open.
        if (options.GalleryDirectory is not null)
        {
            return RunGallery(options);
        }

        // the autoplayer without --data-dir keeps to a scratch directory of its own
        using var scratch = options.AutoplayerKeepsToItself ? ScratchDataDirectory.Create() : null;
        string dataDirectory;
        try
        {
            dataDirectory = scratch?.Path ?? DataDirectory.Resolve(options.DataDirectory);
        }
        catch (DataDirectoryException ex)
        {
            Console.Error.WriteLine($"ChromaClimb: {ex.Message}");
            return ExitError;
        }

        // Must come before the lock: in a missing directory TryTake could not make its file and
        // would return a lock that holds nothing.
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ChromaClimb: the data directory {dataDirectory} cannot be created: {ex.Message}");
            return ExitError;
        }

        // two games on one directory would each write their own coins over the other's
        using var directoryLock = scratch is null ? DataDirectoryLock.TryTake(dataDirectory) : null;
        // A null lock alone proves nothing, since a scratch run never asks for one; with no
        // scratch directory it means another game holds the file.
        if (scratch is null && directoryLock is null)
        {
            Console.Error.WriteLine(DataDirectoryLock.HeldMessage(dataDirectory));
            return ExitError;
        }

        // Covers exceptions that escape on other threads; those thrown in the run below on this
        // thread end in its catch, which also returns an exit code.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception ex)
            {
                var path = CrashReport.Write(dataDirectory, ex, args, DateTime.Now);
                Console.Error.WriteLine(CrashReport.Summary(ex, path));
            }
        };

        try
        {
            // Tested before the display check, so a headless run works on a machine without a
            // display.
            if (options.Headless)
            {
                return HeadlessRunner.Run(options, dataDirectory, Console.Out);
            }

            if (!DisplayCheck.HasDisplay())
            {
                Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
                return ExitError;
            }

            // Declared inside the try, so a failure while the host is built or disposed is
            // reported like one during the run.
            using var host = new WindowHost(options, dataDirectory);
            return host.Run();
        }
        catch (Exception ex)
        {
            var path = CrashReport.Write(dataDirectory, ex, args, DateTime.Now);
            Console.Error.WriteLine(CrashReport.Summary(ex, path));
            return ExitError;
        }
    }

    /// <summary>The gallery keeps nothing in the data directory: its worlds save in memory, its log goes beside the pictures.</summary>
    private static int RunGallery(LaunchOptions options)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitError;
        }

        try
        {
            using var gallery = new GalleryHost(options, Console.Out, Console.Error);
            // The gallery's own code is passed on; the three exception types below become one line
            // and ExitError, with no crash report.
            return gallery.Run();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"ChromaClimb: the gallery stopped: {ex.Message}");
            return ExitError;
        }
    }
}
