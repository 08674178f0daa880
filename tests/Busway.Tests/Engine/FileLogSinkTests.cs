/*
 * Checks that the log file stays bounded by rolling over to a single older file, and that a sink
 * which cannot write never throws into the game. The second test sets up one fault per case, logs
 * well past the size limit and passes if nothing is thrown and no rolled file appears.
 */
using Busway.Engine.Logging;

namespace Busway.Tests.Engine;

public class FileLogSinkTests
{
    [Fact]
    public void The_log_file_rolls_over_so_the_folder_stays_bounded()
    {
        var dir = Directory.CreateTempSubdirectory("busway-log-").FullName;
        try
        {
            string path = Path.Combine(dir, "busway.log");
            using (var sink = new FileLogSink(path, maxBytes: 4096))
            {
                var log = new Log(sink);
                // This writes over 46,000 characters, more than eleven times the limit, so the
                // file has to roll over repeatedly.
                for (int i = 0; i < 1000; i++) log.Warning("line " + i + new string('x', 40));
            }
            // The spare 200 bytes leave room for a line that carries the file past its limit.
            Assert.True(new FileInfo(path).Length <= 4096 + 200);
            Assert.True(new FileInfo(path + ".1").Length <= 4096 + 200);
            // Just the current file and the ".1" file may remain, however often the log rolled
            // over.
            Assert.Equal(2, Directory.GetFiles(dir).Length);
            Assert.Contains("[warn] line 999", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("the data folder is a plain file")]
    [InlineData("the log is a folder")]
    [InlineData("the log may not be written")]
    [InlineData("the folder turns read-only while the game runs")]
    public void A_log_that_cannot_be_written_leaves_the_sink_quiet(string fault)
    {
        // These two faults rest on file permissions, which do not stop root or apply on Windows,
        // so there the cases would prove nothing.
        bool needsPermissions = fault is "the log may not be written" or "the folder turns read-only while the game runs";
        Skip.If(needsPermissions && !FilePermissions.Enforced, FilePermissions.NotEnforced);
        using var dir = new TempFolder("busway-log-");
        string path = dir.File("busway.log"), plain = dir.File("busway");
        switch (fault)
        {
            case "the data folder is a plain file":
                File.WriteAllText(plain, "x");
                path = Path.Combine(plain, "busway.log");
                break;
            case "the log is a folder":
                Directory.CreateDirectory(path);
                break;
            case "the log may not be written":
                File.WriteAllText(path, "");
                FilePermissions.ReadOnly(path);
                break;
        }
        using (var sink = new FileLogSink(path, maxBytes: 256))
        {
            var log = new Log(sink);
            log.Info("first");
            // Rolling over then needs a rename the folder no longer allows.
            if (fault == "the folder turns read-only while the game runs") FilePermissions.ReadOnly(dir.Root);
            // At least 46 characters a line makes over 900 in all, well past the limit of 256, so
            // a rollover comes due in a sink that can write.
            for (int i = 0; i < 20; i++) log.Warning("line " + i + new string('x', 40));
        }
        Assert.False(File.Exists(path + ".1"));
        // Where a plain file stands in place of the data folder, its content must survive the
        // attempts to log beneath it.
        if (File.Exists(plain)) Assert.Equal("x", File.ReadAllText(plain));
    }
}
