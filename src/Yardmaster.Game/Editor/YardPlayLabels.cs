using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Game.Editor;

/// <summary>In a game of a yard the player made, the buttons that would leave for the next level or the start screen say where they lead: back to the editor.</summary>
public sealed class YardPlayLabels : Component
{
    public static readonly string[] Relabelled = { "nextlevel label", "winmenu label", "menubutton label", "pausemenu label" };

    protected override void OnStart()
    {
        foreach (var name in Relabelled)
            if (World.Find(name)?.GetComponent<UiText>() is { } text)
                text.Text = name == "nextlevel label" ? "Back to the editor" : "Editor";
    }
}
