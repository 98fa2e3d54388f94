/*
 * Checks that XdgLinkOpener hands the address to its Program as a single argument, and that a
 * program that cannot be started gives false and one warning.
 */
using Scrollrunner.Desktop.Platform;
using Scrollrunner.Desktop.Tests.Support;
using Scrollrunner.Engine.Diagnostics;

namespace Scrollrunner.Desktop.Tests.Platform;

public sealed class XdgLinkOpenerTests
{
    [Fact]
    public void The_address_reaches_the_opener_as_one_argument_and_never_through_a_shell()
    {
        using var temp = new TempFolder();
        var args = temp.File("args.txt");
        var marker = temp.File("shell-ran");
        // A stand-in opener that writes down the arguments it was given.
        var opener = temp.Write("opener.sh", $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{args}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // If a shell read this address, the space and semicolon would split it and touch would
        // create the marker file.
        var address = new Uri($"https://example.org/a b?q=1;touch {marker}&x=$(touch {marker})");
        Assert.True(new XdgLinkOpener(new Log()) { Program = opener }.Open(address));

        // The script is a process of its own, so the test polls for its output for up to ten
        // seconds.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(args) && DateTime.UtcNow < until) Thread.Sleep(20);
        var lines = File.ReadAllLines(args);
        // The first line is the argument count and the second the argument itself, in the escaped
        // form of AbsoluteUri.
        Assert.Equal("1", lines[0]);
        Assert.Equal(address.AbsoluteUri, lines[1]);
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void A_missing_opener_is_logged_and_the_game_goes_on()
    {
        var log = new Log();
        Assert.False(new XdgLinkOpener(log) { Program = "/nonexistent/opener" }.Open(new Uri("https://example.org/")));
        Assert.Equal(1, log.CountLevel(LogLevel.Warning));
    }
}
