/*
 * Plays the yard editor through a headless game host: taps, keys and button clicks go in, and the
 * texts on screen, the files on disk and the active scene are checked. The helpers look objects up
 * by name on every call, because a resize or a scene change builds new ones and a kept reference
 * would go stale. The session taken from the world holds the draft and its test run and lives on
 * across scenes, so a test may fill it before the editor scene loads. Every test makes its own
 * host and disposes it.
 */
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Editor;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Editor;

/// <summary>The editor scene played as a player would: taps on cells, keys, the buttons, and the yard played in the real game scene.</summary>
public class YardEditorSceneTests
{
    private static YardEditorScreen Screen(GameHost game) => game.World.FindRequired(SceneNames.YardEditor).GetComponent<YardEditorScreen>()!;

    private static string Text(GameHost game, string name) => game.World.FindRequired(name).GetComponent<UiText>()!.Text;

    /// <summary>
    /// Two frames run after the click, so that a text it changes or a scene it opens is in place
    /// before the next assert reads it.
    /// </summary>
    private static void Click(GameHost game, string name)
    {
        game.Host.Click(name);
        game.Host.Frames(2);
    }

    [Fact]
    public async Task A_yard_built_from_an_empty_grid_is_tested_played_won_and_saved_without_touching_the_players_progress()
    {
        using var game = new GameHost();
        game.Host.LoadScene(SceneNames.YardEditor);
        game.Host.Frames(2);
        Assert.Contains("holds no car", Text(game, YardEditorBuilder.ChecksName));
        // An empty yard may not be played: the click leaves the editor open and puts the reason in
        // the status text.
        Click(game, "editor play");
        Assert.Equal(SceneNames.YardEditor, game.World.Scenes.ActiveName);
        Assert.Contains("must pass every check", Text(game, YardEditorBuilder.StatusName));

        // Down to one row of three: each size builds the scene anew, framed for it.
        for (int i = 0; i < 3; i++) Click(game, "editor rows less");
        Click(game, "editor columns less");
        Assert.Equal((1, 3), (Screen(game).Session!.Editor.Draft.Rows, Screen(game).Session!.Editor.Draft.Columns));
        // The grid is already at one row, so this press is refused and answered with the allowed
        // range.
        Click(game, "editor rows less");
        Assert.Contains("1 to 7 rows", Text(game, YardEditorBuilder.StatusName));

        foreach (var cell in new[] { "cell 0-0", "cell 0-1" })
        {
            game.Host.Tap(game.World.FindRequired(cell));
            game.Host.Frames(2);
        }
        // A tap on the car chosen turns it; the keyboard turns it back round.
        game.Host.Tap(game.World.FindRequired("cell 0-1"));
        game.Host.Frames(2);
        Assert.Equal(Yardmaster.Game.Content.Levels.CarHeading.Right, Screen(game).Session!.Editor.Draft[0, 1].Heading);
        // The yard now reads R^ R>, two red cars with the second turned to the right. Either of
        // the two faults will do here, so the order or choice of checks may change without
        // breaking the test.
        Assert.Contains(Screen(game).Messages, m => m.Text.Contains("head on") || m.Text.Contains("Red:"));
        // Each Space is a quarter turn clockwise, so three take the car from Right through Down
        // and Left to Up. Right then moves the cursor on from the cell last tapped, 0-1, to 0-2,
        // where R puts the third red car. Without the earlier tap the keys would act on another
        // cell.
        foreach (var key in new[] { "Space", "Space", "Space", "Right", "R" }) game.Host.PressKey(key);
        game.Host.Frames(2);
        Assert.Contains(Screen(game).Messages, m => m.Text.Contains("no locomotive"));
        Assert.NotNull(game.World.Find("check number"));

        // L adds a locomotive in the colour last used, red, which is what the three red cars
        // lacked. With no message left the numbered marker has to go as well.
        game.Host.PressKey("L");
        game.Host.Frames(2);
        Assert.Empty(Screen(game).Messages);
        Assert.Null(game.World.Find("check number"));
        Assert.StartsWith("Every check passes", Text(game, YardEditorBuilder.ChecksName));

        Click(game, "editor test");
        // The solver works on threads of its own while the editor goes on drawing.
        await Screen(game).Session!.Test!.Run.WaitAsync(TimeSpan.FromSeconds(60));
        // The awaited run ends off the game loop, so frames are needed before the screen can show
        // its result.
        game.Host.Frames(2);
        Assert.Contains("100% winnable (50 of 50 seeds), shortest win 3 taps", Text(game, YardEditorBuilder.TestResultName));

        var store = ProgressStore.Of(game.World);
        // Taken before the first game and compared after both wins: a yard under test may neither
        // pay out nor raise the level.
        int money = store.Money, level = store.StoredLevel;
        Click(game, "editor play");
        Assert.Equal(SceneNames.YardPlay, game.World.Scenes.ActiveName);
        // Plays the yard from its first car to the win panel. It is called twice, so it also
        // proves that a replay starts from a full yard and leaves the stored progress alone once
        // more.
        void Win()
        {
            Assert.True(game.Host.RunUntil(() => game.World.Find("car 0-0") != null, 5), string.Join("\n", game.Host.Log.TakeLast(20)));
            foreach (var car in new[] { "car 0-0", "car 0-1", "car 0-2" })
            {
                // A tap made while input is locked or a car is still driving could be lost, so
                // each tap waits for both flags to clear.
                Assert.True(game.Host.RunUntil(() => InteractionFlags.In(game.World) is { InputLocked: false, CarDriving: false }, 10));
                game.Host.Tap(game.World.FindRequired(car));
            }
            Assert.True(game.Host.RunUntil(() => game.World.Find(SceneNames.WinPanel)?.GetComponent<CanvasGroup>()?.Alpha == 1f, 30));
            // The win panel keeps its two buttons by name but shows other labels for a yard from
            // the editor: nextlevel leads back to it and winmenu plays again.
            Assert.Equal("Back to the editor", Text(game, "nextlevel label"));
            Assert.Equal("Play again", Text(game, "winmenu label"));
            Assert.Equal((money, level), (store.Money, store.StoredLevel));
        }
        Win();
        // The win panel's other button plays the yard again, from its start.
        Click(game, "winmenu");
        Assert.Equal(SceneNames.YardPlay, game.World.Scenes.ActiveName);
        Win();
        Click(game, "nextlevel");
        Assert.Equal(SceneNames.YardEditor, game.World.Scenes.ActiveName);
        Assert.Equal((money, level), (store.Money, store.StoredLevel));
        // The flag must be down once the editor is back, or a later game could still count as a
        // yard being tried out.
        Assert.False(store.PlayingYard);

        // Seven backspaces clear the default title, My yard, before the new one is typed. The file
        // name checked below comes from this title.
        game.Host.Type(YardEditorBuilder.TitleInputName, new string('\b', "My yard".Length) + "Three reds\n");
        game.Host.Frames(2);
        Click(game, "editor save");
        Assert.Contains("in My yards", Text(game, YardEditorBuilder.StatusName));
        Assert.True(File.Exists(Path.Combine(YardFiles.FolderIn(game.World.DataFolder), "Three reds.level")));

        Click(game, "editor menu");
        Assert.Equal(SceneNames.StartScene, game.World.Scenes.ActiveName);
        Click(game, StartScreenYards.ListButton);
        // The share in the label shows that the test result was saved with the yard and that
        // changing the title did not discard it.
        Assert.Equal("Three reds · 100% winnable", Text(game, "my yard 0 label"));
        Click(game, "my yard 0");
        Assert.Equal(SceneNames.YardEditor, game.World.Scenes.ActiveName);
        Assert.Equal("Three reds", Screen(game).Session!.Editor.Draft.Title);
    }

    [Fact]
    public async Task The_shortest_win_is_watched_in_the_game_and_wins_by_itself()
    {
        using var game = new GameHost();
        var session = YardEditorSession.Of(game.World);
        // Three red and three green cars stand before a line of one red and one green locomotive.
        // A cell is a colour letter and a heading, and a dot is an empty cell.
        var draft = YardDraft.FromText("title: Watch\nyard:\n  R^ G^ .\n  R^ G^ R^\n  G^ .  .\nline: R G\ntocome:\n", "yard", new())!;
        // The draft has to be in the session before the scene loads, since the screen opens on
        // whatever the session holds.
        session.Begin(draft, "Watch");
        game.Host.LoadScene(SceneNames.YardEditor);
        game.Host.Frames(2);
        Click(game, "editor watch");
        // There is no win to show until a test has found one, so watching is refused first and
        // allowed after the run below.
        Assert.Contains("Test the yard first", Text(game, YardEditorBuilder.StatusName));
        Click(game, "editor test");
        await session.Test!.Run.WaitAsync(TimeSpan.FromSeconds(60));
        game.Host.Frames(2);
        Click(game, "editor watch");
        Assert.Equal(SceneNames.YardPlay, game.World.Scenes.ActiveName);
        // No car is tapped here: the game has to reach the win panel on its own, within twice the
        // limit that the tapped win gets.
        Assert.True(game.Host.RunUntil(() => game.World.Find(SceneNames.WinPanel)?.GetComponent<CanvasGroup>()?.Alpha == 1f, 60));
    }

    [Fact]
    public void A_file_that_is_not_a_sound_yard_is_refused_with_its_reason_and_the_yard_being_made_stays()
    {
        using var game = new GameHost();
        var session = YardEditorSession.Of(game.World);
        session.Editor.PlaceCar(0, 0, TrainColor.Red, Yardmaster.Game.Content.Levels.CarHeading.Up);
        // The text form is the yardstick for an untouched draft: it must be equal after the
        // refusal and again after the undo.
        var before = session.Editor.Draft.ToText();
        var bad = Path.Combine(game.World.DataFolder, "rings.level");
        Directory.CreateDirectory(game.World.DataFolder);
        // Two cars facing each other in one row can be read but break a check, so this covers a
        // refusal that is not a reading error.
        File.WriteAllText(bad, "yard:\n  R> R<\nline: R\ntocome:\n");

        // The import answers with the reason as text, or with null when the yard was taken. The
        // reason names the file and the fault.
        var refused = YardImport.Take(game.World, bad);
        Assert.NotNull(refused);
        Assert.Contains("rings.level", refused);
        Assert.Contains("head on", refused);
        Assert.Equal(before, session.Editor.Draft.ToText());
        // A refused file leaves nothing on disk, not even the yards folder.
        Assert.False(Directory.Exists(YardFiles.FolderIn(game.World.DataFolder)));

        // A file that is no level at all: the log names its first faults, not each of its lines.
        File.WriteAllLines(bad, Enumerable.Range(0, 40).Select(i => $"user{i}:x:{i}:{i}::/home:/bin/sh"));
        Assert.NotNull(YardImport.Take(game.World, bad));
        var logged = game.Host.Log.Last(l => l.Contains("yard import"));
        Assert.Contains("'user4'", logged);
        Assert.DoesNotContain("'user5'", logged);
        // The file has 40 bad lines: user0 to user4 are named, and the other 40 - 5 = 35 are only
        // counted.
        Assert.Contains("and 35 more", logged);

        File.WriteAllText(bad, "title: Fine\nyard:\n  R^ R^ R^\nline: R\ntocome:\n");
        // No scene has been loaded so far, so a dropped file must open the editor by itself as
        // well as fill the session.
        Assert.Null(YardImport.Dropped(game.World, bad));
        game.Host.Frames(2);
        Assert.Equal(SceneNames.YardEditor, game.World.Scenes.ActiveName);
        Assert.Equal("Fine", session.Editor.Draft.Title);
        Assert.StartsWith("Imported rings.level", game.World.FindRequired(YardEditorBuilder.StatusName).GetComponent<UiText>()!.Text);
        // The yard that was being made is one undo away.
        Assert.True(session.Editor.Undo());
        Assert.Equal(before, session.Editor.Draft.ToText());
    }

    [Fact]
    public void Saving_a_new_yard_under_a_name_taken_keeps_the_other_yard_and_an_opened_yard_saves_over_its_own_file()
    {
        using var game = new GameHost();
        game.Host.LoadScene(SceneNames.YardEditor);
        game.Host.Frames(2);
        var folder = YardFiles.FolderIn(game.World.DataFolder);
        // The yard is still empty and fails its checks, yet it may be saved: unfinished work is
        // kept too.
        Click(game, "editor save");
        var first = File.ReadAllText(Path.Combine(folder, "My yard.level"));

        Click(game, "editor new");
        // A car makes the second yard differ from the first, so writing over the first file would
        // show in the comparison below.
        game.Host.Tap(game.World.FindRequired("cell 1-1"));
        game.Host.Frames(2);
        Click(game, "editor save");
        Assert.Equal(first, File.ReadAllText(Path.Combine(folder, "My yard.level")));
        // The number added to the free file name goes into the draft's title and the title box
        // too, so that all three agree.
        Assert.Equal("My yard 2", Screen(game).Session!.Editor.Draft.Title);
        Assert.True(File.Exists(Path.Combine(folder, "My yard 2.level")));

        Assert.Equal("My yard 2", game.World.FindRequired(YardEditorBuilder.TitleInputName).GetComponent<UiTextInput>()!.Text);
        // Saved again, it stays the same file.
        game.Host.PressKey("B");
        // The draft now belongs to My yard 2.level, so this save writes there and does not look
        // for a third name. The count of two files and the blue car prove it.
        Click(game, "editor save");
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        Assert.Contains("B^", File.ReadAllText(Path.Combine(folder, "My yard 2.level")));
    }

    [Fact]
    public void Every_editor_key_makes_its_edit_and_a_key_without_one_is_answered_with_the_keys()
    {
        using var game = new GameHost();
        game.Host.LoadScene(SceneNames.YardEditor);
        game.Host.Frames(2);
        var editor = Screen(game).Session!.Editor;
        // Reads the draft at the moment of the call, so the conditions in the table see the yard
        // as the keys have just left it.
        DraftCell At(int r, int c) => editor.Draft[r, c];
        (string[] Keys, Func<bool> Holds)[] steps =
        {
            (new[] { "Down", "B" }, () => At(1, 0) is { IsCar: true, Colour: TrainColor.Blue }),
            (new[] { "Up", "B", "C" }, () => editor.Draft.PartnerOf(0, 0) == (1, 0)),
            (new[] { "C", "H" }, () => At(0, 0).Hidden && editor.Draft.PartnerOf(0, 0) == null),
            (new[] { "Space", "Space" }, () => At(0, 0).Heading == Yardmaster.Game.Content.Levels.CarHeading.Down),
            (new[] { "Right", "D", "Q", "G", "Q", "Shift+Q" }, () => At(0, 1) is { IsDepot: true, Queue: [TrainColor.Blue] }),
            (new[] { "G", "Q" }, () => At(0, 1) is { IsDepot: true, Queue: [TrainColor.Blue, TrainColor.Green] }),
            (new[] { "X" }, () => At(0, 1).Kind == Yardmaster.Game.Content.Levels.LevelCellKind.Empty),
            (new[] { "Ctrl+Z" }, () => At(0, 1).IsDepot),
            (new[] { "Ctrl+Y" }, () => !At(0, 1).IsDepot),
            (new[] { "L", "O", "O", "Shift+O" }, () => editor.Draft.Line.Count == 1 && editor.Draft.ToCome.Count == 1),
            (new[] { "Shift+L" }, () => editor.Draft.Line.Count == 0),
        };
        // The steps share one yard and one cursor, so their order matters. In the depot step Q
        // adds blue, G and Q add green, and Shift+Q takes green off again, which leaves blue; the
        // next step adds green once more.
        foreach (var (keys, holds) in steps)
        {
            foreach (var key in keys)
            {
                // The window queues a letter under its own name and, with Shift or Ctrl held, under that name too.
                if (key.Contains('+')) game.World.Input.QueueKey(key[^1..]);
                // Both the plain letter and the chord are now waiting, and only the chord may act.
                // If Shift+Q also counted as Q, a green would be added as well as removed and the
                // queue would hold two colours.
                game.Host.PressKey(key);
            }
            Assert.True(holds(), string.Join(" ", keys) + ": " + editor.Draft.ToText());
        }
        game.Host.PressKey("M");
        Assert.Equal(YardEditorScreen.KeyHelp, Text(game, YardEditorBuilder.StatusName));
        game.Host.PressKey("Left");
        // The cursor stood in column 1, so the first Left reaches column 0 and this one meets the
        // edge.
        game.Host.PressKey("Left");
        Assert.Equal("That is the edge of the yard", Text(game, YardEditorBuilder.StatusName));
    }

    [Fact]
    public void My_yards_shows_them_a_page_at_a_time_the_newest_first()
    {
        using var game = new GameHost();
        var folder = YardFiles.FolderIn(game.World.DataFolder);
        Directory.CreateDirectory(folder);
        for (int i = 1; i <= 10; i++)
        {
            var path = Path.Combine(folder, $"yard {i}.level");
            File.WriteAllText(path, $"title: Yard {i}\nyard:\n  R^ R^ R^\nline: R\ntocome:\n");
            // Files written in a quick loop could share a time, so each gets its own minute and
            // Yard 10 is surely the newest.
            File.SetLastWriteTimeUtc(path, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(i));
        }
        game.Host.LoadScene(SceneNames.StartScene);
        game.Host.Frames(2);
        Click(game, StartScreenYards.ListButton);
        Assert.Equal("Yard 10 · not tested", Text(game, "my yard 0 label"));
        Assert.Equal("1 to 8 of 10", Text(game, StartScreenYards.PanelName + " page"));
        Click(game, StartScreenYards.PanelName + " back");
        // Going back from the first page changes no rows; the page text gives the reason instead.
        Assert.Equal("These are the newest yards", Text(game, StartScreenYards.PanelName + " page"));
        Click(game, StartScreenYards.PanelName + " forward");
        Assert.Equal("9 to 10 of 10", Text(game, StartScreenYards.PanelName + " page"));
        // Rows are numbered within the page. The second page holds Yard 2 as row 0 and Yard 1 as
        // row 1, so there is no row 2.
        Assert.Null(game.World.Find("my yard 2"));
        Click(game, "my yard 1");
        Assert.Equal(SceneNames.YardEditor, game.World.Scenes.ActiveName);
        Assert.Equal("Yard 1", Screen(game).Session!.Editor.Draft.Title);
    }
}
