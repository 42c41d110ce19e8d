/*
 * Holds the product title and reads the version from the assembly's informational version
 * attribute, or 0.0.0 without one.
 */
using System.Reflection;

namespace ChromaClimb.Platform;

public static class AppInfo
{
    public const string Title = "ChromaClimb";

    /// <summary>The product version without the source revision suffix.</summary>
    public static string Version
    {
        get
        {
            var v = typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            var plus = v.IndexOf('+');
            // For example, "1.2.0+abc" gives "1.2.0".
            return plus < 0 ? v : v[..plus];
        }
    }
}
