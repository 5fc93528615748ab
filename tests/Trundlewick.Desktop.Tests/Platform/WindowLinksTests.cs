using Trundlewick.Desktop.Tests.Window;
using Trundlewick.Game.Menu.Links;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests.Platform;

/// <summary>The real window's menu pressing FEEDBACK, with a stand-in system opener on the path that notes what it was given.</summary>
public sealed class WindowLinksTests : IDisposable
{
    private readonly string _bin = TempFolder.Create();

    public WindowLinksTests() => Directory.CreateDirectory(_bin);

    public void Dispose() => TempFolder.Delete(_bin);

    [WindowFact]
    public void TheFeedbackButtonHandsTheMailLinkToTheSystemOpenerAsOneArgument()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var noted = Path.Combine(_bin, "opened.txt");
        var opener = Path.Combine(_bin, "xdg-open");
        File.WriteAllText(opener, "#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > \"$TRUNDLEWICK_TEST_OPENED\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var environment = new Dictionary<string, string>
        {
            ["PATH"] = _bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
            ["TRUNDLEWICK_TEST_OPENED"] = noted,
        };

        // the first run's daily reward covers the menu until it is closed
        using var run = WindowRun.Scripted(["330 tap CloseDaily", "370 tap Feedback"], environment, "--scene", "MainMenu", "--frames", "420");

        // the opener is not waited for, but it has had the rest of the run's 50 frames to note its argument
        Assert.True(run.ExitCode == 0, $"the window run failed ({run.ExitCode}):\n{run.Stderr}");
        Assert.True(File.Exists(noted), $"the system opener was never started:\n{run.Stderr}");
        // the opener gets the link in its normal form: "%5F" and "_" are the same character to a mail app
        var link = new Uri(FeedbackMail.Link(SendMailClass.Subject, SendMailClass.Body)).AbsoluteUri;
        Assert.Equal(["1", link], File.ReadAllLines(noted));
    }
}
