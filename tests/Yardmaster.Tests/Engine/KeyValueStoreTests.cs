using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Persistence;

namespace Yardmaster.Tests.Engine;

public class KeyValueStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ym-store-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, "progress.store");

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private KeyValueStore Open(DebugLog? log = null) => new(FilePath, log ?? new DebugLog());

    [Fact]
    public void Values_survive_a_flush_and_a_reopen()
    {
        var s = Open();
        s.SetInt("money", 160);
        s.SetInt("level", -3);
        s.Flush();

        var again = Open();
        Assert.Equal(160, again.GetInt("money"));
        Assert.Equal(-3, again.GetInt("level"));
        Assert.Equal(9, again.GetInt("missing", 9));
    }

    [Theory]
    [InlineData("partial")]
    [InlineData("written")]
    [InlineData("renamed")]
    public void A_flush_interrupted_at_any_point_leaves_the_old_or_the_new_file(string crashAt)
    {
        var s = Open();
        s.SetInt("money", 100);
        s.Flush();

        s.SetInt("money", 200);
        s.FlushProbe = step => { if (step == crashAt) throw new IOException("power cut"); };
        Assert.Throws<IOException>(() => s.Flush());

        var log = new DebugLog();
        var after = Open(log).GetInt("money");
        Assert.Contains(after, new[] { 100, 200 });
        Assert.Equal(crashAt == "renamed" ? 200 : 100, after);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty_with_one_log_line()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "garbage \u0001 not a store");
        var log = new DebugLog();

        var s = Open(log);
        Assert.Equal(100, s.GetInt("money", 100));
        s.SetInt("money", 5);
        s.Flush();

        var aside = Directory.GetFiles(_dir, "progress.store.unreadable-*");
        Assert.Single(aside);
        Assert.Equal("garbage \u0001 not a store", File.ReadAllText(aside[0]));
        Assert.Single(log.Lines);
        Assert.Contains("kept it as", log.Lines[0]);
        Assert.Equal(5, Open().GetInt("money"));
    }

    [Fact]
    public void A_key_with_white_space_is_refused()
    {
        Assert.Throws<ArgumentException>(() => Open().SetInt("two words", 1));
    }
}
