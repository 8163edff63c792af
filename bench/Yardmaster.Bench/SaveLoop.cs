using Yardmaster.Desktop.Storage;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Logging;
using Yardmaster.Engine.Persistence;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Rules;

namespace Yardmaster.Bench;

/// <summary>
/// The two halves of the kill test (bench/kill-save-test.sh). "save-loop DIR" plays the game on the
/// real levels with its progress in DIR, as the window does (folder flushed after each rename): it
/// wins, and between wins saves again and again through the store's own save, every save raising the
/// level by one and the money by ten, until it is killed. "check-store DIR" then reads what a kill
/// left and says whether it is whole and holds a state some save wrote. "save-loop DIR WINS" stops
/// after WINS wins and reports how many saves failed and why (bench/unwritable-data.sh).
/// </summary>
public static class SaveLoop
{
    public const int SavesPerWin = 40;

    public static int Run(string[] args)
    {
        var host = new HeadlessHost(Path.GetFullPath(args[0]));
        host.World.Store.SyncFolder = FolderSync.Flush;
        GameScenes.Register(host.World, LevelLibrary.FindFolder() ?? throw new DirectoryNotFoundException("no levels folder"));
        host.LoadScene(GameScenes.GameSceneIndex);
        host.Frame();
        Console.WriteLine("ready");
        Console.Out.Flush();
        int wins = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;
        int saves = 0, failed = 0;
        string? firstFailure = null;
        for (int win = 0; win < wins; win++)
        {
            host.FindRequired(SceneNames.WinPanel).GetComponent<CanvasGroup>()!.Show();
            host.Click("nextlevel");
            host.Advance(2.5); // the win's own save: money + 10, level + 1
            var store = ProgressStore.Of(host.World);
            Count(store);
            for (int i = 0; i < SavesPerWin; i++)
            {
                store.Money += PlayRules.WinReward;
                store.Level += 1;
                store.Save();
                Count(store);
            }
            host.Advance(0.3);
            host.Frame();
        }
        var s = ProgressStore.Of(host.World);
        bool tip = host.FindRequired(GameInterfaceBuilder.SaveTipName).GetComponent<UiText>()!.Color.A > 0;
        Console.WriteLine($"saves {saves}, failed {failed}; in memory: level {s.Level}, money {s.Money}; tip shown: {tip}");
        if (firstFailure != null) Console.WriteLine("first failure: " + firstFailure);
        return 0;

        void Count(ProgressStore store)
        {
            saves++;
            if (!store.SaveFailed) return;
            failed++;
            firstFailure ??= host.World.Store.LastFlushFailure;
        }
    }

    /// <summary>0: whole, and money = 100 + 10 x (level - 1) as every save leaves it; 1: damaged or
    /// mismatched; prints "LEVEL MONEY" or what is wrong. With "--whole" only whole is asked (the
    /// window's kill test wins level 1 again and again, so its level stays and its money grows).</summary>
    public static int Check(string[] args)
    {
        var path = Path.Combine(Path.GetFullPath(args[0]), "progress.store");
        if (!File.Exists(path))
        {
            Console.WriteLine("missing");
            return 1;
        }
        var log = new DebugLog();
        var store = new KeyValueStore(path, log);
        int level = store.GetInt("level", -1), money = store.GetInt("money", -1);
        if (store.Faults.Count > 0 || log.Lines.Count > 0)
        {
            Console.WriteLine("corrupt: " + string.Join(" | ", log.Lines));
            return 1;
        }
        if (!args.Contains("--whole") && money != 100 + PlayRules.WinReward * (level - 1))
        {
            Console.WriteLine($"mismatch: level {level} with money {money}");
            return 1;
        }
        Console.WriteLine($"{level} {money}");
        return 0;
    }
}
