using System.Text;

namespace Yardmaster.Desktop.CommandLine;

public static class Usage
{
    public const string KeysText =
        "  F11, Alt+Enter     full screen on and off\n" +
        "  F9                 colour-blind symbols on and off (remembered)\n" +
        "  Escape             closes the open panel; closing the window quits\n" +
        "  H                  a hint in a level: lights the next car of a winning way, or says there is none\n";

    public static string Text
    {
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
                int width = Commands.All.Max(c => (c.Name + " " + c.Arguments).Length);
                foreach (var c in Commands.All)
                    sb.Append("  ").Append((c.Name + " " + c.Arguments).PadRight(width + 2)).Append(c.Summary).Append('\n');
            }
            return sb.ToString();
        }
    }
}
