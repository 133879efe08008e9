namespace Hollowpine.Desktop.Tests;

/// <summary>
/// A fact about the built Linux package named by HOLLOWPINE_LINUX_PACKAGE (CI builds it with
/// tools/package.sh first); skipped where that is not set, or where there is no display.
/// </summary>
public sealed class PackagedGameFactAttribute : FactAttribute
{
    public const string Variable = "HOLLOWPINE_LINUX_PACKAGE";

    public PackagedGameFactAttribute()
    {
        var package = Environment.GetEnvironmentVariable(Variable);
        if (!OperatingSystem.IsLinux()) Skip = "the Linux package runs on Linux only";
        else if (string.IsNullOrWhiteSpace(package)) Skip = $"needs a built package: set {Variable} to the .tar.gz that tools/package.sh made";
        else Skip = new DisplayFactAttribute().Skip;
    }
}
