using System.Diagnostics;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;

namespace Trundlewick.Benchmarks;

/// <summary>
/// This bench published with precompiled code (ReadyToRun, as the game ships), kept under the bench's obj folder
/// and published again whenever the bench or the game was built again since (a stamp beside it names the builds'
/// ids). A first ride is measured on it, since a build leaves every method to the JIT and no player runs a build.
/// </summary>
public static class PrecompiledBench
{
    /// <summary>The assemblies whose change makes the published copy stale: the bench's own and the game's layers.</summary>
    private static readonly string[] Watched =
        ["Trundlewick.Benchmarks.dll", "Trundlewick.Engine.dll", "Trundlewick.Services.dll", "Trundlewick.Game.dll", "Trundlewick.Testing.dll"];

    /// <summary>Whether the game's code in this process is precompiled (a ReadyToRun publish) or left to the JIT (a build).</summary>
    public static bool IsPrecompiled(string assemblyPath)
    {
        using var file = File.OpenRead(assemblyPath);
        using var pe = new PEReader(file);
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    /// <summary>
    /// The published bench's executable, publishing it first when it is missing or stale; <paramref name="published"/>
    /// says whether that happened now. Fails the bench when the publish fails.
    /// </summary>
    public static string Executable(out bool published)
    {
        var here = AppContext.BaseDirectory;
        var project = ProjectFolder(here)
            ?? throw new BenchFailure($"cannot find the bench's project above {here} to publish it precompiled");
        var cache = Path.Combine(project, "obj", "precompiled", RuntimeInformation.RuntimeIdentifier);
        var exe = Path.Combine(cache, OperatingSystem.IsWindows() ? "Trundlewick.Benchmarks.exe" : "Trundlewick.Benchmarks");
        var stamp = Path.Combine(cache, "built-from.txt");
        var builds = Builds(here);
        published = false;
        if (File.Exists(exe) && File.Exists(stamp) && File.ReadAllText(stamp) == builds)
            return exe;

        // a failed or cut-short publish must not pass for a fresh one
        if (File.Exists(stamp))
            File.Delete(stamp);

        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(project, "Trundlewick.Benchmarks.csproj"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "false", "-o", cache, "--nologo" })
            info.ArgumentList.Add(a);
        using var publish = Process.Start(info) ?? throw new BenchFailure("could not start dotnet publish");
        var errors = publish.StandardError.ReadToEndAsync();
        var output = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        if (publish.ExitCode != 0 || !File.Exists(exe))
            throw new BenchFailure($"publishing the precompiled bench failed ({publish.ExitCode}): {output}{errors.Result}");
        if (!IsPrecompiled(Path.Combine(cache, "Trundlewick.Game.dll")))
            throw new BenchFailure($"the bench published to {cache} is not precompiled");
        File.WriteAllText(stamp, builds);
        published = true;
        return exe;
    }

    /// <summary>The bench's project folder: the first folder up from the build output that holds its project file.</summary>
    private static string? ProjectFolder(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Trundlewick.Benchmarks.csproj")))
                return dir.FullName;
        }

        return null;
    }

    /// <summary>The build ids of the watched assemblies here, one line each.</summary>
    private static string Builds(string here) =>
        string.Join('\n', Watched.Select(name => $"{name} {ModuleVersion(Path.Combine(here, name))}"));

    /// <summary>The id the compiler gives each build of an assembly: the same sources and references give the same id.</summary>
    private static Guid ModuleVersion(string path)
    {
        using var file = File.OpenRead(path);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        return metadata.GetGuid(metadata.GetModuleDefinition().Mvid);
    }
}
