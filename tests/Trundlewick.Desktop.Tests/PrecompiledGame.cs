using System.Diagnostics;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;

namespace Trundlewick.Desktop.Tests;

/// <summary>
/// The game as it ships, published with precompiled code under this test project's obj folder, and published
/// again whenever the game was built again since (a stamp beside it names the builds' ids): what a player's
/// fresh process runs, where the build beside the tests leaves every method to the JIT.
/// </summary>
internal static class PrecompiledGame
{
    private static readonly string[] Watched = ["trundlewick.dll", "Trundlewick.Engine.dll", "Trundlewick.Services.dll", "Trundlewick.Game.dll"];

    private static readonly Lock Gate = new();

    /// <summary>The published game's main assembly (run it with dotnet), publishing it first when it is missing or stale.</summary>
    public static string Assembly()
    {
        lock (Gate)
        {
            var here = AppContext.BaseDirectory;
            var project = Above(here, "Trundlewick.Desktop.Tests.csproj") ?? throw new InvalidOperationException($"no test project above {here}");
            var root = Above(project, "Trundlewick.sln") ?? throw new InvalidOperationException($"no solution above {project}");
            var cache = Path.Combine(project, "obj", "precompiled-game", RuntimeInformation.RuntimeIdentifier);
            var game = Path.Combine(cache, "trundlewick.dll");
            var stamp = Path.Combine(cache, "built-from.txt");
            var builds = string.Join('\n', Watched.Select(name => $"{name} {ModuleVersion(Path.Combine(here, name))}"));
            if (File.Exists(game) && File.Exists(stamp) && File.ReadAllText(stamp) == builds)
                return game;

            // a failed or cut-short publish must not pass for a fresh one
            if (File.Exists(stamp))
                File.Delete(stamp);
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "publish", Path.Combine(root, "src", "Trundlewick.Desktop", "Trundlewick.Desktop.csproj"), "-c", "Release", "-o", cache, "--nologo" })
                info.ArgumentList.Add(a);
            using var publish = Process.Start(info)!;
            var errors = publish.StandardError.ReadToEndAsync();
            var output = publish.StandardOutput.ReadToEnd();
            publish.WaitForExit();
            if (publish.ExitCode != 0 || !IsPrecompiled(game))
                throw new InvalidOperationException($"publishing the precompiled game failed ({publish.ExitCode}): {output}{errors.Result}");
            File.WriteAllText(stamp, builds);
            return game;
        }
    }

    /// <summary>Whether an assembly holds precompiled code (a ReadyToRun publish) or only code for the JIT (a build).</summary>
    public static bool IsPrecompiled(string assemblyPath)
    {
        using var file = File.OpenRead(assemblyPath);
        using var pe = new PEReader(file);
        return pe.PEHeaders.CorHeader is { ManagedNativeHeaderDirectory.Size: > 0 };
    }

    private static string? Above(string from, string marker)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, marker)))
                return dir.FullName;
        }

        return null;
    }

    /// <summary>The id the compiler gives each build of an assembly: the same sources and references give the same id.</summary>
    private static Guid ModuleVersion(string path)
    {
        using var file = File.OpenRead(path);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        return metadata.GetGuid(metadata.GetModuleDefinition().Mvid);
    }
}
