/*
 * Hands the arguments and raw standard streams to ToolCommands.Run, with Ctrl+C cancelling a token
 * instead of ending the process.
 */
using Trundlewick.Tools;

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
using var stdin = Console.OpenStandardInput();
using var stdout = Console.OpenStandardOutput();
return ToolCommands.Run(args, stdin, stdout, Console.Error, stop.Token);
