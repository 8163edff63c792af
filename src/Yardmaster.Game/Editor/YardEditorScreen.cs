/*
 * Turns input into edits and shows their outcome. Keys, buttons and taps end in the same public
 * methods, which call the session's DraftEditor and pass its yes or no to Answer for the status
 * line. Edits do not draw: OnFrame compares the editor's version with the one last drawn and calls
 * Redraw, which checks the yard, refreshes the texts and rebuilds the objects under Look. The
 * cursor, the test and the saved path are kept in the session, not here, because a change of size
 * loads the scene again and with it a new screen.
 */
using System.Globalization;
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Content.Sounds;
using Yardmaster.Game.Ui;
using Yardmaster.Game.Vocabulary;

namespace Yardmaster.Game.Editor;

/// <summary>
/// The yard editor at work: a cursor on the grid, the colour being painted with, and every key and
/// click made into an edit of the session's yard. After each change the yard is drawn again with
/// the game's own cars, tracks and depots, and the level checker's messages are shown in words, each
/// numbered on the cell it names. Test runs on worker threads; its result is picked up when it is in.
/// A refused edit says why in the status line, so no key or click goes unanswered.
/// </summary>
public sealed class YardEditorScreen : Component, IFrameUpdate, Controls.IReadsKeysItself
{
    /// <summary>
    /// The builder fills these in. Geometry is the size the scene was built for, which can differ
    /// from the draft's until the scene is loaded again. The texts, Look and the title box may be
    /// null, and the code that uses them checks for that.
    /// </summary>
    public YardEditorSession? Session;
    public LevelGeometry? Geometry;
    public SceneObject? Look;
    public UiText? Status, Checks, TestResult, Lists;
    public UiTextInput? TitleInput;

    /// <summary>The colour new cars take and the letter keys choose.</summary>
    public TrainColor PaintColour = TrainColor.Red;
    /// <summary>The way new cars face: the way the last car placed or turned faced.</summary>
    public CarHeading PaintHeading = CarHeading.Up;

    /// <summary>
    /// HandleKeys paints by this table and EditorKeys takes its letters from it, so a colour added
    /// here is both acted on and known as an editor key. A letter must not be one that HandleKeys
    /// already uses for an edit.
    /// </summary>
    private static readonly (string Key, TrainColor Colour)[] ColourKeys =
    {
        ("G", TrainColor.Green), ("Y", TrainColor.Yellow), ("R", TrainColor.Red), ("K", TrainColor.Pink),
        ("P", TrainColor.Purple), ("I", TrainColor.Indigo), ("B", TrainColor.Blue), ("N", TrainColor.Brown),
    };

    private static readonly Material CursorMaterial = Palette.Glow("editor cursor", new Color(1f, 0.85f, 0.2f));

    /// <summary>
    /// The editor's version at the last Redraw; -1 means nothing has been drawn yet.
    /// </summary>
    private int _drawnVersion = -1;
    private bool _placesLogged;
    private SceneObject? _cursor;
    /// <summary>
    /// The last test whose outcome was shown, so that a finished test is announced once and not on
    /// each frame.
    /// </summary>
    private YardTest? _reportedTest;
    /// <summary>
    /// These come from the last Redraw, so between an edit and the redraw that follows they still
    /// describe the yard before it.
    /// </summary>
    private IReadOnlyList<DraftMessage> _messages = Array.Empty<DraftMessage>();

    /// <summary>
    /// Read through the session at each use instead of being kept, so it follows whatever editor
    /// and draft the session holds; the session must be set first.
    /// </summary>
    private DraftEditor Editor => Session!.Editor;
    private YardDraft Draft => Editor.Draft;

    /// <summary>The checker's messages for the yard as it stands.</summary>
    public IReadOnlyList<DraftMessage> Messages => _messages;

    public int CursorRow => Session!.CursorRow;
    public int CursorColumn => Session!.CursorColumn;

    /// <summary>
    /// The title goes into its box first and the drawing comes before the greeting. A notice left
    /// in the session takes the greeting's place once and is then cleared. Results that still fit
    /// the yard are shown last, so their message is the one left in the status line.
    /// </summary>
    protected override void OnStart()
    {
        Session ??= YardEditorSession.Of(World);
        if (TitleInput != null) TitleInput.Text = Draft.Title;
        Redraw();
        Say(Session.Notice ?? "Tap a cell to place a car; tap it again to turn it");
        Session.Notice = null;
        if (Session.CurrentResults != null) ShowTest();
    }

    /// <summary>
    /// Keys are handled before the version is compared, so an edit made by key is drawn in the same
    /// frame. However many edits a frame brings, they cost one redraw.
    /// </summary>
    public void OnFrame()
    {
        if (Session == null) return;
        if (!_placesLogged) LogPlaces();
        HandleKeys(World.Input.KeysPressed);
        if (Editor.Version != _drawnVersion) Redraw();
        if (Session.Test is { Done: true } test && test != _reportedTest) ShowTest();
    }

    // ---- the pointer ------------------------------------------------------------------------

    /// <summary>A tap on a cell: an empty cell gets a car at once; a car is chosen, and turned when it was chosen already.</summary>
    public void TapCell(int row, int column)
    {
        // A press on one of the bars can have a cell behind it, and must not edit the yard as
        // well.
        if (InterfaceHit.IsOverInterface(World, World.Input.PointerPosition)) return;
        TitleInput?.EndEdit();
        // This has to be settled before the cursor moves; afterwards the tapped cell would count
        // as chosen already, and the first tap on a car would turn it.
        bool chosen = row == CursorRow && column == CursorColumn;
        MoveCursorTo(row, column);
        // The tap boxes keep the size the scene was built for, so the place is tested against the
        // draft before it is indexed; a place outside reads as empty.
        var cell = Draft.Inside(row, column) ? Draft[row, column] : DraftCell.Empty;
        if (cell.Kind == LevelCellKind.Empty) Answer(Editor.PlaceCar(row, column, PaintColour, PaintHeading), $"{ColourNames.Of(PaintColour)} car placed");
        else if (chosen) Turn();
        else Say(Describe(row, column));
    }

    // ---- the keyboard -----------------------------------------------------------------------

    private void HandleKeys(HashSet<string> keys)
    {
        // Without this return the last line of the method would find no editor key in the empty
        // set and say the help text on every idle frame.
        if (keys.Count == 0) return;
        // While a title is typed, letters belong to the title: a G must not paint a car green.
        // Only Escape is acted on, and it ends the typing instead of leaving the editor.
        if (TitleInput is { Focused: true })
        {
            if (keys.Contains("Escape")) TitleInput.EndEdit();
            return;
        }
        // Combinations come before plain keys and each returns, so Shift+L cannot also run the
        // plain L edit further down and add a locomotive in the same frame.
        if (keys.Contains("Ctrl+Z")) { Undo(); return; }
        if (keys.Contains("Ctrl+Y") || keys.Contains("Ctrl+Shift+Z")) { Redo(); return; }
        if (keys.Contains("Ctrl+S")) { Save(); return; }
        if (keys.Contains("Shift+L")) { TakeFromLine(); return; }
        if (keys.Contains("Shift+O")) { TakeFromCome(); return; }
        if (keys.Contains("Shift+Q")) { TakeFromQueue(); return; }
        // Other Ctrl combinations are dropped here without the help text.
        if (keys.Any(k => k.StartsWith("Ctrl+", StringComparison.Ordinal))) return;

        // From here on the keys do not exclude one another. Those pressed in one frame act in this
        // order, so Right together with G moves the cursor first and paints the cell it arrives
        // at.
        if (keys.Contains("Left")) MoveCursor(0, -1);
        if (keys.Contains("Right")) MoveCursor(0, 1);
        if (keys.Contains("Up")) MoveCursor(-1, 0);
        if (keys.Contains("Down")) MoveCursor(1, 0);
        foreach (var (key, colour) in ColourKeys)
            if (keys.Contains(key)) Paint(colour);
        if (keys.Contains("Space") || keys.Contains("T")) Turn();
        if (keys.Contains("H")) ToggleHidden();
        if (keys.Contains("C")) ToggleChain();
        if (keys.Contains("D")) Depot();
        if (keys.Contains("Delete") || keys.Contains("Backspace") || keys.Contains("X")) Remove();
        if (keys.Contains("L")) AddToLine();
        if (keys.Contains("O")) AddToCome();
        if (keys.Contains("Q")) AddToQueue();
        if (keys.Contains("F5")) Test();
        if (keys.Contains("F6")) Play();
        if (keys.Contains("F7")) Watch();
        if (keys.Contains("Escape")) ToMenu();
        if (!keys.Any(EditorKeys.Contains)) Say(KeyHelp);
    }

    /// <summary>What a key the editor has no use for is answered with.</summary>
    public const string KeyHelp = "Keys: arrows choose a cell, G Y R K P I B N paint, Space turns, H hides, C chains, D depot, X deletes, L line, O to come, Q queue";

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below ColourKeys,
    /// which it reads. A key newly handled in HandleKeys has to be listed here too, or the help
    /// text will replace its answer.
    /// </summary>
    private static readonly HashSet<string> EditorKeys = new(ColourKeys.Select(k => k.Key))
    {
        "Left", "Right", "Up", "Down", "Space", "T", "H", "C", "D", "Delete", "Backspace", "X", "L", "O", "Q", "F5", "F6", "F7", "Escape",
    };

    /// <summary>
    /// A step over the edge is refused with a message and leaves the cursor where it was, whereas
    /// MoveCursorTo clamps.
    /// </summary>
    private void MoveCursor(int rows, int columns)
    {
        int r = CursorRow + rows, c = CursorColumn + columns;
        if (!Draft.Inside(r, c))
        {
            Say("That is the edge of the yard");
            return;
        }
        MoveCursorTo(r, c);
        Say(Describe(r, c));
    }

    /// <summary>
    /// Moving the cursor changes nothing in the draft, so no Redraw would follow; the frame and the
    /// lists, which show the queue under the cursor, are therefore refreshed here.
    /// </summary>
    private void MoveCursorTo(int row, int column)
    {
        Session!.CursorRow = Math.Clamp(row, 0, Draft.Rows - 1);
        Session.CursorColumn = Math.Clamp(column, 0, Draft.Columns - 1);
        DrawCursor();
        ShowLists();
    }

    // ---- the edits, for the keys and the buttons alike ------------------------------------

    /// <summary>Chooses the colour; the car under the cursor takes it, an empty cell gets a car of it, a depot keeps its place (Q queues the colour).</summary>
    public void Paint(TrainColor colour)
    {
        // The colour is kept even if the edit below is refused, and on a depot choosing it is all
        // that happens.
        PaintColour = colour;
        var cell = Draft[CursorRow, CursorColumn];
        string name = ColourNames.Of(colour);
        if (cell.IsDepot) Say($"{name} chosen: +Queue (Q) puts a {name} car in the depot's queue");
        else if (cell.IsCar) Answer(Editor.SetColour(CursorRow, CursorColumn, colour), $"The car is {name} now");
        else Answer(Editor.PlaceCar(CursorRow, CursorColumn, colour, PaintHeading), $"{name} car placed");
    }

    /// <summary>
    /// The heading is read after the edit, so it is the new one. It becomes the heading for the
    /// next car or depot, and the fuller message replaces the "Turned" that Answer has just
    /// written.
    /// </summary>
    public void Turn()
    {
        if (Answer(Editor.Turn(CursorRow, CursorColumn), "Turned"))
        {
            PaintHeading = Draft[CursorRow, CursorColumn].Heading;
            Say($"Turned: it faces {Headings.Word(PaintHeading)}");
        }
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so the edit has been made by the time the text
    /// looks at the cell: a car that was visible now reads as hidden and gets the first wording.
    /// </summary>
    public void ToggleHidden() =>
        Answer(Editor.ToggleHidden(CursorRow, CursorColumn), Draft[CursorRow, CursorColumn].Hidden ? "Hidden until its way is clear" : "No longer hidden");

    /// <summary>
    /// As in ToggleHidden, the text is chosen after the edit. PartnerOf gives a place only when
    /// both cars are chained to each other, so the wording rests on the pair and not on one cell.
    /// </summary>
    public void ToggleChain() =>
        Answer(Editor.ToggleChain(CursorRow, CursorColumn), Draft.PartnerOf(CursorRow, CursorColumn) != null ? "Chained to its neighbour" : "Chain taken off");

    public void Depot() => Answer(Editor.PlaceDepot(CursorRow, CursorColumn, PaintHeading), $"Depot placed, facing {Headings.Word(PaintHeading)}: add its queue with +Queue");

    public void Remove() => Answer(Editor.Remove(CursorRow, CursorColumn), "Removed");

    public void Undo() => Answer(Editor.Undo(), "Undone");

    public void Redo() => Answer(Editor.Redo(), "Done again");

    public void AddToLine() => Answer(Editor.AddToLine(PaintColour), $"A {ColourNames.Of(PaintColour)} locomotive on the line");

    public void TakeFromLine() => Answer(Editor.TakeFromLine(), "Last locomotive taken off the line");

    public void AddToCome() => Answer(Editor.AddToCome(PaintColour), $"A {ColourNames.Of(PaintColour)} locomotive to come");

    public void TakeFromCome() => Answer(Editor.TakeFromCome(), "Last locomotive to come taken off");

    public void AddToQueue() => Answer(Editor.AddToQueue(CursorRow, CursorColumn, PaintColour), $"A {ColourNames.Of(PaintColour)} car queued in the depot");

    public void TakeFromQueue() => Answer(Editor.TakeFromQueue(CursorRow, CursorColumn), "Last car of the queue taken out");

    /// <summary>
    /// The arguments are steps added to the present size. When the size changes, the next Redraw
    /// loads the scene again, since the geometry and tap boxes belong to one size.
    /// </summary>
    public void Resize(int rows, int columns) =>
        Answer(Editor.Resize(Draft.Rows + rows, Draft.Columns + columns), $"The yard is {Draft.Rows + rows} by {Draft.Columns + columns} now");

    /// <summary>
    /// Runs when the title box ends its edit. The box is then set to the title the draft really
    /// has, so characters that were dropped, or a title that was not taken, do not stay in view.
    /// </summary>
    public void Rename(string typed)
    {
        if (Editor.SetTitle(typed)) Session!.Name = Draft.Title;
        if (TitleInput != null && TitleInput.Text != Draft.Title) TitleInput.Text = Draft.Title;
        Say($"The yard is called \"{Draft.Title}\"");
    }

    /// <summary>
    /// The fresh draft is 4 by 4 and empty. If the last yard had another size, the next Redraw
    /// loads the scene again for it.
    /// </summary>
    public void NewYard()
    {
        Session!.Begin(new YardDraft(), YardDraft.DefaultTitle);
        Say("A new yard: undo brings the last one back");
    }

    // ---- the yard's commands ------------------------------------------------------------------

    public void Test()
    {
        var problems = new List<LevelProblem>();
        if (Session!.PlayableLevel(problems) is not { } level)
        {
            Say("The yard must pass every check before it can be tested");
            return;
        }
        // One test runs at a time; a finished one is simply replaced.
        if (Session.Test is { Done: false })
        {
            Say("The test is still running");
            return;
        }
        // The play key is kept with the test so that its results can later be matched to the yard.
        // It leaves the title out, so renaming the yard does not make a result out of date.
        Session.Test = YardTest.Start(level, Draft.PlayKey());
        _reportedTest = null;
        if (TestResult != null) TestResult.Text = $"Testing seeds 1 to {YardTest.Seeds}...";
        World.Log.Info($"yard editor: testing '{Draft.Title}' over seeds 1 to {YardTest.Seeds}");
        Say("The solver is trying the yard");
    }

    public void Play()
    {
        if (Session!.PlayableLevel() == null)
        {
            Say("The yard must pass every check before it can be played");
            return;
        }
        // Play and Watch load the same scene, and what it needs is put in the session before the
        // load.
        World.Log.Info($"yard editor: playing '{Draft.Title}'");
        Session.PlaySeeds = null;
        World.Scenes.Load(SceneNames.YardPlay);
    }

    public void Watch()
    {
        if (Session!.CurrentResults is not { } results)
        {
            // Missing results can mean that a test is still running or that none fits the yard as
            // it stands, and the two get different answers.
            Say(Session.Test is { Done: false } ? "The test is still running" : "Test the yard first: then its shortest win can be watched");
            return;
        }
        if (YardTest.ShortestWin(results) is not { } win)
        {
            Say("The solver found no win to watch");
            return;
        }
        World.Log.Info($"yard editor: watching the shortest win, seed {win.Seed}, {win.Taps.Count} taps");
        Session.WatchWin = win;
        World.Scenes.Load(SceneNames.YardPlay);
    }

    /// <summary>Saves the yard under its title in the yards folder: finished when it passes the checks, as a draft otherwise.</summary>
    public void Save()
    {
        // Ending the edit first lets a title still being typed reach the draft, because the file's
        // name is made from it on the next line.
        TitleInput?.EndEdit();
        if (YardFiles.PathFor(World.DataFolder, Draft.Title) is not { } path)
        {
            Say("Give the yard a name with letters or digits to save it");
            return;
        }
        // Another yard's file is never written over: a yard new to that name takes the first free one.
        if (path != Session!.SavedPath && File.Exists(path))
        {
            // Tries the title with 2, 3 and so on up to 999. With "Hill" and "Hill 2" taken, n = 3
            // finds "Hill 3"; path then names a file that does not exist, and that ends the loop.
            for (int n = 2; n < 1000 && File.Exists(path); n++)
                if (YardFiles.PathFor(World.DataFolder, $"{Draft.Title} {n}") is { } free && !File.Exists(free))
                {
                    // The draft takes the numbered name as its title, so the title written in the
                    // file agrees with the file's name.
                    Editor.SetTitle(Path.GetFileNameWithoutExtension(free));
                    path = free;
                }
            if (TitleInput != null) TitleInput.Text = Draft.Title;
        }
        bool passes = Session.PlayableLevel() != null;
        // The test's summary is written into the file as a comment only when the yard passes and
        // the results belong to it as it stands, so the file does not carry the result of an
        // earlier layout.
        var comments = passes && Session.CurrentResults is { } results ? new[] { YardTest.Summarise(results).Comment } : null;
        // Save gives back null when it worked and the reason when it did not. The session's name
        // and path are changed only after success.
        if (YardFiles.Save(path, Draft.ToText(comments)) is { } failed)
        {
            World.Log.Error($"yard editor: '{path}': {failed}");
            Say("The yard could not be saved");
            return;
        }
        Session.Name = Path.GetFileNameWithoutExtension(path);
        // Remembering the path marks this file as the yard's own, so saving again under the same
        // title writes over it instead of taking a new number.
        Session.SavedPath = path;
        World.Log.Info($"yard editor: saved '{path}'{(passes ? "" : " as a draft")}");
        Say(passes ? $"Saved as \"{Session.Name}\" in My yards" : $"Saved as a draft, \"{Session.Name}\": it does not pass the checks yet");
    }

    public void ToMenu()
    {
        TitleInput?.EndEdit();
        World.Scenes.Load(SceneNames.StartScene);
    }

    // ---- what the editor shows ----------------------------------------------------------------

    private bool Answer(bool changed, string done)
    {
        // The wording for success has been built by the caller either way, but is shown only if
        // something changed. A refusal shows the editor's reason, or a general sentence when it
        // gives none. The result is passed back so that Turn can add to the message.
        Say(changed ? done : Capital(Editor.Refusal ?? "That changes nothing"));
        if (changed) AudioSettings.In(World)?.PlayButtonSound();
        return changed;
    }

    private void Say(string text)
    {
        if (Status != null) Status.Text = text;
        World.Log.Info("yard editor: " + text);
    }

    /// <summary>Once the camera is framed, where each cell is on the screen: for whoever plays the window by script.</summary>
    private void LogPlaces()
    {
        // The flag is set only past this check, so OnFrame tries again on later frames until there
        // is a camera, and then logs the places once.
        if (World.MainCamera is not { } camera || Geometry == null) return;
        _placesLogged = true;
        World.Log.Info($"yard editor: opened on a yard of {Draft.Rows} x {Draft.Columns}");
        foreach (var (r, c, _) in Draft.Cells())
        {
            var p = camera.WorldToScreenPoint(Geometry.CellCentre(r, c), World.Input.ScreenSize);
            // The invariant culture and whole numbers keep these lines in one form whatever the
            // machine's language, so a script can read them.
            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"yard editor: cell {r}-{c} at {p.X:0},{p.Y:0}"));
        }
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>
    /// The place must lie inside the draft. Rows and columns are counted from 1 for the reader:
    /// cell (0, 2) is "Row 1, column 3". A checker's message on the cell takes the place of its
    /// description, and with several the first is used.
    /// </summary>
    private string Describe(int row, int column)
    {
        var cell = Draft[row, column];
        string place = $"Row {row + 1}, column {column + 1}";
        var message = _messages.FirstOrDefault(m => m.Row == row && m.Column == column);
        if (message != null) return $"{place}: {message.Text}";
        return cell.Kind switch
        {
            LevelCellKind.Car => $"{place}: a {(cell.Hidden ? "hidden " : "")}{ColourNames.Of(cell.Colour)} car facing {Headings.Word(cell.Heading)}{(Draft.PartnerOf(row, column) != null ? ", chained" : "")}",
            LevelCellKind.Depot => $"{place}: a depot facing {Headings.Word(cell.Heading)}, queue {YardDraft.Describe(cell.Queue)}",
            _ => $"{place}: empty",
        };
    }

    /// <summary>
    /// Call this only when the session has a test that is done. The test is marked as reported
    /// before any return, so one that failed is not taken up again on the next frame.
    /// </summary>
    private void ShowTest()
    {
        var test = Session!.Test!;
        _reportedTest = test;
        if (TestResult == null) return;
        // Run.Result would throw for a failed or cancelled task, so that case is answered first;
        // GetBaseException reaches past the task's wrapper to the actual cause.
        if (!test.Run.IsCompletedSuccessfully)
        {
            TestResult.Text = "The test failed: " + test.Run.Exception?.GetBaseException().Message;
            return;
        }
        var summary = YardTest.Summarise(test.Run.Result);
        // The yard may have been edited while the test ran. Its result is still shown, but marked
        // as older, and the status line does not then speak of a win to watch.
        bool current = test.Text == Draft.PlayKey();
        TestResult.Text = summary + (current ? "" : " (before the last edits)");
        World.Log.Info($"yard editor: tested: {summary}");
        if (current) Say(summary.ShortestWin != null ? "Tested: Watch shows its shortest win" : "Tested: the solver found no win in any seed");
    }

    /// <summary>Draws the yard again and runs the checks on it; a new size builds the scene anew, framed for it.</summary>
    private void Redraw()
    {
        // Recorded before the early return below, so that a change of size asks for the scene once
        // and not on each frame until it loads.
        _drawnVersion = Editor.Version;
        if (Geometry != null && (Geometry.Rows != Draft.Rows || Geometry.Columns != Draft.Columns))
        {
            World.Scenes.Load(SceneNames.YardEditor);
            return;
        }
        // The session's cursor may come from a larger yard: row 4 of five rows becomes row 3 of
        // four. ShowLists and DrawCursor index the grid with it, so this must come before them.
        Session!.CursorRow = Math.Clamp(CursorRow, 0, Draft.Rows - 1);
        Session.CursorColumn = Math.Clamp(CursorColumn, 0, Draft.Columns - 1);
        // Undo, redo and a new yard bring their own title.
        if (TitleInput is { Focused: false } input && input.Text != Draft.Title) input.Text = Draft.Title;
        // The old messages are kept so that the log gets only those that are new, not the whole
        // list after each edit.
        var before = _messages;
        _messages = Draft.Check();
        foreach (var m in _messages.Where(m => !before.Contains(m))) World.Log.Info("yard editor: check: " + m.Text);
        // A clean yard is logged when its last fault has just gone, or at version 0, and not after
        // each edit that leaves it clean.
        if (_messages.Count == 0 && (before.Count > 0 || _drawnVersion == 0)) World.Log.Info("yard editor: every check passes");
        ShowMessages();
        ShowLists();
        // Only a result already on show is replaced. A test that has finished but is not yet
        // reported is left to ShowTest, which marks it as older itself.
        if (TestResult != null && Session!.Test is { Done: true } t && t.Text != Draft.PlayKey() && _reportedTest == t)
            TestResult.Text = "Changed since the last test: test again";
        // Without a place to draw in, the checks and texts above are still brought up to date.
        if (Look == null || Geometry == null) return;
        for (int i = 0; i < Look.ChildCount; i++) World.Destroy(Look.GetChild(i));
        var yard = World.CreateObject("editor yard cars", Look);
        foreach (var (r, c, cell) in Draft.Cells()) DrawCell(yard, r, c, cell);
        DrawMarks(yard);
        // The cursor hangs under Look like the cars and went with the old children, so it is made
        // again.
        DrawCursor();
    }

    private void DrawCell(SceneObject parent, int r, int c, DraftCell cell)
    {
        var centre = Geometry!.CellCentre(r, c);
        if (cell.IsCar)
        {
            YardBuilder.Track(World, parent, centre, cell.Heading);
            var car = CarBuilder.Look(World, SceneNames.Car(r, c), cell.Colour, parent);
            car.Transform.Position = centre;
            car.Transform.Rotation = Headings.Rotation(cell.Heading);
            // A hidden car shows the colour it hides to its maker, under the sign the player will see.
            if (cell.Hidden && car.FindChild(CarParts.Body)?.FindChild(CarParts.Sign)?.GetComponent<SpriteRenderer>() is { } sign)
                sign.Sprite = CarBuilder.HiddenSprite;
            // The link is drawn by the car whose partner is behind it. Of two cars in file facing
            // up, the front one is chained downwards, opposite to its heading, and draws it; the
            // rear one is chained upwards and does not, so the pair gets one link.
            if (Draft.PartnerOf(r, c) is not null && cell.ChainedTo == YardDraft.Opposite(cell.Heading)) CarBuilder.LinkLook(World, car);
        }
        else if (cell.IsDepot)
        {
            var depot = World.CreateObject($"depot {r}-{c}", parent);
            depot.Transform.Position = centre;
            depot.Transform.Rotation = Headings.Rotation(cell.Heading);
            DepotBuilder.Look(World, depot, cell.Queue.Count);
        }
    }

    /// <summary>Each message that names a cell: a red patch on it and the message's number over it.</summary>
    private void DrawMarks(SceneObject parent)
    {
        for (int i = 0; i < _messages.Count; i++)
        {
            var m = _messages[i];
            // A message without a row has nowhere to be drawn but still uses up its number, which
            // keeps the marks in step with the numbered list in ShowMessages.
            if (m.Row is not { } row || !Draft.Inside(row, m.Column ?? 0)) continue;
            // A message about a whole row is marked three quarters of a cell to the left of its
            // first column, beside the row instead of on a car.
            var centre = m.Column is { } column ? Geometry!.CellCentre(row, column) : Geometry!.CellCentre(row, 0) - new Vector3(LevelGeometry.CellPitch * 0.75f, 0, 0);
            var patch = World.CreateObject("check mark", parent);
            patch.Transform.Position = centre + new Vector3(0, 0.03f, 0);
            patch.Transform.LocalScale = new Vector3(LevelGeometry.CellPitch - 0.3f, 1, LevelGeometry.CellPitch - 0.3f);
            var sprite = patch.AddComponent<SpriteRenderer>();
            sprite.Sprite = "rounded";
            sprite.Color = new Color(0.9f, 0.1f, 0.1f, 0.55f);
            var number = World.CreateObject("check number", parent);
            number.Transform.Position = centre + new Vector3(0, 3.4f, 0);
            var label = number.AddComponent<TextLabel>();
            label.Size = 1.6f;
            label.Color = new Color(1f, 0.35f, 0.3f);
            label.Text = "!" + (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void DrawCursor()
    {
        if (Look == null || Geometry == null) return;
        World.Destroy(_cursor);
        var cursor = _cursor = World.CreateObject("editor cursor", Look);
        cursor.Transform.Position = Geometry.CellCentre(CursorRow, CursorColumn);
        // The bars are 0.16 thick and their centres lie 0.08 inside the cell's edge, so their
        // outer sides meet that edge exactly. A change to the thickness needs the 0.08 changed to
        // half of it.
        float half = LevelGeometry.CellPitch / 2 - 0.08f, bar = 0.16f;
        // Each pass lays one bar along X and one along Z on its side, so two passes close the
        // square.
        foreach (float side in new[] { -1f, 1f })
        {
            CarBuilder.Visual(World, "edge", cursor, Mesh.Box, new Vector3(0, 0.1f, side * half), new Vector3(2 * half, 0.1f, bar), CursorMaterial);
            CarBuilder.Visual(World, "edge", cursor, Mesh.Box, new Vector3(side * half, 0.1f, 0), new Vector3(bar, 0.1f, 2 * half), CursorMaterial);
        }
    }

    private void ShowMessages()
    {
        if (Checks == null) return;
        if (_messages.Count == 0)
        {
            Checks.Text = "Every check passes: test it, play it, save it.";
            return;
        }
        // The number is the index plus one, the same as on the marks in the yard. A message on a
        // cell names row and column, one on a row names the row, and any other stands alone: row
        // 0, column 2 as first message begins "1. Row 1, column 3: ".
        var lines = _messages.Select((m, i) =>
            $"{i + 1}. {(m.OnCell ? $"Row {m.Row + 1}, column {m.Column + 1}: " : m.Row is { } r ? $"Row {r + 1}: " : "")}{Capital(m.Text)}");
        Checks.Text = string.Join("\n", lines);
    }

    /// <summary>
    /// The queue is that of the depot under the cursor and is left out over other cells, so this
    /// must run after a cursor move as well as after an edit.
    /// </summary>
    private void ShowLists()
    {
        if (Lists == null) return;
        var cell = Draft[CursorRow, CursorColumn];
        string queue = cell.IsDepot ? $"   Queue: {YardDraft.Describe(cell.Queue)}" : "";
        Lists.Text = $"Line: {YardDraft.Describe(Draft.Line)}   To come: {YardDraft.Describe(Draft.ToCome)}{queue}   Size {Draft.Rows}x{Draft.Columns}";
    }
}
