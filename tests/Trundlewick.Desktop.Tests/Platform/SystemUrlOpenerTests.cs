/*
 * Checks the ProcessStartInfo that SystemUrlOpener.StartInfo builds for each desktop, without
 * starting a process. Linux and macOS name an opener program and pass the address as an argument,
 * while Windows makes the address itself the thing to open.
 */
using Trundlewick.Desktop.Platform;

namespace Trundlewick.Desktop.Tests.Platform;

public class SystemUrlOpenerTests
{
    // an address a shell would act on if it ever read it as a command line
    private const string Hostile = "https://trundlewick.example/a;touch%20/tmp/owned&b=$(id)";

    [Theory]
    [InlineData("Linux", "xdg-open")]
    [InlineData("MacOS", "open")]
    public void TheAddressIsTheOpenersOnlyArgument(string desktop, string program)
    {
        var uri = new Uri(Hostile);

        var info = SystemUrlOpener.StartInfo(uri, Enum.Parse<SystemUrlOpener.Desktop>(desktop));

        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        // Each ArgumentList entry reaches the program as one argument, so the ";" and "$(id)" in
        // the address stay plain text.
        Assert.Equal([uri.AbsoluteUri], info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
    }

    [Fact]
    public void WindowsHandsTheAddressToTheShellsSchemeHandler()
    {
        var info = SystemUrlOpener.StartInfo(new Uri("mailto:feedback@trundlewick.example?subject=feedback"), SystemUrlOpener.Desktop.Windows);

        Assert.True(info.UseShellExecute);
        Assert.Equal("mailto:feedback@trundlewick.example?subject=feedback", info.FileName);
        Assert.Empty(info.ArgumentList);
    }

    /// <summary>
    /// Both addresses parse as a Uri, so the exception comes from StartInfo, before there is
    /// anything to start.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=a")]
    public void AnythingButWebAndMailIsNeverStarted(string address) =>
        Assert.Throws<ArgumentException>(() => SystemUrlOpener.StartInfo(new Uri(address), SystemUrlOpener.Desktop.Linux));
}
