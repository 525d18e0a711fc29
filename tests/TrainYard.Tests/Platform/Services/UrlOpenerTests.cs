/*
 * Checks which addresses are handed to the system and in what form. RecordingUrlOpener notes what
 * it is asked to open, DesktopUrlOpener starts a program, and both must refuse the same addresses.
 * Tests that call Open create a HeadlessHost first, because warnings and trace lines are read from
 * its runtime. StartInfo is checked without starting anything, so one machine can cover all three
 * systems.
 */
using TrainYard.Platform.Core;
using TrainYard.Platform.Hosting;
using TrainYard.Platform.Services;

namespace TrainYard.Tests.Platform.Services;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/app")]
    [InlineData("market://details?id=x")]
    [InlineData("mailto:nobody")]
    [InlineData("mailto:someone@example.com\n")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("")]
    public void Anything_but_http_https_and_mail_addresses_is_refused_and_logged(string url)
    {
        using var host = new HeadlessHost();
        // Must be on before Open is called, since the trace is checked from the lines held in
        // memory.
        host.Runtime.Trace.KeepInMemory = true;
        var warnings = new List<string>();
        host.Runtime.Log.MessageReceived += (t, _, type) => { if (type == LogType.Warning) warnings.Add(t); };
        var recording = new RecordingUrlOpener();
        // No such program exists, so even an address let through by mistake would start nothing on
        // the test machine.
        var desktop = new DesktopUrlOpener(DesktopOs.Linux, "/nonexistent/opener");

        Assert.False(recording.Open(url));
        Assert.False(desktop.Open(url));
        Assert.Empty(recording.Opened);
        // One warning from each of the two openers.
        Assert.Equal(2, warnings.Count(w => w.StartsWith("Refused to open")));
        Assert.DoesNotContain(host.Runtime.Trace.Lines, l => l.Contains("\"kind\":\"open\""));
    }

    [Theory]
    [InlineData("https://example.com/app")]
    [InlineData("mailto:someone@example.com")]
    public void Web_and_mail_addresses_are_opened_and_traced(string url)
    {
        using var host = new HeadlessHost();
        host.Runtime.Trace.KeepInMemory = true;
        var recording = new RecordingUrlOpener();
        Assert.True(recording.Open(url));
        Assert.Equal([url], recording.Opened);
        Assert.Contains(host.Runtime.Trace.Lines, l => l.Contains("\"kind\":\"open\""));
    }

    [Fact]
    public void Desktop_opener_passes_the_address_as_one_argument_without_a_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        using var host = new HeadlessHost();
        host.Runtime.Trace.KeepInMemory = true;
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            // A stand-in opener that records its arguments; a shell would have expanded "$(...)" and split on ";".
            var script = Path.Combine(dir.FullName, "opener.sh");
            var record = Path.Combine(dir.FullName, "args.txt");
            // Writes the number of arguments and then each argument, all followed by a bar: a
            // single argument u gives "1|u|".
            File.WriteAllText(script, $"#!/bin/sh\nprintf '%s|' \"$#\" \"$@\" > '{record}'\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            foreach (var url in new[] { "https://example.com/app?id=1;touch$(echo%20x)&b='2'", "mailto:parents@example.com?subject=Hello;ls" })
            {
                // Otherwise the wait below could be satisfied by the record of the previous
                // address.
                File.Delete(record);
                Assert.True(new DesktopUrlOpener(DesktopOs.Linux, script).Open(url));

                // The program may still be running when Open returns, so this polls for up to 5
                // seconds. The shell creates the file before anything is printed to it, hence the
                // wait for the closing bar as well.
                Assert.True(SpinWait.SpinUntil(() => File.Exists(record) && File.ReadAllText(record).EndsWith('|'), 5000));
                Assert.Equal("1|" + url + "|", File.ReadAllText(record));
                Assert.Contains(host.Runtime.Trace.Lines, l => l.Contains("\"kind\":\"open\"") && l.Contains("\"url\":\"" + url + "\""));
            }
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.MacOS, "/usr/bin/open")]
    [InlineData(DesktopOs.Windows, null)]
    public void Each_system_opens_links_with_its_own_opener_never_a_command_line(DesktopOs os, string? program)
    {
        const string url = "https://example.com/a?b=1&c=\"2\"";
        var psi = DesktopUrlOpener.StartInfo(os, url);
        if (program != null)
        {
            // Arguments must stay empty: ProcessStartInfo accepts either that string or
            // ArgumentList, not both, and only the list keeps the address whole without quoting.
            Assert.Equal((program, false, ""), (psi.FileName, psi.UseShellExecute, psi.Arguments));
            Assert.Equal([url], psi.ArgumentList);
        }
        else
        {
            // The shell's handler for the scheme, with the address as the thing to open, not as words of a command.
            Assert.Equal((url, true, ""), (psi.FileName, psi.UseShellExecute, psi.Arguments));
            Assert.Empty(psi.ArgumentList);
        }
    }

    [Fact]
    public void The_opener_chosen_here_is_this_system_s()
    {
        // Whatever is neither Windows nor macOS counts as Linux.
        var expected = OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;
        Assert.Equal(expected, DesktopSystem.Current);
    }
}
