using Yardmaster.Engine.Core;
using Yardmaster.Engine.Ui;

namespace Yardmaster.Desktop.Demo;

/// <summary>Counts the demo button's clicks, shows the count and logs each click.</summary>
public sealed class DemoButtonCounter : Component
{
    public UiText? Label { get; set; }
    public int Clicks { get; private set; }

    public void Count()
    {
        Clicks++;
        if (Label != null) Label.Text = Clicks == 1 ? "tapped once" : $"tapped {Clicks} times";
        World.Log.Info($"demo: button clicked ({Clicks})");
    }
}
