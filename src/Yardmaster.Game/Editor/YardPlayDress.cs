using System.Globalization;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Editor;

/// <summary>
/// Dresses the game of a yard the player made: the buttons that would leave for the next level or
/// the start screen say where they lead (back to the editor), except the win panel's own menu button,
/// which plays the yard again (its other button already leads back), the win panel shows no reward (a yard
/// of one's own pays none), and once the camera is framed the log says where each car stands on the
/// screen, for whoever plays the window by script.
/// </summary>
public sealed class YardPlayDress : Component, IFrameUpdate
{
    public static readonly string[] Relabelled = { "nextlevel label", "winmenu label", "menubutton label", "pausemenu label" };

    private bool _placesLogged;

    protected override void OnStart()
    {
        foreach (var name in Relabelled)
            if (World.Find(name)?.GetComponent<UiText>() is { } text)
                text.Text = name switch
                {
                    "nextlevel label" => "Back to the editor",
                    "winmenu label" => "Play again",
                    _ => "Editor",
                };
        if (World.Find(SceneNames.WinPanel + " card title")?.GetComponent<UiText>() is { } title) title.Text = "Yard complete!";
        World.Find("reward")?.SetActive(false);
    }

    public void OnFrame()
    {
        if (_placesLogged || World.MainCamera is not { } camera) return;
        if (World.Find(SceneNames.Yard)?.GetComponent<CarYard>() is not { } yard) return;
        _placesLogged = true;
        foreach (var car in yard.Cars)
        {
            var box = car.Object.GetComponent<BoxCollider>();
            if (box == null) continue;
            var p = camera.WorldToScreenPoint(box.Transform.TransformPoint(box.Center), World.Input.ScreenSize);
            World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"yard play: '{car.Object.Name}' at {p.X:0},{p.Y:0}"));
        }
    }
}
