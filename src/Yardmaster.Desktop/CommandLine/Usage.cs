/*
 * Builds the help text that Program prints for --help and after a usage fault. The Text property
 * joins the synopsis, the option list from Options.Text, the key list and, when Commands.All has
 * entries, a table of the commands. The first two lists are fixed text, while the table is laid
 * out from the commands themselves.
 */
using System.Text;

namespace Yardmaster.Desktop.CommandLine;

public static class Usage
{
    /// <summary>
    /// Fixed text, not read from the key bindings, so a changed default key has to be changed here
    /// too.
    /// </summary>
    public const string KeysText =
        "  Escape             in a level: pause (the panel with Restart, Menu and the sound\n" +
        "                     settings) and play on; closes an open shop or settings panel;\n" +
        "                     closing the window quits\n" +
        "  F11, Alt+Enter     full screen on and off\n" +
        "  F9                 colour-blind symbols on and off (remembered)\n" +
        "  H                  in a level: a hint, the next car of a winning way lit (or word that there is none)\n" +
        "  F10                the analytics test panel (a tool for developers) on and off\n" +
        "  F12                a screenshot, saved in the screenshots folder of the data folder\n" +
        "  arrows, WASD       move the focus ring to the nearest car (or, with a panel open, button)\n" +
        "  Enter, Space       tap the car or press the button the ring is on\n" +
        "  Tab, Shift+Tab     the next and the previous button of the open panel\n" +
        "  1, 2, 3            the items: Shuffle, +1 Slot, Fill up (P pauses like Escape)\n" +
        "                     (the settings' Keys panel gives these other keys)\n" +
        "  gamepad            d-pad or left stick move the ring, A taps, B backs out, Start\n" +
        "                     pauses, LB, RB and RT the items, X and Select step through buttons,\n" +
        "                     Y a hint\n" +
        "  mouse              tap cars, buttons and padlocks with the left button; moving it hides the ring\n";

    public static string Text
    {
        // Put together afresh on each read. It ends with a line break already, so callers print it
        // with Write, not WriteLine.
        get
        {
            var sb = new StringBuilder();
            sb.Append("usage: yardmaster [OPTIONS]\n");
            if (Commands.All.Count > 0) sb.Append("       yardmaster COMMAND [ARGUMENTS]\n");
            sb.Append("\nOpens the game window.\n\noptions:\n").Append(Options.Text);
            sb.Append("\nkeys in the window:\n").Append(KeysText);
            if (Commands.All.Count > 0)
            {
                sb.Append("\ncommands:\n");
                // Max throws on an empty sequence, so this relies on the Count test above. If the
                // longest name with arguments has 20 characters, each is padded to 22, and the
                // summaries line up after 24 with the indent.
                int width = Commands.All.Max(c => (c.Name + " " + c.Arguments).Length);
                foreach (var c in Commands.All)
                    sb.Append("  ").Append((c.Name + " " + c.Arguments).PadRight(width + 2)).Append(c.Summary).Append('\n');
            }
            return sb.ToString();
        }
    }
}
