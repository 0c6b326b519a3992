namespace Shatterball.Tests;

/// <summary>The dotnet host running these tests, so a child process runs on the same runtime.</summary>
internal static class DotnetHost
{
    public static string Executable { get; } = Find();

    static string Find()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
