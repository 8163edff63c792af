/*
 * Builds the scene for one grid size. Build reads the session's draft, makes the geometry from its
 * rows and columns, aims the camera and puts a YardEditorScreen on the root object. That screen is
 * then the meeting point: the cell boxes report taps to it, the buttons call its methods, and the
 * texts and title box made here are stored in its fields for it to fill. Because the geometry is
 * fixed here, a yard of another size needs Build to run again, which the screen brings about by
 * loading the scene anew.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Look;
using Yardmaster.Game.Vocabulary;
using static Yardmaster.Game.Content.Builders.InterfaceParts;

namespace Yardmaster.Game.Editor;

/// <summary>
/// The yard editor's scene: the level's own camera looking down on a yard of the session's size,
/// a cell under every place of the grid for the pointer to find, and the editor's bars. The top bar
/// holds the title and the yard's commands (Menu, Save, New, Test, Play, Watch), the checks' messages
/// and the test's result; the bottom bar the colours and the edits. The yard itself is drawn by
/// <see cref="YardEditorScreen"/> whenever it changes.
/// </summary>
public static class YardEditorBuilder
{
    /// <summary>
    /// The two bar names serve twice, as the names of the bar objects and as the bars named to the
    /// camera framing, so Framing and Interface must go on using the same constants.
    /// </summary>
    public const string TopBarName = "editor top";
    public const string ToolBarName = "editor tools";
    public const string TitleInputName = "editor title";
    public const string StatusName = "editor status";
    public const string ChecksName = "editor checks";
    public const string TestResultName = "editor test result";
    public const string ListsName = "editor lists";

    /// <summary>
    /// The order matters: the geometry comes first because the framing, scenery and cells are
    /// measured from it, and the screen must exist before the cells and buttons that hold a
    /// reference to it.
    /// </summary>
    public static void Build(World world)
    {
        GameScenes.BuildCommon(world);
        var session = YardEditorSession.Of(world);
        var draft = session.Editor.Draft;
        var geometry = new LevelGeometry(draft.Rows, draft.Columns);

        var root = world.CreateObject(SceneNames.YardEditor);
        var camera = world.FindRequired(SceneNames.MainCamera);
        camera.Transform.Position = GameScenes.LevelCameraPosition;
        camera.Transform.EulerAngles = GameScenes.LevelCameraAngles;
        camera.GetComponent<Camera>()!.FieldOfView = GameScenes.LevelCameraFieldOfView;
        root.AddComponent(Framing(geometry));
        // Only the session and geometry are known yet; Look, the texts and the title box are
        // filled in further down as their objects are made.
        var screen = root.AddComponent(new YardEditorScreen { Session = session, Geometry = geometry });

        SceneryBuilder.Build(world, root, geometry);
        // The tap cells have a parent of their own, apart from the "editor yard" object, because a
        // redraw destroys that object's children and the boxes must outlast it.
        var cells = world.CreateObject("editor cells", root);
        for (int r = 0; r < draft.Rows; r++)
            for (int c = 0; c < draft.Columns; c++)
            {
                var cell = world.CreateObject($"cell {r}-{c}", cells);
                cell.Transform.Position = geometry.CellCentre(r, c);
                var box = cell.AddComponent<BoxCollider>();
                // With its centre 1 up and a height of 2, the box reaches from the cell's floor to
                // 2 above it, so a tap on the body of a car can find the cell too. The 0.05 taken
                // off the width keeps neighbouring boxes from touching.
                box.Center = new Vector3(0, 1f, 0);
                box.Size = new Vector3(LevelGeometry.CellPitch - 0.05f, 2f, LevelGeometry.CellPitch - 0.05f);
                cell.AddComponent(new EditorCellTap { Screen = screen, Row = r, Column = c });
            }
        // The screen hangs everything it redraws under this object: cars, tracks, depots, marks
        // and the cursor.
        screen.Look = world.CreateObject("editor yard", root);
        Interface(world, root, screen);
    }

    /// <summary>The level's camera framing, for the yard and its ring alone: the editor has no line to show.</summary>
    private static LevelFraming Framing(LevelGeometry g)
    {
        var framing = new LevelFraming { angles = GameScenes.LevelCameraAngles, topBar = TopBarName, bottomBar = ToolBarName };
        // The ring is the exit gap plus the exit's thickness, and it widens the yard's bounds by
        // that much on all four sides.
        float ring = LevelGeometry.ExitGap + LevelGeometry.ExitThickness;
        var min = new Vector3(g.XMin - ring, 0, g.ZMin - ring);
        var max = new Vector3(g.XMax + ring, 3.6f, g.ZMax + ring);
        // The eight corners of the box come from the bits of i: bit 1 picks X, bit 2 picks Y and
        // bit 4 picks Z, a clear bit meaning the minimum. So i = 5 (1 + 4) gives the largest X,
        // the floor and the largest Z.
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            framing.mustShow.Add(p);
            // Corners with bit 2 clear lie on the floor (i = 0, 1, 4 and 5), and these four also
            // outline the yard itself.
            if ((i & 2) == 0) framing.yard.Add(p);
        }
        return framing;
    }

    /// <summary>
    /// Positions are in units of the 540 by 960 reference canvas. In the top bar y is measured down
    /// from the top edge and so is negative; in the bottom bar it is measured up from the bottom
    /// edge.
    /// </summary>
    private static void Interface(World world, SceneObject root, YardEditorScreen screen)
    {
        var canvas = world.CreateObject("editor interface", root);
        canvas.AddComponent(new Canvas { ReferenceSize = new Vector2(540, 960) });
        UiRect.Of(canvas).Stretch();

        // ---- the top bar: commands, title, what the checks and the test say -------------------
        var top = Image(world, canvas, TopBarName, InterfaceLook.Card, 0);
        UiRect.Of(top).Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(540, 300), pivot: new Vector2(0.5f, 1));
        Small(world, top, "editor menu", "Menu", InterfaceLook.Grey, screen.ToMenu, -225, -30, 80);
        TitleInput(world, top, screen);
        Small(world, top, "editor save", "Save", InterfaceLook.Blue, screen.Save, 175, -30, 70);
        Small(world, top, "editor new", "New", InterfaceLook.Grey, screen.NewYard, 235, -30, 50);
        Small(world, top, "editor test", "Test", InterfaceLook.Blue, screen.Test, -170, -80, 150);
        Small(world, top, "editor play", "Play", InterfaceLook.Green, screen.Play, 0, -80, 150);
        Small(world, top, "editor watch", "Watch", InterfaceLook.Grey, screen.Watch, 170, -80, 150);
        screen.TestResult = Line(world, top, TestResultName, -118, 20, InterfaceLook.Gold);
        screen.Status = Line(world, top, StatusName, -146, 20, Color.White);
        // The text starts 165 below the top edge and is 130 high, so it ends at 295, just inside
        // the bar's 300; a taller text needs a taller bar.
        var checks = Text(world, top, ChecksName, "", 18, InterfaceLook.SoftText, align: UiTextAlignment.TopLeft);
        UiRect.Of(checks).Place(new Vector2(0.5f, 1), new Vector2(0, -165), new Vector2(520, 130), pivot: new Vector2(0.5f, 1));
        screen.Checks = checks.GetComponent<UiText>();

        // ---- the bottom bar: colours, edits, the line and the grid's size --------------------
        var tools = Image(world, canvas, ToolBarName, InterfaceLook.Card, 0);
        UiRect.Of(tools).Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(540, 250), pivot: new Vector2(0.5f, 0));
        // Hidden is a member of the colour type but not a paint, so it gets no swatch; hiding a
        // car is the work of the Hide button.
        var colours = CarPalette.Colors.Where(c => c != TrainColor.Hidden).ToList();
        for (int i = 0; i < colours.Count; i++)
        {
            // The click handler must capture this local, which is new in each pass. Capturing i
            // would leave every swatch with the loop's final value, one past the last colour.
            var colour = colours[i];
            var swatch = Button(world, tools, "editor colour " + ColourNames.Of(colour).ToLowerInvariant(), ColourLetters.Letter(colour).ToString(),
                CarPalette.Car(colour), () => screen.Paint(colour), 24);
            // Taking half of (Count - 1) off the index centres the row: eight colours would sit
            // from -217 to 217 in steps of 62.
            UiRect.Of(swatch).Place(new Vector2(0.5f, 0), new Vector2((i - (colours.Count - 1) / 2f) * 62, 215), new Vector2(56, 50));
        }
        (string Name, string Label, Action Click)[] edits =
        {
            ("editor turn", "Turn", screen.Turn), ("editor hide", "Hide", screen.ToggleHidden), ("editor chain", "Chain", screen.ToggleChain),
            ("editor depot", "Depot", screen.Depot), ("editor remove", "Delete", screen.Remove), ("editor undo", "Undo", screen.Undo),
            ("editor redo", "Redo", screen.Redo),
        };
        // Seven buttons run from -222 to 222 in steps of 74, and at 70 wide they leave gaps of 4.
        // An eighth would reach past the 540-wide bar.
        for (int i = 0; i < edits.Length; i++)
            Small(world, tools, edits[i].Name, edits[i].Label, InterfaceLook.Grey, edits[i].Click, (i - (edits.Length - 1) / 2f) * 74, 160, 70, bottom: true);

        // The adding buttons carry no colour of their own: the screen uses the colour last chosen,
        // and the queue buttons also act on the cell under the cursor.
        Small(world, tools, "editor line add", "+Line", InterfaceLook.Grey, screen.AddToLine, -220, 108, 90, bottom: true);
        Small(world, tools, "editor line take", "-Line", InterfaceLook.Grey, screen.TakeFromLine, -125, 108, 90, bottom: true);
        Small(world, tools, "editor come add", "+Coming", InterfaceLook.Grey, screen.AddToCome, -20, 108, 110, bottom: true);
        Small(world, tools, "editor come take", "-Coming", InterfaceLook.Grey, screen.TakeFromCome, 95, 108, 110, bottom: true);
        Small(world, tools, "editor queue add", "+Queue", InterfaceLook.Grey, screen.AddToQueue, 200, 108, 100, bottom: true);
        Small(world, tools, "editor queue take", "-Queue", InterfaceLook.Grey, screen.TakeFromQueue, 200, 62, 100, bottom: true);
        // The size buttons pass steps, not sizes: (-1, 0) is one row fewer.
        Small(world, tools, "editor rows less", "Rows -", InterfaceLook.Grey, () => screen.Resize(-1, 0), -215, 62, 100, bottom: true);
        Small(world, tools, "editor rows more", "Rows +", InterfaceLook.Grey, () => screen.Resize(1, 0), -110, 62, 100, bottom: true);
        Small(world, tools, "editor columns less", "Cols -", InterfaceLook.Grey, () => screen.Resize(0, -1), -5, 62, 100, bottom: true);
        Small(world, tools, "editor columns more", "Cols +", InterfaceLook.Grey, () => screen.Resize(0, 1), 98, 62, 100, bottom: true);
        var lists = Text(world, tools, ListsName, "", 18, InterfaceLook.SoftText, align: UiTextAlignment.TopLeft);
        UiRect.Of(lists).Place(new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(520, 36), pivot: new Vector2(0.5f, 0));
        screen.Lists = lists.GetComponent<UiText>();
    }

    /// <summary>
    /// The flag chooses which edge y counts from, so callers give negative y without it and
    /// positive y with it. Buttons narrower than 80 get the smaller lettering: Save at 70 has size
    /// 18, Menu at 80 has size 20.
    /// </summary>
    private static SceneObject Small(World world, SceneObject parent, string name, string label, Color colour, Action click,
        float x, float y, float width, bool bottom = false)
    {
        var button = Button(world, parent, name, label, colour, click, width < 80 ? 18 : 20);
        UiRect.Of(button).Place(new Vector2(0.5f, bottom ? 0 : 1), new Vector2(x, y), new Vector2(width, 42));
        return button;
    }

    /// <summary>
    /// The line starts empty, and its text component is returned so that the caller can hand it to
    /// the screen, which writes the words.
    /// </summary>
    private static UiText Line(World world, SceneObject parent, string name, float y, float size, Color colour)
    {
        var o = Text(world, parent, name, "", size, colour);
        UiRect.Of(o).Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(520, 26));
        return o.GetComponent<UiText>()!;
    }

    /// <summary>
    /// The box is built empty; the screen puts the draft's title in when it starts.
    /// </summary>
    private static void TitleInput(World world, SceneObject top, YardEditorScreen screen)
    {
        var box = Image(world, top, TitleInputName, new Color(1, 1, 1, 0.14f), 10);
        UiRect.Of(box).Place(new Vector2(0.5f, 1), new Vector2(-20, -30), new Vector2(250, 42));
        var shown = Text(world, box, TitleInputName + " text", "", 22, Color.White);
        var hint = Text(world, box, TitleInputName + " placeholder", "Name your yard", 22, new Color(1, 1, 1, 0.45f));
        // The limit is the one CleanTitle cuts to, so what fits in the box is not shortened
        // afterwards, though CleanTitle may still drop characters such as '#'.
        var input = box.AddComponent(new UiTextInput
        {
            TextComponent = shown.GetComponent<UiText>(),
            PlaceholderComponent = hint.GetComponent<UiText>(),
            CharacterLimit = YardDraft.MaxTitleLength,
        });
        // The typed title reaches the draft only when editing ends, which is why the screen ends
        // the edit itself before saving or leaving.
        input.OnEndEdit.Add(screen.Rename);
        screen.TitleInput = input;
    }
}
