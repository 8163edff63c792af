/*
 * Builds a headless stand for the item bar with just the objects it needs, most of them plain
 * rectangles. The constructor resets analytics and registers both scenes with Build; Start loads
 * one of them, runs Seed after the first load only, then runs a frame. Later Start calls therefore
 * keep whatever the progress store holds by then. The accessors look objects up on each use, since
 * a scene load replaces them.
 */
using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Ui;
using Yardmaster.Game;

namespace Yardmaster.Tests.Game.Ui;

/// <summary>
/// A small game scene for the item bar: the progress store, the interaction flags, "navigation"
/// with its badges, texts and panels, and the named panels it looks up. Scene 0 is "game", 1 "start".
/// </summary>
internal sealed class ItemBarFixture
{
    public readonly HeadlessHost Host = new();
    public World World => Host.World;
    /// <summary>
    /// Set this before the first Start; it receives the progress store once, and a later assignment
    /// has no effect after that.
    /// </summary>
    public Action<itemmanager>? Seed;
    private bool _seeded;

    public ItemBarFixture()
    {
        // Analytics is static and outlives a single test, so it is reset before being pointed at
        // this world's data folder.
        GameAnalytics.ResetForTests();
        GameAnalyticsSetup.Configure(World.DataFolder);
        Host.RegisterScene(0, "game", w => Build(w, inStart: false));
        Host.RegisterScene(1, "start", w => Build(w, inStart: true));
    }

    public ItemBarFixture Start(int scene = 0)
    {
        Host.LoadScene(scene);
        if (!_seeded)
        {
            _seeded = true;
            // The store's instance is there only once a scene has loaded, and seeding must come
            // before the first frame so that the frame sees the values.
            Seed?.Invoke(itemmanager.Instance);
        }
        Host.Frame();
        return this;
    }

    public buttoms Bar => World.FindRequired("navigation").GetComponent<buttoms>()!;
    public itemmanager Store => itemmanager.Instance;
    public move_stop Flags => move_stop.instance!;
    /// <summary>
    /// Single throws when the name is missing or used twice, so a test cannot silently check the
    /// wrong object.
    /// </summary>
    public SceneObject Obj(string name) => World.FindAll(name).Single();

    private void Build(World w, bool inStart)
    {
        w.CreateObject("store").AddComponent<itemmanager>();
        w.CreateObject("flags").AddComponent<move_stop>();
        var canvas = w.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        // Elements go under the canvas unless a parent is given, and all share one centred 100 by
        // 100 place, so they overlap and are not suited to tests that tap by position.
        SceneObject El(string name, SceneObject? parent = null)
        {
            var o = w.CreateObject(name, parent ?? canvas);
            UiRect.Of(o).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            return o;
        }
        // These panels are hidden through their CanvasGroup while the object stays active, unlike
        // the shop and guide panels below, which are switched off with SetActive.
        SceneObject Panel(string name)
        {
            var o = El(name);
            o.AddComponent<CanvasGroup>().Hide();
            return o;
        }
        UiText Text(string name, SceneObject? parent = null) => El(name, parent).AddComponent<UiText>();
        UiImage Badge(string name) => El(name).AddComponent<UiImage>();

        var bar = new buttoms
        {
            settingpanel = Panel("settings"),
            changepanel = El("changepanel"),
            getpanel = El("getpanel"),
            deletepanel = El("deletepanel"),
            guidepanel = El("guidepanel"),
            guideparkpanel = El("guideparkpanel"),
            getsave = El("getsave"), deletesave = El("deletesave"), changesave = El("changesave"),
            moneyget = El("moneyget"), moneydelete = El("moneydelete"), moneychange = El("moneychange"),
            texiao = El("texiao"),
            moneytext = Text("money"),
            leveltext = Text("levelText"),
            m_changenum = Badge("m_changenum"), m_getnum = Badge("m_getnum"), m_deletenum = Badge("m_deletenum"),
        };
        // The number texts are children of their badges, so they can be made only once the
        // initializer above has created the badges; hiding a badge then hides its number.
        bar.t_changenum = Text("t_changenum", bar.m_changenum.Object);
        bar.t_getnum = Text("t_getnum", bar.m_getnum.Object);
        bar.t_deletenum = Text("t_deletenum", bar.m_deletenum.Object);
        var add = El("addbuttom");
        add.AddComponent<UiButton>();
        add.AddComponent<CanvasGroup>();
        bar.addbuttom = add;
        bar.guidepanel.SetActive(false);
        bar.guideparkpanel.SetActive(false);
        foreach (var shop in new[] { bar.changepanel, bar.getpanel, bar.deletepanel }) shop.SetActive(false);
        bar.texiao.SetActive(false);
        Panel("againPanel");
        Panel("failedPanel");
        El("fhImage");
        El("fhsave");
        // The tip starts red but fully transparent, so only its alpha has to change for it to
        // show.
        Text("mntips").Color = new Yardmaster.Engine.Maths.Color(1, 0, 0, 0);
        w.CreateObject("gamecontroler");
        w.CreateObject("lose").AddComponent(new Yardmaster.Engine.Audio.AudioSource { Clip = Yardmaster.Game.Content.GameSounds.Lose });
        var nav = w.CreateObject("navigation");
        // The bar is attached last, when its fields are filled and the objects it finds by name
        // exist.
        nav.AddComponent(bar);
    }
}
