using System.Reflection;

namespace Broadside.Desktop.Hosting;

/// <summary>The version the program was built as: the VERSION file's, or the one the release command stamped.</summary>
internal static class ProgramVersion
{
    /// <summary>The line <c>--version</c> prints, such as "Broadside 0.1.0".</summary>
    public static string Line => $"{DesktopHost.Title} {Number}";

    /// <summary>The build's version, without the commit the build tools append after a '+'.</summary>
    public static string Number
    {
        get
        {
            var informational = typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            return informational?.Split('+')[0] ?? "unknown";
        }
    }
}
