using Busway.Engine.Logging;
using Busway.Engine.Storage;

namespace Busway.Tests.Engine;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("busway-prefs-").FullName;
    private readonly CaptureLogSink _log = new();

    private string FilePath => Path.Combine(_dir, JsonFilePreferenceStore.FileName);
    private JsonFilePreferenceStore Open() => new(FilePath, new Log(_log));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_written_and_saved_by_one_store_are_read_by_the_next_on_the_same_file()
    {
        var first = Open();
        first.SetInt("Coins", 600);
        first.SetFloat("Senstivity", 2.5f);
        first.SetString("name", "Ana \"Bus\" Ödön");
        first.SetInt("coins", 7);
        first.Save();

        var second = Open();
        Assert.Equal(600, second.GetInt("Coins", 500));
        Assert.Equal(7, second.GetInt("coins", 500));
        Assert.Equal(2.5f, second.GetFloat("Senstivity", 3f));
        Assert.Equal("Ana \"Bus\" Ödön", second.GetString("name", ""));
        Assert.Equal(1, second.GetInt("uLevels", 1));
        Assert.Equal(3f, second.GetFloat("Coins", 3f));
    }

    [Fact]
    public void A_crash_between_the_temporary_write_and_the_rename_leaves_the_old_file_intact()
    {
        var store = Open();
        store.SetInt("Coins", 100);
        store.Save();
        string before = File.ReadAllText(FilePath);

        store.SetInt("Coins", 999);
        store.BeforeRename = () => throw new IOException("power cut");
        Assert.Throws<IOException>(store.Save);

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(100, Open().GetInt("Coins", 0));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("{ \"int\": { \"Coins\": 5 ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"int\": { \"Coins\": \"many\" } }")]
    [InlineData("")]
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_defaults_are_served(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = Open();

        Assert.Equal(500, store.GetInt("Coins", 500));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_dir, JsonFilePreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning);

        store.SetInt("Coins", 42);
        store.Save();
        Assert.Equal(42, Open().GetInt("Coins", 0));
    }

    [Fact]
    public void Deleting_a_key_brings_its_default_back()
    {
        var store = Open();
        store.SetInt("DailyDay", 3);
        store.DeleteKey("DailyDay");
        store.Save();
        Assert.False(Open().HasKey("DailyDay"));
        Assert.Equal(-1, Open().GetInt("DailyDay", -1));
    }
}
