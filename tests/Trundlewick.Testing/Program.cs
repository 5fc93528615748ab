/*
 * Hands the command-line arguments to ChildProcessTasks.Run and exits with the code it returns.
 */
namespace Trundlewick.Testing;

internal static class Program
{
    public static int Main(string[] args) => ChildProcessTasks.Run(args);
}
