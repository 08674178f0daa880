/*
 * Checks which addresses UrlOpener accepts and which process it would start for them. A recording
 * starter takes the place of the real one, so the tests look at the ProcessStartInfo and the
 * captured log while no browser opens. The last test instead takes the shared opener of a test
 * runtime, where a log line is the sign of success.
 */
using System.Diagnostics;
using Busway.Engine.Logging;
using Busway.Platform.Links;

namespace Busway.Tests.Links;

public class UrlOpenerTests
{
    private sealed class RecordingStarter : IProcessStarter
    {
        public readonly List<ProcessStartInfo> Started = new();
        public void Start(ProcessStartInfo info) => Started.Add(info);
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the log and the list start
    /// empty for each row.
    /// </summary>
    private readonly CaptureLogSink _log = new();
    private readonly RecordingStarter _starter = new();
    private UrlOpener Opener() => new(new Log(_log), _starter);

    /// <summary>
    /// The rows cover other schemes, addresses with no scheme or host, empty and null, and spaces,
    /// quotes and control characters inside an otherwise good address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("example.com/privacy")]
    [InlineData("privacy.html")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\"--new-window")]
    [InlineData("https://example.com/'x'")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https://example.com/\tx")]
    [InlineData("https://example.com/\u0000")]
    [InlineData("httpx://example.com/")]
    [InlineData("https:///path-without-host")]
    public void Anything_but_a_plain_web_address_is_refused_with_a_warning_and_nothing_starts(string? url)
    {
        Assert.False(Opener().Open(url));
        Assert.Empty(_starter.Started);
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The refused address may contain a line break, yet the warning has to stay on one line.
        Assert.DoesNotContain('\n', line.Message);
    }

    [Theory]
    [InlineData("https://example.com/privacy")]
    [InlineData("http://example.com/terms?lang=en&v=2,3#top")]
    [InlineData("HTTPS://Example.com/")]
    public void A_plain_web_address_goes_to_the_opener_as_its_only_argument(string url)
    {
        Assert.True(Opener().Open(url));
        var info = Assert.Single(_starter.Started);
        Assert.False(info.UseShellExecute);
        // The address is expected exactly as given, so the capitals in the HTTPS row must survive.
        Assert.Equal(OperatingSystem.IsWindows() ? ["url.dll,FileProtocolHandler", url] : new[] { url }, info.ArgumentList);
        // .NET refuses to start a process that has both Arguments and ArgumentList filled.
        Assert.Equal("", info.Arguments);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Info && e.Message == "Opening " + url);
    }

    [Theory]
    [InlineData(DesktopKind.Linux, "xdg-open", new[] { "https://example.com/a,b" })]
    [InlineData(DesktopKind.MacOs, "open", new[] { "https://example.com/a,b" })]
    [InlineData(DesktopKind.Windows, "rundll32.exe", new[] { "url.dll,FileProtocolHandler", "https://example.com/a,b" })]
    public void Each_desktop_gets_its_own_opener_with_the_address_as_one_argument(DesktopKind desktop, string program, string[] arguments)
    {
        // The desktop is passed in, so all three can be checked on any system. The comma must not
        // split the address.
        var info = UrlOpener.StartInfoFor("https://example.com/a,b", desktop);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(arguments, info.ArgumentList);
    }

    [Fact]
    public void The_runtime_opener_without_a_desktop_only_logs()
    {
        var world = new Busway.Tests.Engine.TestWorld();
        var opener = UrlOpener.Of(world.Runtime);
        // Asking twice for the same runtime must give the same opener.
        Assert.Same(opener, UrlOpener.Of(world.Runtime));
        Assert.True(opener.Open("https://example.com/"));
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Info && e.Message == "Opening https://example.com/");
    }
}
