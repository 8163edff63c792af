using Yardmaster.Game.Bot;
using Yardmaster.Game.Focus;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Focus;

public class KeyboardPlayTests
{
    [Fact]
    public void Scratch()
    {
        using var game = LevelScene.FromFile(1, prepare: LevelScene.Progress());
        game.Host.Advance(3);
        for (int i = 0; i < 40 && !game.PanelsShown.Contains("winPanel"); i++)
        {
            game.Host.PressKey("Up");
            game.Host.PressKey("Enter");
            if (game.World.Time.TimeScale == 0) break;
            game.Host.Advance(1.5);
        }
        var log = string.Join("\n", game.Host.Log.Where(l => l.StartsWith("keys") || l.Contains("tap") || l.Contains("tutorial")));
        Assert.Fail(string.Join(",", game.PanelsShown) + "\n" + log);
    }
}
