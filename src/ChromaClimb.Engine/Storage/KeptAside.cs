using System.Globalization;

namespace ChromaClimb.Engine.Storage;

/// <summary>Moves a file that cannot be read out of the way under a timestamped name, never over another.</summary>
public static class KeptAside
{
    /// <summary>The stamp in kept-aside names: UTC, to the second.</summary>
    public static string Stamp(DateTime utc) => utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// Renames <paramref name="path"/> to "path.unreadable-STAMP" (or "-STAMP-2" and so on when that
    /// name is taken) and returns the new name. Throws the file system's error when it cannot.
    /// </summary>
    public static string Move(string path, DateTime utcNow)
    {
        var baseName = path + ".unreadable-" + Stamp(utcNow);
        var aside = baseName;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, aside, overwrite: false);
        return aside;
    }
}
