using System.Globalization;

namespace ChromaClimb.Engine.Services;

/// <summary>Numbered older logs beside the current one: game.log, then game.1.log (the last), game.2.log and so on.</summary>
public static class LogFiles
{
    /// <summary>"dir/game.log" and 2 give "dir/game.2.log".</summary>
    public static string Numbered(string path, int n)
    {
        var dir = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        return Path.Join(dir, name + "." + n.ToString(CultureInfo.InvariantCulture) + ext);
    }

    /// <summary>Shifts game.log to game.1.log, game.1.log to game.2.log and so on, dropping the one past <paramref name="keep"/>.</summary>
    public static void Rotate(string path, int keep)
    {
        if (keep <= 0)
        {
            File.Delete(path);
            return;
        }

        File.Delete(Numbered(path, keep));
        for (var n = keep - 1; n >= 1; n--)
        {
            var from = Numbered(path, n);
            if (File.Exists(from))
            {
                File.Move(from, Numbered(path, n + 1), overwrite: true);
            }
        }

        if (File.Exists(path))
        {
            File.Move(path, Numbered(path, 1), overwrite: true);
        }
    }
}
