/*
 * Runs FontLookup against a shell script that plays the part of fc-match, to check that a prompt
 * answer is used and that a lookup which does not finish is abandoned.
 */
using System.Runtime.Versioning;
using Busway.Desktop.UI;

namespace Busway.Tests.Desktop;

public class FontLookupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("busway-font-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [UnsupportedOSPlatform("windows")]
    [InlineData("", true)]
    [InlineData("sleep 30", false)]
    public void A_lookup_that_answers_is_used_and_one_that_hangs_is_given_up(string afterAnswer, bool used)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the stand-in lookup is a shell script");
        string font = Path.Combine(_folder, "Face.ttf");
        File.WriteAllText(font, "");
        // Answers at once like fc-match, then (in the hung case) keeps its output open.
        string script = Path.Combine(_folder, "fc-match");
        // The path is printed in both cases. With "sleep 30" the script outlives the five-second
        // limit given below, so null is expected even though the answer had already been written.
        File.WriteAllText(script, "#!/bin/sh\nprintf '%s' '" + font + "'\n" + afterAnswer + "\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        string? found = FontLookup.Find("DejaVu Sans", script, TimeSpan.FromSeconds(5));

        Assert.Equal(used ? font : null, found);
    }
}
