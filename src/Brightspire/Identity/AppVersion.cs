using System.Reflection;

namespace Brightspire.Identity;

/// <summary>The game's version, as the build stamped it (the <c>Version</c> property of the build).</summary>
public static class AppVersion
{
    /// <summary>"1.2.3", without the source revision that the build may append after a '+'.</summary>
    public static string Number { get; } = Read();

    /// <summary>"Brightspire 1.2.3": what <c>--version</c> prints and the log's first line starts with.</summary>
    public static string Text => "Brightspire " + Number;

    static string Read()
    {
        var assembly = typeof(AppVersion).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }
        // Every build of this project stamps the attribute; the assembly version is only a fallback for odd builds.
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
