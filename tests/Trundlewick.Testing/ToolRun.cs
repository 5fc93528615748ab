/*
 * Calls ToolCommands.Run over in-memory streams and keeps the exit code, raw output bytes and
 * error text, so a test can check all three without a child process.
 */
using System.Text;
using Trundlewick.Tools;

namespace Trundlewick.Testing;

/// <summary>One in-process run of trundlewick-tools with its standard streams captured.</summary>
public sealed record ToolRun(int ExitCode, byte[] Stdout, string Stderr)
{
    public string Text => Encoding.UTF8.GetString(Stdout);

    public static ToolRun Of(byte[]? stdin, params string[] args)
    {
        // With null stdin the command reads an empty stream.
        using var input = new MemoryStream(stdin ?? []);
        using var output = new MemoryStream();
        using var errors = new StringWriter();
        var code = ToolCommands.Run(args, input, output, errors);
        return new ToolRun(code, output.ToArray(), errors.ToString());
    }

    public static ToolRun Of(params string[] args) => Of(null, args);
}
