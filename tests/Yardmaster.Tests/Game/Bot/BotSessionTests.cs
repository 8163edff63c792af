using System.Runtime.CompilerServices;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Bot;

public class BotSessionTests
{
    private static readonly IReadOnlyList<LevelFile> Levels = LevelLibrary.LoadFolder(RepoPaths.Levels);

    [Fact]
    public void A_finished_game_leaves_nothing_behind_that_keeps_its_world_alive()
    {
        // Level 1 for its tutorial and its analytics panel, which listens to the analytics notifications.
        var first = PlayAndDispose(1);
        // The game's single records point at the latest world; a later game takes them over.
        PlayAndDispose(2);

        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(first.IsAlive, "a finished game's world is still held (by a static event or record)");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndDispose(int level)
    {
        using var session = new BotSession(Levels, level, seed: 1, prepare: w => w.Store.SetInt("guidedstart", 0));
        session.Host.Advance(1);
        return new WeakReference(session.World);
    }
}
