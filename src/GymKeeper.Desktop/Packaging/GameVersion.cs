using System.Reflection;

namespace GymKeeper.Desktop.Packaging;

/// <summary>The game's version, set once in the build's <c>Version</c> property (Directory.Build.props).</summary>
internal static class GameVersion
{
    /// <summary>The version as the build gave it, such as "1.0.0", without the source revision the SDK may append.</summary>
    public static string Text { get; } = Read();

    private static string Read()
    {
        string? informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
        {
            return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }
}
