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
                for (int i = 0; i < 1000; i++) log.Warning("line " + i + new string('x', 40));
            }
            Assert.True(new FileInfo(path).Length <= 4096 + 200);
            Assert.True(new FileInfo(path + ".1").Length <= 4096 + 200);
            Assert.Equal(2, Directory.GetFiles(dir).Length);
            Assert.Contains("[warn] line 999", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
